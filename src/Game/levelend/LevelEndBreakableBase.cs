using System.Numerics;
using Stickshot.Platform.Core;

namespace VexlinGame.LevelEnd;

/// <summary>Base of everything a bonus wall is made of. Every operation does nothing unless a form overrides it.</summary>
public abstract class LevelEndBreakableBase : Component
{
    /// <summary>Called every frame by a wall with extra gravity.</summary>
    public virtual void AdditionalGravity(float additionalGravity)
    {
    }

    /// <summary>Called when the run in the section ends.</summary>
    public virtual void ReturnToThePool()
    {
    }

    /// <summary>Called when the runner comes close to a wall it may pass.</summary>
    public virtual void OpenCubeCollision()
    {
    }

    /// <summary>Called by an explosion hit at a point.</summary>
    public virtual void StickmanHit(Vector3 worldPoint, float explosionForce, float explosionRadius)
    {
    }

    /// <summary>
    /// Called when a stickman of <paramref name="power"/> hits the element; true when the hit was taken
    /// (the stickman is then used up), false when it flies on.
    /// </summary>
    public virtual bool StickmanHit(float power) => false;

    public virtual void BonusWallHit()
    {
    }

    public virtual void SetDistance(Vector3 pos)
    {
    }
}

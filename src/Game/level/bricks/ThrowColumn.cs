using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;

namespace VexlinGame.InGame.Interactable;

/// <summary>One column of a brick wall: its loose bricks (top to bottom), the volumes that block while any brick stands, and the blast that throws them.</summary>
public sealed class ThrowColumn
{
    /// <summary>Distance reported for a column with no brick left, so it is never the nearest.</summary>
    public const float EmptyDistance = 9999f;

    public string name = string.Empty;

    public List<PhysicsBody> partRbList = new();

    public List<SceneObject> colliderGoList = new();

    public Transform? center;

    public float force = 10f;

    public float range = 1f;

    public float upMod = 1f;

    /// <summary>Distance from the column's centre to <paramref name="target"/>, or <see cref="EmptyDistance"/> when it is empty.</summary>
    public float GetDistance(Transform target)
    {
        if (partRbList.Count == 0 || center is null)
        {
            return EmptyDistance;
        }

        return Vector3.Distance(center.Position, target.Position);
    }

    /// <summary>Throws the top brick; the blocking volumes go with the last one. Returns the bricks left.</summary>
    public int GetCountAndThrowOne(out SceneObject? throwGo)
    {
        throwGo = null;
        if (partRbList.Count == 0)
        {
            return 0;
        }

        var brick = partRbList[0];
        partRbList.RemoveAt(0);
        throwGo = brick.SceneObject;
        Throw(brick);
        if (partRbList.Count == 0)
        {
            for (var i = 0; i < colliderGoList.Count; i++)
            {
                colliderGoList[i].SetActive(false);
            }
        }

        return partRbList.Count;
    }

    /// <summary>Frees a brick and blasts it from the column's centre.</summary>
    public void Throw(PhysicsBody item)
    {
        item.IsKinematic = false;
        // Off the column but still under the level, which takes it away with it.
        item.Transform.SetParent(item.Transform.Root, true);
        if (center is not null)
        {
            item.AddExplosionForce(force, center.Position, range, upMod, ForceMode.VelocityChange);
        }
    }
}

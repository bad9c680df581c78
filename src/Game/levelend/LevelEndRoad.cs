using System.Numerics;
using Stickshot.Platform.Core;

namespace VexlinGame.LevelEnd;

/// <summary>A coloured piece of road laid under a wall or under the finish.</summary>
public sealed class LevelEndRoad : Component
{
    /// <summary>Colours of the road's two materials (top and sides).</summary>
    public Vector4[] materialColors = { Vector4.One, Vector4.One };

    /// <summary>Called once when the section is built: colours the road, places it and stretches it along the road.</summary>
    public void Initialize(Vector3 position, Vector4 color, float scale)
    {
        materialColors[0] = color;
        materialColors[1] = color;
        Transform.Position = position;
        Transform.LocalScale = new Vector3(1f, 1f, scale);
    }
}

using System.Numerics;

namespace VexlinGame.InGame.LevelSystems;

/// <summary>A form of level end (the bonus section): generated once when the level starts.</summary>
public interface ILevelEndType
{
    /// <summary>Builds the section starting at <paramref name="startPosition"/> (world space).</summary>
    void GenerateBonus(Vector3 startPosition);
}

namespace VexlinGame.InGame.LevelSystems;

/// <summary>A level object whose authored values are refreshed by <see cref="VexlinGame.InGame.Level.SetLevelValues"/>.</summary>
public interface ILevelObject
{
    /// <summary>Refreshes the object's values from its authored settings.</summary>
    void SetLevelValues();
}

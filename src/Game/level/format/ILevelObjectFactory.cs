namespace VexlinGame.InGame.LevelFormat;

/// <summary>
/// Turns the objects of one kind in a level file into level content. Registered in
/// <see cref="LevelObjectFactories"/> so new kinds plug into the loader without changing it.
/// </summary>
public interface ILevelObjectFactory
{
    /// <summary>The <c>kind</c> value this factory reads.</summary>
    string Kind { get; }

    /// <summary>
    /// Called when a level file is loaded: reads and checks the object's own fields (<c>kind</c>, <c>z</c> and
    /// <c>x</c> are checked already) and throws a <see cref="Stickshot.Platform.Assets.ContentException"/> through
    /// <see cref="LevelFields.Fail"/> for a bad one.
    /// </summary>
    ILevelObjectBuild Read(LevelFields fields);

    /// <summary>The fields this kind accepts besides <c>kind</c>, <c>z</c> and <c>x</c>; null accepts any.</summary>
    IReadOnlyList<string>? Fields { get; }
}

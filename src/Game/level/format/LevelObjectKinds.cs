namespace VexlinGame.InGame.LevelFormat;

/// <summary>One game's level object factories by kind (<see cref="LevelObjectFactories"/>).</summary>
internal sealed class LevelObjectKinds : IDisposable
{
    public Dictionary<string, ILevelObjectFactory> Factories { get; } = new(StringComparer.Ordinal);

    public void Dispose() => Factories.Clear();
}

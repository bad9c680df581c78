using Stickshot.Platform.Hosting;
using VexlinGame.InGame.LevelFormat;

namespace Stickshot.Game.Tests.Editor;

/// <summary>A game engine with the level format's kinds, as the editor checks against, and a folder of its own for files.</summary>
public sealed class EditorHost : IDisposable
{
    private readonly HeadlessHost _host = new();

    public EditorHost()
    {
        LevelKinds.Register(() => null);
        Folder = Directory.CreateTempSubdirectory("stickshot-editor-").FullName;
    }

    public string Folder { get; }

    /// <summary>A path in the folder holding <paramref name="text"/>.</summary>
    public string Write(string name, string text)
    {
        var path = Path.Combine(Folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}

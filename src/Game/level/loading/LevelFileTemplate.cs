using Stickshot.Platform.Core;

namespace VexlinCore.Managers;

/// <summary>A campaign entry: builds the level named by a file through the engine's <see cref="ILevelTemplateSource"/> when it is created.</summary>
public sealed class LevelFileTemplate : Template
{
    public LevelFileTemplate(string levelFileName)
    {
        LevelFileName = levelFileName;
    }

    public string LevelFileName { get; }

    public override string Name => Path.GetFileNameWithoutExtension(LevelFileName);

    public override void Build(SceneObject root)
    {
        var source = root.Engine.GetService<ILevelTemplateSource>() ?? new EmptyLevelTemplateSource();
        source.GetLevelTemplate(LevelFileName).Build(root);
    }
}

using Stickshot.Platform.Core;
using VexlinGame.InGame;
using VexlinGame.InGame.LevelSystems;

namespace VexlinCore.Managers;

/// <summary>The level source used until level files are read: every level is an empty road holding only its <see cref="Level"/> root and level end.</summary>
public sealed class EmptyLevelTemplateSource : ILevelTemplateSource
{
    public Template GetLevelTemplate(string levelFileName) => new DelegateTemplate(levelFileName, root =>
    {
        root.AddComponent<Level>();
        var end = root.Engine.CreateObject("LevelEnd", root.Transform);
        end.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, 100f);
        end.AddComponent<LevelEndController>();
    });
}

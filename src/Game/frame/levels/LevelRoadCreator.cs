using Stickshot.Platform.Core;

namespace VexlinGame.InGame.LevelSystems;

/// <summary>Authoring aid; removes itself as soon as it is created, so nothing of it remains in play.</summary>
public sealed class LevelRoadCreator : Component
{
    protected override void Awake() => Engine.Destroy(this);
}

using Stickshot.Platform.Core;

namespace VexlinGame.InGame.StickmanSystem;

/// <summary>A spot of an enemy group where one enemy stands; its holder finds it among its children.</summary>
public sealed class EnemyPoint : Component
{
}

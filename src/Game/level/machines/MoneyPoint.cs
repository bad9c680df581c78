using Stickshot.Platform.Core;

namespace VexlinGame.InGame.Machines;

/// <summary>A landing spot for a thrown money note; its position is all it carries.</summary>
public sealed class MoneyPoint : Component
{
}

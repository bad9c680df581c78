namespace Stickshot.Platform.Physics;

/// <summary>The three volume shapes the physics world knows.</summary>
internal enum ShapeKind
{
    Sphere = 0,
    Capsule = 1,
    Box = 2,
}

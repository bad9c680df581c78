using System.Numerics;
using Stickshot.Platform.Core;

/// <summary>Turns its own object every frame by <see cref="rotateVector"/> degrees a second about x, y and z.</summary>
public sealed class AutoBasicRotation : Component
{
    public Vector3 rotateVector = Vector3.Zero;

    public SpaceEnum rotateSpace = SpaceEnum.Local;

    protected override void Update() =>
        Transform.Rotate(rotateVector * Time.DeltaTime, rotateSpace == SpaceEnum.World ? Space.World : Space.Self);
}

using System.Numerics;
using Stickshot.Platform.Core;

namespace Stickshot.Platform.Tests.Physics;

/// <summary>Moves its object by a fixed offset every physics step.</summary>
internal sealed class Mover : Component
{
    public Vector3 PerStep;

    protected override void FixedUpdate() => Transform.Position += PerStep;
}

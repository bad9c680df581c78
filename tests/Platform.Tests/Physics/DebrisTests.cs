/*
 * Throws a wall of sixteen small boxes in one of two ways and checks that they fly, spin and come
 * to rest ahead of where they stood. The boxes are stacked as kinematic bodies and stepped, then
 * released and pushed in one pass, then stepped 400 times while peak height and fast spin are
 * recorded. Rest and position are asserted only afterwards, since flight shows only while it
 * happens and settling only at the end.
 */
using System.Numerics;
using Stickshot.Platform.Physics;

namespace Stickshot.Platform.Tests.Physics;

public sealed class DebrisTests
{
    public static TheoryData<string, int> Throws => new()
    {
        { "knocked pieces of a wall", 0 },
        { "bricks blown out of a column", 1 },
    };

    /// <summary>A column of pieces is thrown the way level pieces are: they fly, tumble, collide with each other and settle on the road.</summary>
    [Theory]
    [MemberData(nameof(Throws))]
    public void ThrownPiecesFlyTumbleAndSettleOnTheRoad(string name, int kind)
    {
        var scene = new PhysicsScene(seed: 5);
        scene.Box("road", new Vector3(0f, -0.5f, 10f), new Vector3(12f, 1f, 40f));
        var rng = scene.Engine.Random;
        var bodies = new List<PhysicsBody>();
        for (var i = 0; i < 16; i++)
        {
            // Four columns by four rows: centres rise from 0.16 to 1.09 over a road whose top is
            // at y = 0. Spacing of 0.32 by 0.31 keeps the 0.3 boxes from overlapping at the start.
            var piece = scene.Box("piece" + i, new Vector3((i % 4) * 0.32f - 0.5f, 0.16f + (i / 4) * 0.31f, 0f), new Vector3(0.3f, 0.3f, 0.3f));
            var body = piece.SceneObject.AddComponent<PhysicsBody>();
            body.IsKinematic = true;
            bodies.Add(body);
        }

        scene.Step(5);
        var spun = false;
        foreach (var body in bodies)
        {
            body.IsKinematic = false;
            if (kind == 0)
            {
                var impulse = new Vector3(rng.Range(-1f, 1f), rng.Range(2f, 6f), rng.Range(2f, 4f));
                body.AddForceAtPosition(impulse, body.Position + new Vector3(0f, 0f, 0.1f), ForceMode.Impulse);
                body.AddTorque(new Vector3(0f, 0f, -2f), ForceMode.Impulse);
            }
            else
            {
                body.AddExplosionForce(10f, new Vector3(0f, 0.5f, -0.5f), 3f, 1f, ForceMode.VelocityChange);
            }
        }

        var highest = 0f;
        for (var step = 0; step < 400; step++)
        {
            scene.Step();
            foreach (var body in bodies)
            {
                highest = MathF.Max(highest, body.Position.Y);
                spun |= body.AngularVelocity.Length() > 3f;
            }
        }

        Assert.True(highest > 1.5f, $"{name}: the pieces should fly (highest {highest})");
        Assert.True(spun, $"{name}: the pieces should tumble");
        foreach (var body in bodies)
        {
            var p = body.Position;
            Assert.True(body.IsSleeping, $"{name}: {body.Name} still moving at {p}, {body.Velocity}");
            // A flat 0.3 box rests with its centre near 0.15, so a value under 0.1 means it sank
            // into the road; the upper bound leaves room for pieces lying on others.
            Assert.True(p.Y > 0.1f && p.Y < 1.2f, $"{name}: {body.Name} rests at {p}");
            Assert.True(p.Z > 0.2f, $"{name}: {body.Name} should have been thrown forward, at {p}");
        }
    }
}

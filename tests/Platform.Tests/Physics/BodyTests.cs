using System.Numerics;
using Stickshot.Platform.Physics;

namespace Stickshot.Platform.Tests.Physics;

public sealed class BodyTests
{
    private static PhysicsBody Body(Collider volume, float mass = 1f)
    {
        var body = volume.SceneObject.AddComponent<PhysicsBody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>A wide static road slab whose top is at y = 0.</summary>
    private static BoxCollider Road(PhysicsScene scene) => scene.Box("road", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 40f));

    public static TheoryData<string, Func<PhysicsScene, PhysicsBody>, float> Landings => new()
    {
        // name, dropped body, expected resting height of its centre
        { "box on the road", s => { Road(s); return Body(s.Box("brick", new Vector3(0f, 3f, 0f), new Vector3(0.4f, 0.2f, 0.3f))); }, 0.1f },
        { "tilted box on the road", s => { Road(s); return Body(s.Box("brick", new Vector3(0f, 3f, 0f), new Vector3(0.4f, 0.4f, 0.4f), euler: new Vector3(20f, 10f, 35f))); }, 0.2f },
        { "sphere on the road", s => { Road(s); return Body(s.Sphere("ball", new Vector3(0f, 2f, 0f), 0.25f)); }, 0.25f },
        { "box on the ground plane", s => { s.World.GroundPlaneY = 1f; return Body(s.Box("brick", new Vector3(0f, 3f, 0f), new Vector3(0.5f, 0.5f, 0.5f))); }, 1.25f },
        { "lying capsule on the ground plane", s => { s.World.GroundPlaneY = 0f; return Body(s.Capsule("spike", new Vector3(0f, 2f, 0f), 0.1f, 1f, CapsuleDirection.X)); }, 0.1f },
        { "heavy box on a pillar", s => { s.Box("pillar", new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f)); Road(s); return Body(s.Box("brick", new Vector3(0f, 4f, 0f), new Vector3(0.5f, 0.5f, 0.5f)), mass: 20f); }, 1.25f },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void BodyUnderGravityLandsAndComesToRest(string name, Func<PhysicsScene, PhysicsBody> build, float restY)
    {
        var scene = new PhysicsScene();
        var body = build(scene);

        Assert.True(scene.Host.StepUntil(() => body.IsSleeping, 250), $"{name}: still moving at {body.Velocity}, {body.AngularVelocity}");
        Assert.InRange(body.Position.Y, restY - 0.03f, restY + 0.02f);
        Assert.InRange(MathF.Abs(body.Position.X), 0f, 1f);
        var before = body.Position;
        scene.Step(50);
        Assert.Equal(before, body.Position);
    }

    [Fact]
    public void TiltedBoxSettlesOnAFace()
    {
        var scene = new PhysicsScene();
        Road(scene);
        var body = Body(scene.Box("brick", new Vector3(0f, 2f, 0f), new Vector3(0.4f, 0.4f, 0.4f), euler: new Vector3(30f, 0f, 40f)));
        Assert.True(scene.Host.StepUntil(() => body.IsSleeping, 250), $"still moving at {body.Velocity}, {body.AngularVelocity}");

        // Resting on a face, one of the cube's axes points straight up.
        var t = body.Transform;
        var upright = MathF.Max(MathF.Abs(t.Up.Y), MathF.Max(MathF.Abs(t.Right.Y), MathF.Abs(t.Forward.Y)));
        Assert.True(upright > 0.995f, $"tilt left: {upright}");
    }

    [Fact]
    public void FreeFallFollowsGravity()
    {
        var scene = new PhysicsScene();
        var body = Body(scene.Sphere("ball", new Vector3(0f, 100f, 0f), 0.5f));
        scene.Step(50);

        var t = 50 * 0.02f;
        Assert.Equal(-9.81f * t, body.Velocity.Y, 3);
        Assert.InRange(body.Position.Y, 100f - 0.5f * 9.81f * t * t - 0.15f, 100f - 0.5f * 9.81f * t * t);

        scene.World.Gravity = Vector3.Zero;
        var v = body.Velocity;
        scene.Step(10);
        Assert.Equal(v, body.Velocity);
    }

    [Fact]
    public void DroppedBoxBouncesALittle()
    {
        var scene = new PhysicsScene();
        scene.World.GroundPlaneY = 0f;
        var body = Body(scene.Box("brick", new Vector3(0f, 3f, 0f), new Vector3(0.5f, 0.5f, 0.5f)));
        var landed = false;
        var highestAfter = 0f;
        for (var i = 0; i < 150; i++)
        {
            scene.Step();
            if (body.Velocity.Y > 0f)
            {
                landed = true;
            }

            if (landed)
            {
                highestAfter = MathF.Max(highestAfter, body.Position.Y - 0.25f);
            }
        }

        Assert.True(landed);
        Assert.InRange(highestAfter, 0.02f, 0.4f * 2.75f);
    }

    public static TheoryData<ForceMode, float> Modes => new()
    {
        // Mass 2, push of 4 along X, one step of 0.02 s afterwards: expected X velocity.
        { ForceMode.Force, 4f / 2f * 0.02f },
        { ForceMode.Acceleration, 4f * 0.02f },
        { ForceMode.Impulse, 4f / 2f },
        { ForceMode.VelocityChange, 4f },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void ForceModesChangeVelocityAsDocumented(ForceMode mode, float expected)
    {
        var scene = new PhysicsScene();
        var body = Body(scene.Sphere("ball", Vector3.Zero, 0.5f), mass: 2f);
        body.UseGravity = false;
        scene.Step();
        body.AddForce(new Vector3(4f, 0f, 0f), mode);
        scene.Step();
        Assert.Equal(expected, body.Velocity.X, 4);

        // A continuous force lasts one step only.
        scene.Step();
        Assert.Equal(expected, body.Velocity.X, 4);
    }

    [Fact]
    public void TorqueImpulseSpinsAUnitCubeBySixTimesIt()
    {
        var scene = new PhysicsScene();
        var body = Body(scene.Box("cube", Vector3.Zero, Vector3.One));
        body.UseGravity = false;
        body.AngularDrag = 0f;
        body.AddTorque(new Vector3(0f, 0f, -2f), ForceMode.Impulse);

        // A solid unit cube of mass 1 has a moment of 1/6 about any axis through its centre.
        Assert.Equal(-12f, body.AngularVelocity.Z, 3);
        scene.Step(10);
        Assert.Equal(-12f, body.AngularVelocity.Z, 3);
        Assert.True(Vector3.Distance(Vector3.Zero, body.Position) < 1e-4f);
    }

    [Fact]
    public void ImpulseOffCentreMovesAndTurns()
    {
        var scene = new PhysicsScene();
        var body = Body(scene.Box("piece", Vector3.Zero, Vector3.One));
        body.AddForceAtPosition(new Vector3(0f, 0f, 3f), new Vector3(0.1f, 0f, 0f), ForceMode.Impulse);

        Assert.Equal(3f, body.Velocity.Z, 4);
        // r × J = (0.1, 0, 0) × (0, 0, 3) = (0, -0.3, 0); spin = 6 × that.
        Assert.Equal(-1.8f, body.AngularVelocity.Y, 3);
    }

    public static TheoryData<string, Vector3, float, float, Vector3> Explosions => new()
    {
        // The body is a 0.2 sphere at (1, 0, 0); explosion force 10 as a velocity change.
        // name, centre, radius, upwards modifier, expected velocity
        { "inside the radius, falling off", new Vector3(0f, 0f, 0f), 2f, 0f, new Vector3(10f * (1f - 0.8f / 2f), 0f, 0f) },
        { "beyond the radius", new Vector3(-5f, 0f, 0f), 2f, 0f, Vector3.Zero },
        { "radius zero pushes fully", new Vector3(-5f, 0f, 0f), 0f, 0f, new Vector3(10f, 0f, 0f) },
        { "upwards modifier lifts", new Vector3(0f, 0f, 0f), 0f, 1f, 10f * Vector3.Normalize(new Vector3(1f, 1f, 0f)) },
    };

    [Theory]
    [MemberData(nameof(Explosions))]
    public void ExplosionPushesAwayFromItsCentre(string name, Vector3 centre, float radius, float upwards, Vector3 expected)
    {
        var scene = new PhysicsScene();
        var body = Body(scene.Sphere("brick", new Vector3(1f, 0f, 0f), 0.2f));

        body.AddExplosionForce(10f, centre, radius, upwards, ForceMode.VelocityChange);

        Assert.True(Vector3.Distance(expected, body.Velocity) < 1e-3f, $"{name}: {body.Velocity}");
    }

    [Fact]
    public void KinematicBodyIgnoresGravityAndForcesAndFallsOnceReleased()
    {
        var scene = new PhysicsScene();
        Road(scene);
        var body = Body(scene.Box("piece", new Vector3(0f, 2f, 0f), new Vector3(0.5f, 0.5f, 0.5f)));
        body.IsKinematic = true;
        body.AddForce(Vector3.UnitX * 5f, ForceMode.VelocityChange);
        scene.Step(20);
        Assert.Equal(new Vector3(0f, 2f, 0f), body.Position);

        body.IsKinematic = false;
        body.AddForce(new Vector3(0f, 0f, 1f), ForceMode.Impulse);
        Assert.True(scene.Host.StepUntil(() => body.IsSleeping, 150), "the released piece never came to rest");
        Assert.InRange(body.Position.Y, 0.22f, 0.27f);
        Assert.True(body.Position.Z > 0.3f);
    }

    [Fact]
    public void KinematicBodyPushesDynamicOnes()
    {
        var scene = new PhysicsScene();
        scene.World.GroundPlaneY = 0f;
        var pusher = Body(scene.Box("pusher", new Vector3(-1f, 0.5f, 0f), Vector3.One));
        pusher.IsKinematic = true;
        var crate = Body(scene.Box("crate", new Vector3(0.6f, 0.25f, 0f), new Vector3(0.5f, 0.5f, 0.5f)));
        Assert.True(scene.Host.StepUntil(() => crate.IsSleeping, 30), "the crate never came to rest");

        for (var i = 0; i < 40; i++)
        {
            pusher.Transform.Position += new Vector3(0.05f, 0f, 0f);
            scene.Step();
        }

        // The pusher's front face ends at x = 1.5; the crate stays in front of it.
        Assert.True(crate.Position.X > 1.5f + 0.25f - 0.05f, $"crate at {crate.Position}");
        Assert.True(Vector3.Distance(new Vector3(1f, 0.5f, 0f), pusher.Position) < 1e-4f, $"pusher at {pusher.Position}");
    }

    [Fact]
    public void StackedBoxesSettleOnEachOther()
    {
        var scene = new PhysicsScene();
        Road(scene);
        var bottom = Body(scene.Box("bottom", new Vector3(0f, 0.3f, 0f), new Vector3(0.5f, 0.5f, 0.5f)));
        var top = Body(scene.Box("top", new Vector3(0.05f, 1.0f, 0f), new Vector3(0.5f, 0.5f, 0.5f)));
        Assert.True(scene.Host.StepUntil(() => bottom.IsSleeping && top.IsSleeping, 300), "the stack never came to rest");

        Assert.InRange(bottom.Position.Y, 0.22f, 0.27f);
        Assert.InRange(top.Position.Y, 0.70f, 0.77f);
    }

    [Fact]
    public void SleepingBodyFallsWhenTheVolumeUnderItGoes()
    {
        var scene = new PhysicsScene();
        scene.World.GroundPlaneY = -5f;
        var ground = Road(scene);
        var body = Body(scene.Box("brick", new Vector3(0f, 1f, 0f), new Vector3(0.5f, 0.5f, 0.5f)));
        Assert.True(scene.Host.StepUntil(() => body.IsSleeping, 150), "the brick never came to rest on the road");

        ground.Enabled = false;
        Assert.False(body.IsSleeping);
        Assert.True(scene.Host.StepUntil(() => body.IsSleeping, 150), "the brick never came to rest on the ground below");
        Assert.InRange(body.Position.Y, -4.8f, -4.7f);
    }

    [Fact]
    public void BodiesFallThroughTriggersAndTellThem()
    {
        var scene = new PhysicsScene();
        Road(scene);
        var zone = scene.Box("zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 0.5f, 2f), trigger: true);
        scene.Listen(zone);
        var body = Body(scene.Sphere("ball", new Vector3(0f, 3f, 0f), 0.2f));
        Assert.True(scene.Host.StepUntil(() => body.IsSleeping, 150), "the ball never came to rest");

        Assert.InRange(body.Position.Y, 0.18f, 0.22f);
        Assert.Equal(2, scene.Log.Count);
        Assert.EndsWith("zone+ball", scene.Log[0]);
        Assert.EndsWith("zone-ball", scene.Log[1]);
    }

    [Fact]
    public void NonPositiveMassIsRefused()
    {
        var scene = new PhysicsScene();
        var body = Body(scene.Sphere("ball", Vector3.Zero, 0.5f));
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = float.NaN);
        Assert.Equal(1f, body.Mass);
    }
}

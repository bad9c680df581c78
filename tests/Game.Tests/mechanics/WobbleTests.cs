using System.Numerics;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Rendering;
using VexlinCore.Helpers;

namespace Stickshot.Game.Tests.Mechanics;

/// <summary>A liquid's wobble: still stays still, a move sets it sloshing within bounds, rest calms it.</summary>
public sealed class WobbleTests
{
    [Fact]
    public void A_move_sets_it_sloshing_its_material_and_tilt_follow_and_rest_calms_it()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var jar = host.Engine.CreateObject("Jar");
        var renderer = jar.AddComponent<Renderer>();
        var tilt = host.Engine.CreateObject("Surface", jar.Transform);
        var wobble = jar.AddComponent(new Wobble { tiltRoot = tilt.Transform });

        host.StepFrames(50);
        Assert.Equal(0f, wobble.WobbleX);
        Assert.Equal(0f, wobble.WobbleZ);

        // Half a second sliding right at 2 units a second, then a stop.
        var peak = 0f;
        for (var i = 0; i < 25; i++)
        {
            jar.Transform.Position += new Vector3(0.04f, 0f, 0f);
            host.Step();
            peak = MathF.Max(peak, MathF.Abs(wobble.WobbleX));
        }

        Assert.True(peak > 0.01f, $"a move sets it sloshing ({peak})");
        Assert.Equal(0f, wobble.WobbleZ, 6); // nothing moved forward or turned
        Assert.Equal(wobble.WobbleX, renderer.Material.GetFloat(Wobble.WobbleXName));
        Assert.Equal(wobble.WobbleZ, renderer.Material.GetFloat(Wobble.WobbleZName));
        var expectedTilt = Quaternion.CreateFromYawPitchRoll(0f, wobble.WobbleZ * wobble.tiltDegrees * MathF.PI / 180f, wobble.WobbleX * wobble.tiltDegrees * MathF.PI / 180f);
        Assert.True(MathF.Abs(Quaternion.Dot(expectedTilt, tilt.Transform.LocalRotation)) > 0.99999f);

        // Standing still, the slosh keeps swinging through zero but dies away (Recovery 1: e^-1 a second).
        var signs = new HashSet<int>();
        for (var i = 0; i < 100; i++)
        {
            host.Step();
            signs.Add(MathF.Sign(wobble.WobbleX));
        }

        Assert.Contains(1, signs);
        Assert.Contains(-1, signs);
        host.StepFrames(500);
        Assert.True(MathF.Abs(wobble.WobbleX) < peak * 0.01f, $"rest calms it ({wobble.WobbleX})");
    }
}

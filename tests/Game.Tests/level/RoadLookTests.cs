/*
 * Checks how the road and the ball look by inspecting renderers in a running scene instead of
 * comparing images. The road and ball tests start a real level through a save file that selects
 * it, then look up scene objects by component, layer or path. The chevron test skips the level and
 * builds one strip in a bare host. Materials are matched by reference, so these checks rely on
 * road pieces sharing the single RoadLook.Deck instance.
 */
using System.Numerics;
using Stickshot.Game.Tests.Frame;
using Stickshot.Platform.Input;
using Stickshot.Platform.Physics;
using Stickshot.Platform.Rendering;
using VexlinGame.InGame;
using VexlinGame.Player;

namespace Stickshot.Game.Tests.Levels;

public sealed class RoadLookTests
{
    /// <summary>
    /// The save file has to exist before the session starts, so it is written in the prepare
    /// callback. The caller owns the returned session and disposes it.
    /// </summary>
    private static GameSession Level(int index) => new(prepare: dir => File.WriteAllText(Path.Combine(dir, "CoreSaveFile.vexlin"),
        "{\"LevelNumber\":" + index + ",\"LevelIndex\":" + index + "}"), realLevels: true);

    /// <summary>True when some drawn box of the road deck covers the point seen from above.</summary>
    private static bool DeckDrawnAt(GameSession s, float x, float z)
    {
        foreach (var renderer in s.Host.Engine.FindObjectsOfType<Renderer>())
        {
            if (!ReferenceEquals(renderer.SharedMaterial, RoadLook.Deck))
            {
                continue;
            }

            // Height and rotation are left out: the box is treated as an axis-aligned rectangle on
            // the ground, edges included. A box of length 20 centred at z 10 covers z 0 to 20.
            var p = renderer.Transform.Position;
            var half = renderer.Size / 2f;
            if (MathF.Abs(x - p.X) <= half.X && MathF.Abs(z - p.Z) <= half.Z)
            {
                return true;
            }
        }

        return false;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_solid_road_piece_is_drawn_at_its_own_size_and_gaps_are_not(int levelIndex)
    {
        using var s = Level(levelIndex);
        var solid = 0;
        foreach (var box in s.Host.Engine.FindObjectsOfType<BoxCollider>())
        {
            if (box.SceneObject.Layer != GameLayers.RoadIndex)
            {
                continue;
            }

            var renderer = box.SceneObject.GetComponent<Renderer>();
            // A gap still has a collider on the road layer, so its EmptyRoad component is what
            // tells it from solid road. Having no renderer is not enough: a neighbouring deck
            // could reach over the hole, hence the look from above.
            if (box.SceneObject.GetComponent<EmptyRoad>() is { } gap)
            {
                Assert.Null(renderer);
                Assert.False(DeckDrawnAt(s, gap.Transform.Position.X, gap.Transform.Position.Z), "a deck is drawn over a hole");
                continue;
            }

            solid++;
            Assert.NotNull(renderer);
            Assert.Equal(ShapeKind.Box, renderer!.Shape);
            Assert.Equal(box.Size, renderer.Size);
            Assert.Same(RoadLook.Deck, renderer.SharedMaterial);
        }

        // Without this count the loop would also pass on a level with no solid road at all.
        Assert.True(solid > 0);
        // Proves that DeckDrawnAt can return true, which gives its false results over the gaps
        // their meaning.
        Assert.True(DeckDrawnAt(s, 0f, 5f));
    }

    [Fact]
    public void The_ball_visibly_turns_as_the_runner_rolls()
    {
        using var s = Level(0);
        var band = PlayerManager.Instance!.Transform.Find("Body/Model/Ball/Band")!;
        var before = band.Rotation;
        InputState.Of(s.Host.Engine).PressTouch(0, new Vector2(270f, 700f));
        s.Host.StepSeconds(0.25f);

        // A quarter second at speed 10 on a ball of radius 1 turns it by about 143 degrees.
        var turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(before, band.Rotation)), 0f, 1f)) * 180f / MathF.PI;
        // The absolute dot product treats q and -q as the same rotation, so the angle lies between
        // 0 and 180 degrees. The clamp stops rounding just above 1 from turning Acos into NaN.
        Assert.InRange(turned, 100f, 180f);
    }
    [Theory]
    [InlineData(2f, 1)]
    [InlineData(10f, 4)]
    [InlineData(1f, 1)]
    public void Speed_strips_carry_chevrons_that_point_down_the_road_and_stay_on_the_strip(float length, int chevrons)
    {
        using var host = new Stickshot.Platform.Hosting.HeadlessHost(seed: 1);
        var node = host.Engine.CreateObject("Node");
        RoadLook.ChevronStrip(node, "AreaStrip", 0f, 20f, length, RoadLook.SlowArea, RoadLook.AreaChevron);
        var arms = node.GetComponentsInChildren<Renderer>().Where(r => ReferenceEquals(r.SharedMaterial, RoadLook.AreaChevron)).ToList();
        // Two arms make one chevron, so a strip of length 10 must yield 8 renderers, and one of
        // length 1 still yields 2.
        Assert.Equal(2 * chevrons, arms.Count);
        foreach (var arm in arms)
        {
            var half = arm.Size.Z / 2f;
            var front = arm.Transform.TransformPoint(new Vector3(0f, 0f, half));
            var back = arm.Transform.TransformPoint(new Vector3(0f, 0f, -half));
            // Both arms meet at the tip on the centre line, ahead of their open ends.
            Assert.Equal(0f, front.X, 3);
            Assert.True(MathF.Abs(back.X) > 0.3f);
            Assert.InRange(front.Z, 20f - length / 2f - 0.01f, 20f + length / 2f + 0.01f);
            Assert.InRange(back.Z, 20f - length / 2f - 0.01f, 20f + length / 2f + 0.01f);
        }

        // The strip under them is lighter than the deck, so the road reads through it.
        var strip = node.GetComponentsInChildren<Renderer>().Single(r => ReferenceEquals(r.SharedMaterial, RoadLook.SlowArea));
        Assert.True(Luma(strip.SharedMaterial.Color) > Luma(RoadLook.Deck.Color));
    }

    /// <summary>
    /// Weighted brightness on a 0 to 1 scale: the weights add up to 1, green counts most, and alpha
    /// is ignored.
    /// </summary>
    private static float Luma(Vector4 c) => 0.3f * c.X + 0.59f * c.Y + 0.11f * c.Z;
}

/*
 * Drives a level's end section in a headless host and checks that what is drawn agrees with the
 * game state behind it. Each test builds its own fixture and steps it once before reading any
 * look. The column tests then hit or destroy columns and step again, so that the looks can react
 * before the asserts run. A column's block, number and flash are read through its ColumnLook,
 * while the section's DebrisPool lends out the pieces of a break and takes them back.
 */
using Stickshot.Platform.Physics;
using Stickshot.Platform.Rendering;
using System.Numerics;
using VexlinGame.Feedback;
using VexlinGame.LevelEnd;

namespace Stickshot.Game.Tests.LevelEnd;

/// <summary>What the section shows: column blocks and numbers, the burst and debris of a break, tinted road pieces.</summary>
public sealed class LevelEndLookTests
{
    /// <summary>
    /// The look sits on the column's own scene object, so a column built without one yields null
    /// here and fails at its first use.
    /// </summary>
    private static ColumnLook LookOf(LevelEndBreakableColumn column) => column.SceneObject.GetComponent<ColumnLook>()!;

    [Fact]
    public void A_column_shows_its_colour_and_its_durability_as_it_wears_down()
    {
        var f = new LevelEndFixture();
        f.Host.Step();
        var wall = (LevelEndWallDefault)f.Section.BonusWallList[3];
        var column = wall.Left!;
        var look = LookOf(column);
        Assert.Equal(column.Color, look.block!.Material.Color);
        Assert.Equal(column.DurabilityText, look.number!.Text);
        // Without this check the comparison above would also pass if the column and its label were
        // both blank.
        Assert.NotEqual(string.Empty, look.number.Text);

        column.StickmanHit(2f);
        f.Host.Step();

        Assert.Equal(column.DurabilityText, look.number.Text);
        // The hit of 2 has to leave this column standing, because a broken one hides its block.
        Assert.True(look.block.Visible);
        // Walls further along take colours further along the gradient.
        var last = (LevelEndWallDefault)f.Section.BonusWallList[^1];
        // Takes the strong column of each wall. A weak column is paler than its partner, so
        // comparing a weak one with a strong one could differ for that reason alone and prove
        // nothing about the gradient.
        Assert.NotEqual(LookOf(last.Left!.IsWeak ? last.Right! : last.Left!).block!.Material.Color, LookOf(column.IsWeak ? wall.Right! : column).block!.Material.Color);
    }

    [Fact]
    public void A_broken_column_bursts_hides_and_throws_debris_that_falls_and_is_cleared()
    {
        var f = new LevelEndFixture();
        f.Host.Step();
        var column = ((LevelEndWallDefault)f.Section.BonusWallList[0]).Right!;
        var look = LookOf(column);
        // Counted before the break, since only the rise in particles belongs to the burst.
        var particles = ParticleSimulation.Of(f.Host.Engine).Count;
        column.DestroyMe();
        f.Host.Step();

        Assert.False(look.block!.Visible);
        Assert.False(look.number!.Visible);
        Assert.True(ParticleSimulation.Of(f.Host.Engine).Count > particles);
        Assert.Equal(ColumnLook.DebrisCount, look.DebrisThrown);
        var pieces = f.Host.Engine.FindObjectsOfType<PhysicsBody>().Where(b => b.Name == "Debris").ToList();
        Assert.Equal(ColumnLook.DebrisCount, pieces.Count);
        var startY = pieces[0].Position.Y;
        f.Host.StepSeconds(1f);
        Assert.True(pieces[0].Position.Y < startY);

        // This wait comes on top of the second already stepped, so the pieces are well past their
        // lifetime when the search runs.
        f.Host.StepSeconds(ColumnLook.DebrisLifetime);
        Assert.DoesNotContain(f.Host.Engine.FindObjectsOfType<PhysicsBody>(), b => b.Name == "Debris");
        // A second look at a broken column throws nothing more.
        Assert.Equal(ColumnLook.DebrisCount, look.DebrisThrown);
    }

    [Fact]
    public void Breaking_columns_takes_debris_from_the_warm_pool_and_creates_nothing()
    {
        var f = new LevelEndFixture();
        f.Host.Step();
        var section = f.Section;
        var pool = section.SceneObject.GetComponent<DebrisPool>()!;
        var columns = section.SceneObject.GetComponentsInChildren<LevelEndBreakableColumn>();
        Assert.Equal(columns.Count * ColumnLook.DebrisCount, pool.IdleCount);
        // Passing true also counts inactive pieces, so this is the total of idle and thrown ones.
        // The later calls without it see only the pieces in flight.
        var made = section.SceneObject.GetComponentsInChildren<ColumnDebris>(true).Count;

        // Every column breaks within one debris lifetime: the worst case the pool was warmed for.
        foreach (var column in columns)
        {
            column.DestroyMe();
        }

        f.Host.Step();
        // An unchanged total together with an empty pool shows that the breaks used up the warmed
        // pieces exactly and had to create none.
        Assert.Equal(made, section.SceneObject.GetComponentsInChildren<ColumnDebris>(true).Count);
        Assert.Equal(0, pool.IdleCount);
        var thrown = section.SceneObject.GetComponentsInChildren<ColumnDebris>();
        Assert.Equal(columns.Count * ColumnLook.DebrisCount, thrown.Count);
        // Each piece takes the colour of the column that threw it.
        var look = LookOf(columns[0]);
        // Only some of the pieces come from the first column, so one match is asked for rather
        // than a match on all of them.
        Assert.Contains(thrown, d => d.look!.Material.Color == look.block!.Material.Color);

        // All pieces were thrown in the same step, so one lifetime plus a tenth of a second brings
        // the whole lot back.
        f.Host.StepSeconds(ColumnLook.DebrisLifetime + 0.1f);
        Assert.Equal(made, pool.IdleCount);
        Assert.Empty(section.SceneObject.GetComponentsInChildren<ColumnDebris>());
    }

    [Fact]
    public void A_recycled_piece_is_thrown_afresh_from_its_new_column()
    {
        var f = new LevelEndFixture();
        f.Host.Step();
        var walls = f.Section.BonusWallList;
        var first = ((LevelEndWallDefault)walls[0]).Left!;
        var far = ((LevelEndWallDefault)walls[^1]).Right!;
        var pool = f.Section.SceneObject.GetComponent<DebrisPool>()!;
        first.DestroyMe();
        // Waits until no piece is active, so that the pieces found after the second break can only
        // be the far column's. It gives up after 600 steps.
        Assert.True(f.Host.StepUntil(() => f.Section.SceneObject.GetComponentsInChildren<ColumnDebris>().Count == 0, 60 * 10),
            "the first column's debris never went back to the pool");
        var idle = pool.IdleCount;

        far.DestroyMe();
        f.Host.Step();

        Assert.Equal(idle - ColumnLook.DebrisCount, pool.IdleCount);
        var farBlock = LookOf(far).block!;
        foreach (var piece in f.Section.SceneObject.GetComponentsInChildren<ColumnDebris>())
        {
            // Near the far column, not where the pieces fell last time, and in its colour.
            Assert.True(Vector3.Distance(piece.Transform.Position, farBlock.Transform.Position) < 2f, "piece at " + piece.Transform.Position);
            Assert.Equal(farBlock.Material.Color, piece.look!.Material.Color);
            // A piece that kept the speed of its last fall would still be moving down here, so
            // upward speed shows that the throw was set anew.
            Assert.True(piece.body!.Velocity.Y > 0f, "a fresh piece flies up");
        }
    }

    [Fact]
    public void Road_pieces_and_the_finish_take_the_colour_the_section_chose()
    {
        var f = new LevelEndFixture();
        f.Host.Step();
        var roads = f.Host.Engine.FindObjectsOfType<LevelEndRoad>();
        // Guards the loop below, which would pass without checking anything if the section had no
        // roads.
        Assert.NotEmpty(roads);
        foreach (var road in roads)
        {
            Assert.Equal(road.materialColors[0], road.SceneObject.GetComponent<Renderer>()!.Material.Color);
        }

        var finish = f.Section.bonusEnd!;
        Assert.Equal(finish.Color, finish.SceneObject.GetComponent<Renderer>()!.Material.Color);
    }
    [Fact]
    public void Both_columns_of_every_wall_follow_the_gradient_and_the_weak_one_is_its_paler_twin()
    {
        var f = new LevelEndFixture();
        f.Host.Step();
        foreach (var w in f.Section.BonusWallList)
        {
            var wall = (LevelEndWallDefault)w;
            var weak = wall.Left!.IsWeak ? wall.Left : wall.Right!;
            var strong = wall.Left.IsWeak ? wall.Right! : wall.Left;
            // Holds only when exactly one column is weak. With two weak ones the right column
            // lands in strong and fails, and with none it lands in weak and fails.
            Assert.True(weak.IsWeak && !strong.IsWeak);
            Assert.Equal(LevelEndBreakableColumn.Lighten(strong.Color, weak.weakLighten), weak.Color);
            Assert.Equal(weak.Color, LookOf(weak).block!.Material.Color);
            // Not a grey: the colour keeps the hue of its wall.
            var c = weak.Color;
            // Measures the gap between the largest and smallest channel. A grey has equal channels
            // and a gap of 0, while (0.9, 0.7, 0.6) gives 0.3 and passes.
            Assert.True(MathF.Max(c.X, MathF.Max(c.Y, c.Z)) - MathF.Min(c.X, MathF.Min(c.Y, c.Z)) > 0.15f, "weak column is grey: " + c);
        }
    }

    [Fact]
    public void A_hit_flashes_and_squashes_the_block_and_both_settle()
    {
        var f = new LevelEndFixture();
        f.Host.Step();
        var column = ((LevelEndWallDefault)f.Section.BonusWallList[5]).Left!;
        var look = LookOf(column);
        // Taken before the hit, because the settled scale must later equal it exactly and not just
        // come close.
        var rest = look.block!.Transform.LocalScale;
        column.StickmanHit(1f);
        f.Host.Step();

        Assert.Equal(1, look.Flashes);
        Assert.True(look.block.Material.GetColor(Material.EmissionColorName).X > 0.2f, "the block glows on a hit");
        Assert.True(look.block.Transform.LocalScale.X > rest.X);

        // Twice the flash time leaves room for both effects to end, so the glow can be compared
        // with exactly zero.
        f.Host.StepSeconds(ColumnLook.FlashDuration * 2f);
        Assert.Equal(0f, look.block.Material.GetColor(Material.EmissionColorName).X);
        Assert.Equal(rest, look.block.Transform.LocalScale);
        Assert.True(look.block.Visible);
    }

    [Fact]
    public void A_broken_column_floats_the_money_it_paid()
    {
        var f = new LevelEndFixture();
        f.Host.Step();
        var column = ((LevelEndWallDefault)f.Section.BonusWallList[2]).Left!;
        Assert.True(column.Reward > 0);
        var pool = FloatingNumbers.Of(f.Host.Engine);
        // One more than the durability left, so the column breaks through an ordinary hit instead
        // of a direct call to DestroyMe.
        column.StickmanHit(column.Durability + 1f);
        f.Host.Step();

        // Also makes sure the loop below checks something, since it skips inactive numbers and
        // would pass if none were showing.
        Assert.Equal(1, pool.ActiveCount);
        foreach (var n in pool.Numbers)
        {
            if (n.SceneObject.ActiveSelf)
            {
                Assert.Equal(NumberTexts.WithSign(column.Reward), n.text!.Text);
                Assert.InRange(n.Transform.Position.Z, column.Transform.Position.Z - 1.5f, column.Transform.Position.Z + 1.5f);
            }
        }
    }
}

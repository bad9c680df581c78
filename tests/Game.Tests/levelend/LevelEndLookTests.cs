using Stickshot.Platform.Physics;
using Stickshot.Platform.Rendering;
using VexlinGame.LevelEnd;

namespace Stickshot.Game.Tests.LevelEnd;

/// <summary>What the section shows: column blocks and numbers, the burst and debris of a break, tinted road pieces.</summary>
public sealed class LevelEndLookTests
{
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
        Assert.NotEqual(string.Empty, look.number.Text);

        column.StickmanHit(2f);
        f.Host.Step();

        Assert.Equal(column.DurabilityText, look.number.Text);
        Assert.True(look.block.Visible);
        // Walls further along take colours further along the gradient.
        var last = (LevelEndWallDefault)f.Section.BonusWallList[^1];
        Assert.NotEqual(LookOf(last.Left!.IsWeak ? last.Right! : last.Left!).block!.Material.Color, LookOf(column.IsWeak ? wall.Right! : column).block!.Material.Color);
    }

    [Fact]
    public void A_broken_column_bursts_hides_and_throws_debris_that_falls_and_is_cleared()
    {
        var f = new LevelEndFixture();
        f.Host.Step();
        var column = ((LevelEndWallDefault)f.Section.BonusWallList[0]).Right!;
        var look = LookOf(column);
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

        f.Host.StepSeconds(ColumnLook.DebrisLifetime);
        Assert.DoesNotContain(f.Host.Engine.FindObjectsOfType<PhysicsBody>(), b => b.Name == "Debris");
        // A second look at a broken column throws nothing more.
        Assert.Equal(ColumnLook.DebrisCount, look.DebrisThrown);
    }

    [Fact]
    public void Road_pieces_and_the_finish_take_the_colour_the_section_chose()
    {
        var f = new LevelEndFixture();
        f.Host.Step();
        var roads = f.Host.Engine.FindObjectsOfType<LevelEndRoad>();
        Assert.NotEmpty(roads);
        foreach (var road in roads)
        {
            Assert.Equal(road.materialColors[0], road.SceneObject.GetComponent<Renderer>()!.Material.Color);
        }

        var finish = f.Section.bonusEnd!;
        Assert.Equal(finish.Color, finish.SceneObject.GetComponent<Renderer>()!.Material.Color);
    }
}

/*
 * Checks how running allies wear down the two-sided walls of the bonus section. Launch creates an
 * ally in the fixture's engine and sends it along +Z, and the tests step the host until enough
 * allies have come back through the shared returned list. Durability is read before the launch, so
 * the assertions compare differences and do not depend on the wall values in the settings.
 */
using System.Numerics;
using VexlinCore.Helpers;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.LevelEnd;

namespace Stickshot.Game.Tests.LevelEnd;

public sealed class StickmanColumnTests
{
    /// <summary>
    /// The return callback both records the ally and switches its object off, so the list's count
    /// tells a test how many allies have been used up.
    /// </summary>
    private static Ally Launch(LevelEndFixture f, Vector3 at, List<Stickman> returned)
    {
        var obj = f.Host.Engine.CreateObject("Ally");
        var ally = obj.AddComponent<Ally>();
        ally.speed = 10f;
        ally.stickmanLevelCatalog = new StickmanLevelCatalog
        {
            stickmanLevelDataList = { new StickmanLevelData { stickmanPower = 1f, stickmanColor = "#0000FF" } },
        };
        ally.Initialize(s =>
        {
            returned.Add(s);
            s.SceneObject.SetActive(false);
        });
        ally.Transform.Position = at;
        ally.Init(200f, 0, Vector3.UnitZ, 0, false, false);
        return ally;
    }

    [Fact]
    public void Allies_running_down_one_side_wear_that_column_and_are_used_up_by_it()
    {
        var f = new LevelEndFixture();
        var wall = (LevelEndWallDefault)f.Section.BonusWallList[0];
        var left = wall.Left!;
        var right = wall.Right!;
        var leftStart = left.Durability;
        var rightStart = right.Durability;
        var returned = new List<Stickman>();
        var allies = new List<Ally>();
        for (var i = 0; i < 3; i++)
        {
            // Negative x leads to the left column. The 0.7 spacing gives z 100, 99.3 and 98.6, so
            // the allies arrive one after another; each has power 1, hence the loss of 3.
            allies.Add(Launch(f, new Vector3(-1.2f, 1f, 100f - i * 0.7f), returned));
        }

        Assert.True(f.Host.StepUntil(() => returned.Count == 3, 300), "each ally is used up by the first standing column it reaches");
        Assert.Equal(leftStart - 3f, left.Durability);
        Assert.Equal(rightStart, right.Durability);
    }

    [Fact]
    public void Allies_pass_an_opened_column_and_hit_the_next_wall()
    {
        var f = new LevelEndFixture();
        // With the right side of wall 0 broken, an ally at x 1.2 meets the right column of wall 1
        // first.
        f.BreakSide(0, left: false);
        var next = ((LevelEndWallDefault)f.Section.BonusWallList[1]).Right!;
        var start = next.Durability;
        var returned = new List<Stickman>();
        Launch(f, new Vector3(1.2f, 1f, 100f), returned);
        Assert.True(f.Host.StepUntil(() => returned.Count == 1, 300));
        Assert.Equal(start - 1f, next.Durability);
    }
}

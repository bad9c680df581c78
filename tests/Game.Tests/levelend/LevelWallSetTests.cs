using Stickshot.Game.Tests.Guns;
using VexlinCore.Managers;
using VexlinGame.LevelEnd;

namespace Stickshot.Game.Tests.LevelEnd;

/// <summary>A level's <c>bonusWalls</c>: the lowest set of wall values its bonus section is built from.</summary>
public sealed class LevelWallSetTests
{
    private static string Level(string bonusWalls) =>
        "{ \"version\": 1, \"name\": \"Walls\"" + bonusWalls + ", \"sections\": [ { \"kind\": \"road\", \"length\": 40 } ], \"objects\": [] }";

    private static void Core(string dir, int completeCount) =>
        File.WriteAllText(Path.Combine(dir, "CoreSaveFile.vexlin"),
            "{\"LevelNumber\":0,\"LevelIndex\":0,\"IsRandom\":false,\"Score\":0,\"LevelEndCompleteCount\":" + completeCount + "}");

    /// <summary>The field (empty: none), the finish count in the save, and which set the walls must come from.</summary>
    public static TheoryData<string, int, int> Cases() => new()
    {
        { "", 0, 0 },
        { ", \"bonusWalls\": 2", 0, 2 },
        // The finish count raises the walls past the level's own floor, never below it.
        { ", \"bonusWalls\": 1", 3, 3 },
        { ", \"bonusWalls\": 3", 1, 3 },
        // A set past the last one the settings hold takes the last.
        { ", \"bonusWalls\": 20", 0, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_section_builds_its_walls_from_the_higher_of_the_level_s_set_and_the_finish_count(string field, int completeCount, int expectedSet)
    {
        using var session = new GunSession(Level(field), prepareData: dir => Core(dir, completeCount));
        var section = session.Host.Engine.FindFirstObjectOfType<LevelEndTypeDefault>();
        Assert.NotNull(section);
        var sets = session.Host.Engine.Assets.Load<LevelEndSettings>()!.bonusWallValuesList;
        var set = sets[Math.Min(expectedSet, sets.Count - 1)];
        var walls = section!.BonusWallList;
        Assert.NotEmpty(walls);
        for (var i = 0; i < walls.Count; i++)
        {
            Assert.Equal(set.GetValue(i).hardness, walls[i].WallNumber);
        }
    }
}

/*
 * Checks which colour and size a death burst takes for a given level code. The catalogue's lookup
 * is tested alone, then a real burst is played in a headless engine and its live particles are
 * read back. The hand-made catalogue gives every entry its own colour, so a wrong lookup cannot
 * pass by chance. The last test builds the catalogue from stickman level data with hex colours
 * instead.
 */
using System.Numerics;
using Stickshot.Game.Templates;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Rendering;
using VexlinGame.InGame.StickmanSystem;

namespace Stickshot.Game.Tests.Stickmen;

public sealed class DieParticleColorTests
{
    private static readonly Vector4 Level0 = new(0f, 0f, 1f, 1f);
    private static readonly Vector4 Level1 = new(0f, 1f, 0f, 1f);
    private static readonly Vector4 Level2 = new(1f, 1f, 0f, 1f);

    private static DieParticleColorCatalog Catalog() => new()
    {
        dieParticleColors = { [0] = Level0, [1] = Level1, [2] = Level2 },
        enemyDieColor = new Vector4(1f, 0f, 0f, 1f),
        giantDieColor = new Vector4(1f, 0.5f, 0f, 1f),
        giantParticleSize = new Vector3(3f, 3f, 3f),
    };

    /// <summary>
    /// Columns are the level code, the expected colour and the expected edge of a uniform size.
    /// Only the giant code takes the catalogue's own size of 3; the others come back at 1.
    /// </summary>
    public static TheoryData<int, Vector4, float> Levels() => new()
    {
        { 0, Level0, 1f },
        { 2, Level2, 1f },
        { 7, Level2, 1f }, // no entry: the highest level's colour
        { DieParticleColorCatalog.EnemyCode, new Vector4(1f, 0f, 0f, 1f), 1f },
        { DieParticleColorCatalog.GiantCode, new Vector4(1f, 0.5f, 0f, 1f), 3f },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_burst_takes_the_colour_of_its_level_the_enemy_colour_or_the_giant_colour_and_size(int level, Vector4 color, float size)
    {
        var (c, s) = Catalog().GetParticleValues(level);
        Assert.Equal(color, c);
        Assert.Equal(new Vector3(size), s);
    }

    [Fact]
    public void A_fresh_burst_keeps_its_level_0_look_and_takes_another_level_when_played_for_it()
    {
        using var host = new HeadlessHost();
        var burst = host.Engine.Instantiate(new DieParticleTemplate(Catalog())).GetComponent<DieParticle>()!;
        var sim = ParticleSimulation.Of(host.Engine);
        burst.Play(0);
        Assert.Equal(0, burst.CurrentStickmanLevel);
        Assert.Equal(Level0, burst.Color);
        Assert.Equal(8, sim.Count);
        Assert.All(sim.Particles.ToArray(), p => Assert.Equal(Level0, p.Color));

        host.StepSeconds(burst.duration / 2f);
        Assert.True(burst.IsPlaying);
        Assert.All(sim.Particles.ToArray(), p => Assert.True(Vector3.Distance(p.Position, burst.Transform.Position) > 0.3f, "the pieces fly out"));
        // Played while the first burst is still in the air: its 8 pieces stay and 8 more are
        // appended, so the count is 16 and the last particle has the new colour.
        burst.Play(1);
        Assert.Equal(Level1, burst.Color);
        Assert.Equal(16, sim.Count);
        Assert.Equal(Level1, sim.Particles[^1].Color);
        // The first burst is already half a duration old, so stepping one more duration and a
        // little over outlasts both sets.
        host.StepSeconds(burst.duration + 0.02f);
        Assert.False(burst.IsPlaying);
        Assert.Equal(0, sim.Count);

        burst.Play(DieParticleColorCatalog.GiantCode);
        Assert.Equal(new Vector3(3f), burst.Transform.LocalScale);
    }

    [Fact]
    public void The_level_colours_follow_the_stickman_level_catalogue()
    {
        var levels = new StickmanLevelCatalog
        {
            stickmanLevelDataList = { new StickmanLevelData { stickmanColor = "#0000FF" }, new StickmanLevelData { stickmanColor = "#00FF00" } },
        };
        var catalog = DieParticleColorCatalog.FromLevels(levels);
        Assert.Equal(2, catalog.dieParticleColors.Count);
        Assert.Equal(Level1, catalog.GetParticleValues(1).Color);
        // Level 5 lies past the two entries, so the highest one, index 1, answers.
        Assert.Equal(Level1, catalog.GetParticleValues(5).Color);
    }
}

/*
 * Checks the level generator by itself and then the whole fuzzer. The first test feeds 300
 * generated levels through the real level reader and gathers the kinds met; the second runs
 * LevelFuzzer on four levels and inspects its summary and output folder. Seeds are fixed in both,
 * so a failure can be repeated.
 */
using Stickshot.Fuzzer;
using Stickshot.Platform.Hosting;
using VexlinGame.InGame.LevelFormat;

namespace Stickshot.Desktop.Tests.Fuzzing;

/// <summary>
/// The level fuzzer, briefly: the levels it writes are ones the format accepts and hold every section and object
/// kind between them, and a short run plays a few of them in every style without a finding.
/// </summary>
public sealed class FuzzerSmokeTests : IDisposable
{
    private readonly string _out = Path.Combine(Path.GetTempPath(), "stickshot-fuzz-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Only the run test hands this folder to the fuzzer, so after the generator test it need not
    /// exist, and deleting a missing folder would throw.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_out))
        {
            Directory.Delete(_out, recursive: true);
        }
    }

    [Fact]
    public void Generated_levels_are_accepted_by_the_loader_and_bring_every_kind()
    {
        using var host = new HeadlessHost();
        LevelKinds.Register(() => null);
        // The sets fill up across all seeds: a kind has to turn up in some level, not in each.
        var sections = new HashSet<string>(StringComparer.Ordinal);
        var objects = new HashSet<string>(StringComparer.Ordinal);
        var mixes = new HashSet<LevelMix>();
        for (var seed = 1; seed <= 300; seed++)
        {
            var level = LevelGenerator.Generate(seed);
            var read = LevelFileReader.Parse(level.Json, $"levels/fuzz-{seed}.json");
            // The generator's own idea of the length must agree with the parsed layout to within
            // 0.05.
            Assert.Equal(level.Length, read.Layout.Length, 0.05);
            foreach (var s in read.Sections)
            {
                sections.Add(s.Kind.ToString());
            }

            foreach (var o in read.Objects)
            {
                objects.Add(o.Kind);
            }

            mixes.Add(level.Mix);
            // The same seed must give the same text again, or a seed would not be enough to
            // reproduce a level.
            Assert.Equal(level.Json, LevelGenerator.Generate(seed).Json);
        }

        // Both sides are sorted because a set promises no order; a missing kind and an unexpected
        // one both fail.
        Assert.Equal(Enum.GetNames<RoadSectionKind>().OrderBy(n => n), sections.OrderBy(n => n));
        Assert.Equal(ObjectGenerator.Kinds.OrderBy(k => k, StringComparer.Ordinal), objects.OrderBy(k => k, StringComparer.Ordinal));
        Assert.Equal(Enum.GetValues<LevelMix>().Length, mixes.Count);
    }

    [Fact]
    public void A_short_run_plays_its_levels_in_every_style_and_finds_nothing()
    {
        var summary = LevelFuzzer.Run(new FuzzOptions { Levels = 4, FirstSeed = 101, PlaySeeds = new[] { 1 }, Jobs = 4, OutDir = _out });

        // Four levels times one play seed times three styles makes 12 plays.
        Assert.Equal(12, summary.Plays);
        Assert.True(summary.Findings.Count == 0, string.Join("\n", summary.Findings));
        Assert.Equal(3, summary.ByStyle.Count);
        Assert.True(File.Exists(Path.Combine(_out, "summary.txt")));
        // The summary is written even for a clean run, while the findings folder must be absent.
        Assert.False(Directory.Exists(Path.Combine(_out, "findings")));
    }
}

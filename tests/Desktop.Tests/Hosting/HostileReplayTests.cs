using Stickshot.Desktop.Hosting;
using Stickshot.Desktop.Tests.Window;

namespace Stickshot.Desktop.Tests.Hosting;

/// <summary>
/// The table of hostile recordings given to the game with <c>--replay</c>: each one ends at once with exit code 2 and
/// one line holding its words, nothing runs and no report is written, within a memory bound: in this process the
/// bytes the refusal allocates are counted; the costly cases also run in a process of their own whose heap is capped.
/// </summary>
public sealed class HostileReplayTests : IDisposable
{
    /// <summary>The game's heap cap: far below what the faults these cases stand for took (gigabytes), above what a start needs.</summary>
    private const string HeapLimit = "0x10000000";

    private readonly RunFixture _fixture = new("hostile-replay");

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [MemberData(nameof(HostileRecordings.Names), MemberType = typeof(HostileRecordings))]
    public void A_hostile_recording_is_refused_with_exit_2_and_one_line_in_bounded_memory(string name)
    {
        if (Make(name) is not { } path)
        {
            return;
        }

        var (report, data) = Outputs(name);
        var error = new StringWriter();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var code = Program.Run(new[] { "--headless", "--replay", path, "--data-dir", data, "--report", report }, new RunStreams(new StringWriter(), error));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        AssertRefused(name, code, error.ToString(), report);
        // Whatever the file claims, refusing it costs no more than a few times the longest line a recording may hold.
        Assert.InRange(allocated, 0, HostileRecordings.MemoryBound);
    }

    [Theory]
    [MemberData(nameof(HostileRecordings.ProcessNames), MemberType = typeof(HostileRecordings))]
    public void A_hostile_recording_is_refused_by_the_built_game_under_a_heap_cap(string name)
    {
        if (Make(name) is not { } path)
        {
            return;
        }

        var (report, data) = Outputs(name);
        var (code, output) = WindowRunner.Run($"--headless --replay \"{path}\" --data-dir \"{data}\" --report \"{report}\"",
            TimeSpan.FromMinutes(1), needsDisplay: false, new Dictionary<string, string?> { ["DOTNET_GCHeapHardLimit"] = HeapLimit });

        AssertRefused(name, code, output, report);
    }

    private string? Make(string name)
    {
        var dir = Path.Combine(_fixture.Root, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return HostileRecordings.Cases[name].Make(dir);
    }

    private (string Report, string Data) Outputs(string name)
    {
        var dir = Path.Combine(_fixture.Root, "out-" + Guid.NewGuid().ToString("N"));
        return (Path.Combine(dir, "r.json"), Path.Combine(dir, "data"));
    }

    private static void AssertRefused(string name, int code, string output, string report)
    {
        Assert.True(code == 2, $"{name}: exit {code}: {output}");
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("stickshot: ", line);
        foreach (var word in HostileRecordings.Cases[name].Words)
        {
            Assert.Contains(word, line);
        }

        Assert.DoesNotContain('\0', line);
        Assert.False(File.Exists(report));
    }
}

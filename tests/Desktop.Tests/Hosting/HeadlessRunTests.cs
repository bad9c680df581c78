/*
 * Covers runs without a window: how long they last, what they report and how they fail. The demo
 * and report tests parse a command line and call HeadlessRunner directly, while the recording test
 * goes through Program.Run, and both capture the output in string writers. The graphics library
 * test starts the built game as a separate process and reads the system loader's trace. The last
 * test checks the percentile arithmetic of FrameStats by itself.
 */
using System.Text.Json;
using Stickshot.Desktop.Cli;
using Stickshot.Desktop.Hosting;
using Stickshot.Desktop.Launch;

namespace Stickshot.Desktop.Tests.Hosting;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stickshot-headless-" + Guid.NewGuid().ToString("N"));

    public HeadlessRunTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The rows fix how the limits combine at 60 frames a second: 90 frames last 1.5 seconds, and 1
    /// second is 60 frames. With both flags the shorter limit wins, so 0.5 seconds stops at frame
    /// 30 and not at 600. With neither, the default frame count applies and must come to 10
    /// seconds. The crowd is 300 unless --stickmen sets it.
    /// </summary>
    [Theory]
    [InlineData("--headless --demo --frames 90", 90, 1.5, 300)]
    [InlineData("--headless --demo --seconds 1", 60, 1.0, 300)]
    [InlineData("--headless --demo --frames 600 --seconds 0.5", 30, 0.5, 300)]
    [InlineData("--headless --demo --stickmen 20", RunLimits.DefaultHeadlessFrames, 10.0, 20)]
    public void TheDemoRunsHeadlessToItsLimitAndReports(string line, int frames, double seconds, int crowd)
    {
        // The "nested" folder does not exist yet, so the run has to create it for the read below
        // to succeed.
        var report = Path.Combine(_dir, "nested", "r.json");
        var options = LaunchOptionsParser.Parse((line + $" --report {report}").Split(' ')).Options!;
        var output = new StringWriter();
        var code = HeadlessRunner.Run(options, new DemoLauncher(), new RunStreams(output, new StringWriter()));
        Assert.Equal(0, code);
        Assert.StartsWith($"stickshot: {frames} frames", output.ToString());
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal("headless", root.GetProperty("mode").GetString());
        Assert.Equal("Demo", root.GetProperty("scene").GetString());
        Assert.Equal(frames, root.GetProperty("frames").GetInt32());
        // Compared to three decimals, so that small rounding in the seconds does not fail the
        // test.
        Assert.Equal(seconds, root.GetProperty("gameSeconds").GetDouble(), 3);
        Assert.Equal(crowd, root.GetProperty("stickmen").GetInt32());
    }

    [Fact]
    public void AReportThatCannotBeWrittenFailsTheRun()
    {
        // A plain file stands where the path needs a folder, so the write fails on each system and
        // for each user, with no permissions involved.
        var blocker = Path.Combine(_dir, "file");
        File.WriteAllText(blocker, "x");
        var options = LaunchOptionsParser.Parse(new[] { "--headless", "--demo", "--frames", "2", "--report", Path.Combine(blocker, "r.json") }).Options!;
        var error = new StringWriter();
        Assert.Equal(1, HeadlessRunner.Run(options, new DemoLauncher(), new RunStreams(new StringWriter(), error)));
        Assert.StartsWith("stickshot: cannot write the report to", error.ToString());
    }

    [Fact]
    public void ARecordingThatCannotBeWrittenExitsOneAndLeavesNoTemporaryFile()
    {
        var blocker = Path.Combine(_dir, "file");
        File.WriteAllText(blocker, "x");
        var folder = Path.Combine(_dir, "recordings");
        Directory.CreateDirectory(folder);
        var error = new StringWriter();
        var unwritable = Program.Run(new[] { "--headless", "--frames", "30", "--data-dir", Path.Combine(_dir, "d1"), "--record", Path.Combine(blocker, "run.jsonl") },
            new RunStreams(new StringWriter(), error));
        Assert.Equal(1, unwritable);
        Assert.Contains("stickshot: cannot write the recording to", error.ToString());

        // A folder that refuses the file: the recording is lost, and nothing half-written stays beside it.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var readOnly = Path.Combine(_dir, "read-only");
        Directory.CreateDirectory(readOnly);
        // Read and execute let the test list the folder, but without the write bit no file can be
        // created in it.
        File.SetUnixFileMode(readOnly, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            // A new writer, or the message of the first run would satisfy the check on the second.
            error = new StringWriter();
            var code = Program.Run(new[] { "--headless", "--frames", "30", "--data-dir", Path.Combine(_dir, "d2"), "--record", Path.Combine(readOnly, "run.jsonl") },
                new RunStreams(new StringWriter(), error));
            // Root is not held back by permission bits, so its write may succeed; only the check
            // for leftover .tmp files applies to it.
            if (Environment.UserName != "root")
            {
                Assert.Equal(1, code);
                Assert.Contains("stickshot: cannot write the recording to", error.ToString());
            }

            Assert.DoesNotContain(Directory.GetFiles(readOnly), f => f.EndsWith(".tmp", StringComparison.Ordinal));
        }
        finally
        {
            // Gives the write bit back even when an assert throws, so that Dispose can delete
            // whatever the folder holds.
            File.SetUnixFileMode(readOnly, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    /// <summary>
    /// Run in a process of its own: this test process also loads the graphics library (the font tests rasterise
    /// with it), so its module list would say nothing of the headless path. The system loader's trace names every
    /// library the game opens.
    /// </summary>
    [Fact]
    public void TheHeadlessRunNeverLoadsTheNativeGraphicsLibrary()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var game = Path.Combine(AppContext.BaseDirectory, "Stickshot.dll");
        // Uses the dotnet host that runs these tests when there is one, otherwise the dotnet found
        // on the path.
        var psi = new System.Diagnostics.ProcessStartInfo(Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { game, "--headless", "--demo", "--frames", "5", "--data-dir", Path.Combine(_dir, "data") })
        {
            psi.ArgumentList.Add(arg);
        }

        psi.Environment["LD_DEBUG"] = "libs";
        using var process = System.Diagnostics.Process.Start(psi)!;
        // Standard output is drained in the background while the trace is read. Reading one stream
        // to its end first could hang both processes once the other pipe is full.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var trace = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "the headless run did not end");
        _ = stdout.Result;

        Assert.Equal(0, process.ExitCode);
        // Shows that the trace was really written; an empty one would pass the next check without
        // proving anything.
        Assert.Contains("find library=", trace);
        Assert.DoesNotContain("raylib", trace, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// The nearest rank is the percentage of the count, rounded up, in the sorted samples. For 4,
    /// 1, 3, 2 at 50 it is rank 2 of 1, 2, 3, 4, so 2 with no averaging. For ten samples at 95 it
    /// is 9.5, rounded up to 10, so 100. No samples give 0.
    /// </summary>
    [Theory]
    [InlineData(new float[] { }, 50, 0f)]
    [InlineData(new float[] { 5 }, 99, 5f)]
    [InlineData(new float[] { 4, 1, 3, 2 }, 50, 2f)]
    [InlineData(new float[] { 4, 1, 3, 2 }, 100, 4f)]
    [InlineData(new float[] { 10, 20, 30, 40, 50, 60, 70, 80, 90, 100 }, 95, 100f)]
    public void FramePercentilesUseTheNearestRank(float[] ms, double percent, float expected)
    {
        var stats = new FrameStats();
        foreach (var m in ms)
        {
            stats.Add(m);
        }

        Assert.Equal(expected, stats.Percentile(percent));
    }
}

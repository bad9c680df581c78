using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Stickshot.Desktop.Tests.Hosting;

/// <summary>
/// The game stopped as any program is: SIGTERM, Ctrl+C (SIGINT) or a closed terminal (SIGHUP) sent to a headless run in its own process, part
/// way through a long campaign. The run must end with its progress saved, its report and recording written, the
/// report saying "interrupted" and the conventional exit code.
/// </summary>
public sealed partial class StopSignalTests : IDisposable
{
    private const int SigHup = 1;
    private const int SigInt = 2;
    private const int SigTerm = 15;

    private readonly RunFixture _fixture = new("stop-signal");

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData(SigTerm, 143)]
    [InlineData(SigInt, 130)]
    [InlineData(SigHup, 129)]
    public void A_signal_saves_the_progress_and_writes_the_report_and_the_recording(int signal, int expectedCode)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var data = Path.Combine(_fixture.Root, "data");
        var report = Path.Combine(_fixture.Root, "report.json");
        var recording = Path.Combine(_fixture.Root, "run.jsonl");
        var core = Path.Combine(data, "CoreSaveFile.vexlin");
        using var game = Start($"--headless --autoplay --levels 100000 --data-dir \"{data}\" --report \"{report}\" --record \"{recording}\"");
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();

        // Signalled once a level has been won and saved: the run is well under way, far from its end.
        if (!WaitForWonLevel(core, game))
        {
            Assert.Fail("no level was won before the run ended: " + errors.Result);
        }

        Assert.Equal(0, Kill(game.Id, signal));
        Assert.True(game.WaitForExit(TimeSpan.FromMinutes(1)), "the game went on after the signal");
        Assert.True(expectedCode == game.ExitCode, $"exit code {game.ExitCode}: {output.Result}{errors.Result}");

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("interrupted", json.RootElement.GetProperty("exit").GetString());
        var wins = json.RootElement.GetProperty("levels").EnumerateArray().Count(l => l.GetProperty("outcome").GetString() == "win");
        Assert.True(wins >= 1);

        // The saves are whole and hold what the report says was won.
        using var save = JsonDocument.Parse(File.ReadAllText(core));
        Assert.Equal(wins, save.RootElement.GetProperty("LevelNumber").GetInt32());

        // The recording is complete up to the frame the run stopped at.
        var lastLine = File.ReadLines(recording).Last();
        Assert.Equal($"{{\"end\":{json.RootElement.GetProperty("frames").GetInt32()}}}", lastLine);
    }

    private static bool WaitForWonLevel(string core, Process game)
    {
        var watch = Stopwatch.StartNew();
        while (!game.HasExited && watch.Elapsed < TimeSpan.FromMinutes(2))
        {
            try
            {
                using var save = JsonDocument.Parse(File.ReadAllText(core));
                if (save.RootElement.GetProperty("LevelNumber").GetInt32() >= 1)
                {
                    return true;
                }
            }
            catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or UnauthorizedAccessException)
            {
                // Not written yet, or caught half way through its replacement.
            }

            Thread.Sleep(20);
        }

        return false;
    }

    private static Process Start(string arguments)
    {
        // A process started in the background of a shell ignores Ctrl+C (and under nohup a hang-up), and its children
        // inherit that: the game is started with the default actions for both, as a terminal would start it.
        AllowDefault(SigInt);
        AllowDefault(SigHup);
        var game = Path.Combine(AppContext.BaseDirectory, "Stickshot.dll");
        var dotnet = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var psi = new ProcessStartInfo(dotnet, $"\"{game}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        return Process.Start(psi)!;
    }

    private static void AllowDefault(int signal)
    {
        var ignored = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        if (ignored is not null && (Convert.ToUInt64(ignored["SigIgn:".Length..].Trim(), 16) & (1UL << (signal - 1))) != 0)
        {
            // Ignored, so nothing of this process handles it: the default is put back, for its children to inherit.
            Signal(signal, IntPtr.Zero);
        }
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    [LibraryImport("libc", EntryPoint = "signal")]
    private static partial IntPtr Signal(int signal, IntPtr handler);
}

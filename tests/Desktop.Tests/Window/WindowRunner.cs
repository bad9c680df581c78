using System.Diagnostics;

namespace Stickshot.Desktop.Tests.Window;

/// <summary>Starts the built game in a window, under the current display or a virtual one from xvfb-run.</summary>
internal static class WindowRunner
{
    public static string? XvfbRun => FindOnPath("xvfb-run");

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool CanRun(out string reason)
    {
        reason = string.Empty;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS())
        {
            reason = "no window system on this platform";
            return false;
        }

        if (OperatingSystem.IsLinux() && !HasDisplay && XvfbRun is null)
        {
            reason = "no display: DISPLAY is not set and xvfb-run is not installed (apt-get install xvfb)";
            return false;
        }

        return true;
    }

    // Window runs take turns. Each would get a display of its own (xvfb-run -a moves on to the next number when
    // another run took the one it found free), but several software-rendered windows at once load the machine
    // enough that runs beside them which wait a bounded wall time (a headless run's analytics flush at quit) miss it.
    private static readonly SemaphoreSlim OneWindowAtATime = new(1, 1);

    /// <summary>
    /// Runs the game with the arguments (under xvfb-run when it needs a display and has none); returns the exit code
    /// and everything it printed. A window run that dies of a signal before it could report (the native graphics stack of a
    /// virtual display, not the game) is run once more, and both outputs are returned if it dies again.
    /// </summary>
    public static (int ExitCode, string Output) Run(string arguments, TimeSpan timeout, bool needsDisplay = true) =>
        Run(arguments, timeout, needsDisplay, null);

    /// <summary>As <see cref="Run(string, TimeSpan, bool)"/>, with environment variables set (or, when null, removed) for the game.</summary>
    public static (int ExitCode, string Output) Run(string arguments, TimeSpan timeout, bool needsDisplay, IReadOnlyDictionary<string, string?>? environment)
    {
        if (!needsDisplay)
        {
            return RunOnce(arguments, timeout, needsDisplay, environment);
        }

        OneWindowAtATime.Wait();
        try
        {
            var first = RunOnce(arguments, timeout, needsDisplay, environment);
            if (!DiedOfASignal(first.ExitCode))
            {
                return first;
            }

            var second = RunOnce(arguments, timeout, needsDisplay, environment);
            return DiedOfASignal(second.ExitCode) ? (second.ExitCode, first.Output + "\n--- run again ---\n" + second.Output) : second;
        }
        finally
        {
            OneWindowAtATime.Release();
        }
    }

    /// <summary>Exit codes of a process killed by a signal (128 + signal), as the shell and xvfb-run report them.</summary>
    private static bool DiedOfASignal(int exitCode) => exitCode > 128 && exitCode < 160;

    private static (int ExitCode, string Output) RunOnce(string arguments, TimeSpan timeout, bool needsDisplay, IReadOnlyDictionary<string, string?>? environment)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Stickshot.dll");
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                psi.Environment.Remove(name);
            }
            else
            {
                psi.Environment[name] = value;
            }
        }

        var dotnet = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        if (needsDisplay && OperatingSystem.IsLinux() && XvfbRun is { } xvfb && !HasDisplay)
        {
            psi.FileName = xvfb;
            psi.Arguments = $"-a -s \"-screen 0 1280x1024x24\" \"{dotnet}\" \"{game}\" {arguments}";
        }
        else
        {
            psi.FileName = dotnet;
            psi.Arguments = $"\"{game}\" {arguments}";
        }

        using var process = Process.Start(psi)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    private static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}

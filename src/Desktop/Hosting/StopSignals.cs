using System.Runtime.InteropServices;

namespace Stickshot.Desktop.Hosting;

/// <summary>
/// The ways a player ends the game as any other program: Ctrl+C in the terminal (SIGINT), a logout or a task
/// manager (SIGTERM), the terminal it was started from being closed (SIGHUP) and the window's close button. The first of them asks the run to stop: the host leaves its
/// loop at the end of the frame under way, and the run ends as every run does (progress saved, report and
/// recording written when asked for), with the report's <c>exit</c> saying <c>interrupted</c> and the exit code
/// of <see cref="ExitCode"/>. A second signal is left to the system, which ends the process at once.
/// Handlers run on a thread of the runtime's, so the request is one word that any thread may read.
/// </summary>
public sealed class StopSignals : IDisposable
{
    /// <summary>The report's <c>exit</c> for a run that was stopped.</summary>
    public const string ExitWord = "interrupted";

    /// <summary>Exit code after Ctrl+C (128 + SIGINT, as shells report it).</summary>
    public const int InterruptExitCode = 130;

    /// <summary>Exit code after SIGTERM (128 + SIGTERM).</summary>
    public const int TerminateExitCode = 143;

    /// <summary>Exit code after SIGHUP, the terminal closed (128 + SIGHUP).</summary>
    public const int HangUpExitCode = 129;

    private const int NotRequested = -1;

    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _exitCode = NotRequested;
    private int _signals;

    /// <summary>True once a signal or the close button asked the run to stop.</summary>
    public bool Requested => Volatile.Read(ref _exitCode) != NotRequested;

    /// <summary>The exit code the request asks for: 130, 143, 129, or 0 for the close button; 0 when nothing asked.</summary>
    public int ExitCode => Math.Max(Volatile.Read(ref _exitCode), 0);

    /// <summary>Listens for SIGINT, SIGTERM and SIGHUP where the system has them; a signal it cannot listen for keeps its default.</summary>
    public static StopSignals Listen()
    {
        var signals = new StopSignals();
        signals.Register(PosixSignal.SIGINT, InterruptExitCode);
        signals.Register(PosixSignal.SIGTERM, TerminateExitCode);
        signals.Register(PosixSignal.SIGHUP, HangUpExitCode);
        return signals;
    }

    /// <summary>The window's close button (or any stop that is not a signal): the run stops with exit code 0.</summary>
    public void RequestClose() => Request(0);

    /// <summary>Asks the run to stop with <paramref name="exitCode"/>; a run already asked keeps the first code.</summary>
    public void Request(int exitCode) => Interlocked.CompareExchange(ref _exitCode, Math.Max(exitCode, 0), NotRequested);

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
    }

    private void Register(PosixSignal signal, int exitCode)
    {
        try
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, context => Handle(context, exitCode)));
        }
        catch (PlatformNotSupportedException)
        {
            // This system has no such signal: its default stays.
        }
    }

    private void Handle(PosixSignalContext context, int exitCode)
    {
        if (Interlocked.Increment(ref _signals) > 1)
        {
            // The second signal: the player insists, and the system's default ends the process now.
            context.Cancel = false;
            return;
        }

        context.Cancel = true;
        Request(exitCode);
    }
}

using Stickshot.Platform.Core;

namespace Stickshot.Platform.Hosting;

/// <summary>
/// Steps an engine at a fixed frame time as fast as it can: no window, no audio, no wall clock.
/// Tests, the autoplay bot and benchmarks run on it, so every run with the same seed is the same.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>A host with a new engine (seed, content root); exceptions of components are rethrown unless told otherwise.</summary>
    public HeadlessHost(int seed = 1, float frameTime = 1f / 60f, string? contentRoot = null, bool rethrow = true)
    {
        FrameTime = frameTime;
        Engine = new Engine(seed, contentRoot)
        {
            ExceptionPolicy = rethrow ? EngineExceptionPolicy.Rethrow : EngineExceptionPolicy.LogAndContinue,
        };
    }

    /// <summary>The engine this host steps.</summary>
    public Engine Engine { get; }

    /// <summary>Shuts the engine down (<see cref="Core.Engine.Shutdown"/>).</summary>
    public void Dispose() => Engine.Shutdown();

    /// <summary>Real seconds each frame lasts.</summary>
    public float FrameTime { get; }

    /// <summary>
    /// When set, gives the real seconds of each frame in place of <see cref="FrameTime"/> (a replay of a window run
    /// steps on the frame times it recorded).
    /// </summary>
    public IFrameTimeSource? FrameTimes { get; set; }

    /// <summary>When set, every step goes through it, so a host can read each step's time and allocations.</summary>
    public FrameMeter? Meter { get; set; }

    /// <summary>Whether the (imaginary) window has the focus; true at start.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>
    /// Gives or takes the focus as a window would when the player switches away and back: a change raises the
    /// engine's focus notification, the same focus again does nothing.
    /// </summary>
    public void SetFocus(bool hasFocus)
    {
        if (hasFocus == HasFocus)
        {
            return;
        }

        HasFocus = hasFocus;
        Engine.RaiseApplicationFocus(hasFocus);
    }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        var dt = FrameTimes?.NextFrameTime(FrameTime) ?? FrameTime;
        if (Meter is null)
        {
            Engine.Step(dt);
        }
        else
        {
            Meter.Step(Engine, dt);
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames for at least this many seconds of real (host) time.</summary>
    public void StepSeconds(float seconds) => StepFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until the condition holds (checked after each frame); false when the budget ran out.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            Step();
            if (condition())
            {
                return true;
            }
        }

        return false;
    }
}

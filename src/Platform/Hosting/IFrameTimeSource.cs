namespace Stickshot.Platform.Hosting;

/// <summary>Gives a host the real duration of each frame it steps (a replay gives the durations it recorded).</summary>
public interface IFrameTimeSource
{
    /// <summary>Called once before each step: the real seconds of the frame about to run; <paramref name="nominal"/> when there is nothing to say.</summary>
    float NextFrameTime(float nominal);
}

namespace Stickshot.Platform.Routines;

/// <summary>A wait a routine can yield; it is asked once per frame, in the routine pass, whether to keep waiting.</summary>
public interface IYieldInstruction
{
    /// <summary>Whether the routine still waits; asked once a frame.</summary>
    bool KeepWaiting { get; }
}

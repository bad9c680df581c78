using System.Collections;
using Stickshot.Platform.Core;

namespace Stickshot.Platform.Routines;

/// <summary>
/// A running multi-frame procedure. What it yields decides when it resumes: <c>null</c> (next frame),
/// <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForEndOfFrame"/>,
/// an <see cref="IYieldInstruction"/>, another <see cref="Routine"/> (until it ends), or an
/// <see cref="IEnumerator"/> (run as a nested routine). Yield it from another routine to wait for its end.
/// </summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    /// <summary>The component that started the routine.</summary>
    public Component Owner { get; }

    /// <summary>True while the routine has not finished and was not stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator Body { get; }
    internal RoutineWait Wait { get; set; }
    internal double WaitUntilTime { get; set; }
    internal IYieldInstruction? Instruction { get; set; }
    internal Routine? Awaited { get; set; }
    internal int Slot { get; set; } = -1;
    internal int AdvancedFrame { get; set; } = -1;
}

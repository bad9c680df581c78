/*
 * Says which condition RoutineRunner checks before resuming a suspended routine.
 */
namespace Stickshot.Platform.Routines;

internal enum RoutineWait
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
    Instruction,
    Routine,
}

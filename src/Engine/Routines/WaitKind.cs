/*
 * Tells RoutineScheduler which event or test ends a routine's current wait.
 */
namespace Engine;

internal enum WaitKind
{
    None,
    NextFrame,
    EndOfFrame,
    FixedStep,
    ScaledSeconds,
    RealSeconds,
    Condition,
    Routine,
}

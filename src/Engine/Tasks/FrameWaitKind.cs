/*
 * Selects the list a waiter joins and what completes it.
 */
namespace Engine.Tasks;

internal enum FrameWaitKind
{
    Frames,
    Delay,
    Until,
    EndOfFrame,
    FixedStep,
}

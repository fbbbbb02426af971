namespace Quorbin.Core.Timing;

/// <summary>The keyed timers of battle logic: the scheduler lives under the battle root and ends with the battle.</summary>
public sealed class QbLogicTimer : QbLogicTimerBase<QbLogicTimer>
{
    // Battle timers need neither hook.
    protected override void OnChanged()
    {
    }

    protected override void OnUpdate()
    {
    }
}

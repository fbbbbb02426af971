namespace Quorbin.Core.Timing;

/// <summary>The keyed timers of screens: the scheduler lives at the scene root and runs with or without a battle.</summary>
public sealed class QbLogicTimerUi : QbLogicTimerBase<QbLogicTimerUi>
{
    public override bool InGameUpdate => false;

    // Screen timers need neither hook.
    protected override void OnChanged()
    {
    }

    protected override void OnUpdate()
    {
    }
}

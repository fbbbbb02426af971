using Quorbin.Core.BackOff;
using Quorbin.Core.Behaviours;
using Quorbin.Core.Collections;
using Quorbin.Core.Conversion;
using Quorbin.Core.Files;
using Quorbin.Core.Reflection;
using Quorbin.Core.Singletons;
using Quorbin.Core.Tasks;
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

using Quorbin.Core.BackOff;
using Quorbin.Core.Behaviours;
using Quorbin.Core.Collections;
using Quorbin.Core.Conversion;
using Quorbin.Core.Files;
using Quorbin.Core.Reflection;
using Quorbin.Core.Singletons;
using Quorbin.Core.Tasks;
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

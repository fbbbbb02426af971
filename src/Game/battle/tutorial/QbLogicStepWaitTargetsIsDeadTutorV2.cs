using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Steps;
using Engine;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Tutorial;

/// <summary>
/// A companion stands facing the hero until every target is dead or gone, checked once a second on battle time;
/// then the step completes and calls back.
/// </summary>
public sealed class QbLogicStepWaitTargetsIsDeadTutorV2 : QbActorLogicStepBase.QbLogicStepBase
{
    private float startTime;
    private Action? completedCallback;

    /// <summary>The actors to outlive.</summary>
    public List<QbActorBase> Targets { get; } = [];

    /// <summary>Seconds between checks.</summary>
    public float CheckInterval { get; set; } = 1f;

    public void SetParams(Action? completedCallback, IEnumerable<QbActorBase?>? targets)
    {
        if (targets is not null)
        {
            foreach (QbActorBase? target in targets)
            {
                if (target is not null)
                {
                    Targets.Add(target);
                }
            }
        }

        this.completedCallback = completedCallback;
    }

    /// <summary>True when every target still there is dead; gone ones count as dead, and an empty list is true.</summary>
    public bool AllIsDead() => Targets.TrueForAll(static t => !t.IsAlive() || t.GetIsDead());

    protected override void OnInitialized() => startTime = QbLogicUpdater.AliveTime;

    protected override void OnUpdate()
    {
        if (Actor.IsAlive() && QbGameLogic.Self is { } hero)
        {
            System.Numerics.Vector3 d = hero.Position - Actor!.Position;
            Actor.AttackController?.RotateHero(QbHelper.GetAngle(d.X, d.Z));
        }

        float now = QbLogicUpdater.AliveTime;
        if (now - startTime < CheckInterval)
        {
            return;
        }

        startTime = now;
        if (AllIsDead())
        {
            Complete();
            completedCallback?.Invoke();
        }
    }

    protected override void OnForceComplete()
    {
    }
}

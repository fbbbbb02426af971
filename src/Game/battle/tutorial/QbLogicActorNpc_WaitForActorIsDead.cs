using Drevik.Battle.Actors.Base;
using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Tutorial;

/// <summary>A companion stands facing the hero until the given actors are dead, then calls back.</summary>
public class QbLogicActorNpc_WaitForActorIsDead : QbLogicActorBase
{
    private QbLogicStepWaitTargetsIsDeadTutorV2? step;
    private Action? completedCallback;
    private QbActorBase?[] targets = [];

    /// <summary>The wait, once built.</summary>
    public QbLogicStepWaitTargetsIsDeadTutorV2? Step => step;

    public void SetParams(Action? completedCallback, QbActorBase?[]? targets)
    {
        this.completedCallback = completedCallback;
        this.targets = targets ?? [];
    }

    protected override void OnLogicActorInitialize()
    {
        step = new QbLogicStepWaitTargetsIsDeadTutorV2 { Actor = Actor, OneTimeStep = true, Name = "npc_wait_dead" };
        step.SetParams(completedCallback, targets);
        AddStep(step);
    }
}

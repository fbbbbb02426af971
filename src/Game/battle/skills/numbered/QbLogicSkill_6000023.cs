using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Steps;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// A damage area where each enemy the owner kills dies, 0.1 s later; kills in quick succession queue their
/// areas one after the other. The areas end at the next room change.
/// </summary>
public class QbLogicSkill_6000023 : QbLogicSkillBase
{
    /// <summary>The area template, named after the class.</summary>
    public const string Template = "QbLogicSkill_6000023";

    /// <summary>The wait before each area.</summary>
    public const float SpawnDelay = 0.1f;

    private readonly QbActorLogicStepBase action = new();
    private Action<QbActorBase>? deadAction;
    private bool started;

    /// <summary>The area's damage ratio on the owner's attack.</summary>
    public float hitratio { get; private set; }

    /// <summary>Areas still waiting in the queue.</summary>
    public int Pending => action.StepsList.Count;

    protected override void OnInstall()
    {
        if (!NumberedSkillParams.TryFloat(this, SkillDataConfig?.Params, 0, out float ratio) || Actor is not { } owner)
        {
            return;
        }

        hitratio = ratio;
        deadAction = DeadAction;
        owner.OnMonsterDeadEvent += deadAction;
        action.Initialize(false);
        started = true;
    }

    protected override void OnUninstall()
    {
        if (deadAction is not null && Actor is { } owner)
        {
            owner.OnMonsterDeadEvent -= deadAction;
        }

        deadAction = null;
        if (started)
        {
            // Areas still waiting are dropped with the queue.
            action.DeInitialize();
            started = false;
        }
    }

    private void DeadAction(QbActorBase dead)
    {
        if (dead is null)
        {
            return;
        }

        action.AddStepWaitDelegate(SpawnDelay, () => Place(dead));
    }

    private void Place(QbActorBase dead)
    {
        if (QbGameLogic.EffectGet(ClassName) is not { } area)
        {
            return;
        }

        area.Transform.Position = dead.Position;
        QbLogicSkillAttributeBase.Add(Actor, area, true, [hitratio]);
    }
}

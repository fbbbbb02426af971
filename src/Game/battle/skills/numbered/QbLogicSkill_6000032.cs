using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>A buff area at once where each enemy the owner kills dies; it ends at the next room change.</summary>
public class QbLogicSkill_6000032 : QbLogicSkillBase
{
    /// <summary>The area template, named after the class.</summary>
    public const string Template = "QbLogicSkill_6000032";

    private Action<QbActorBase>? deadAction;

    protected override void OnInstall()
    {
        if (Actor is not { } owner)
        {
            return;
        }

        deadAction = DeadAction;
        owner.OnMonsterDeadEvent += deadAction;
    }

    protected override void OnUninstall()
    {
        if (deadAction is not null && Actor is { } owner)
        {
            owner.OnMonsterDeadEvent -= deadAction;
        }

        deadAction = null;
    }

    private void DeadAction(QbActorBase dead)
    {
        if (dead is null || QbGameLogic.EffectGet(ClassName) is not { } area)
        {
            return;
        }

        area.Transform.Position = dead.Position;
        QbLogicSkillAttributeBase.Add(Actor, area, true, null);
    }
}

using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>The kill buff area's component: an enemy entering it gets buff 1017 from the owner.</summary>
public class QbLogicSkill_6000032_MapItemControl : QbLogicSkillAttributeBase
{
    /// <summary>The buff the area gives.</summary>
    public const int BuffId = 1017;

    protected override void TriggerEnter(QbActorBase target) => QbGameLogic.SendBuff(target, Actor, BuffId, null);
}

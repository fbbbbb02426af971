using Drevik.Battle.Actors.Hits;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>The owner's bullets carry Fire while the skill is on.</summary>
public class QbLogicSkill_6000091 : QbLogicSkillWithBulletAttribute
{
    public override QbLogicItemType SkillItemType => QbLogicItemType.Fire;
}

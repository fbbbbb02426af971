using Drevik.Battle.Actors.Hits;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>The owner's bullets carry Poison while the skill is on.</summary>
public class QbLogicSkill_6000094 : QbLogicSkillWithBulletAttribute
{
    public override QbLogicItemType SkillItemType => QbLogicItemType.Poison;
}

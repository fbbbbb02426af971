namespace Drevik.Battle.Skills.Numbered;

/// <summary>Blocks as many hits as its first parameter says, the shield showing while any are left.</summary>
public class QbLogicSkill_6000005 : QbLogicSkillShieldCountBase
{
}

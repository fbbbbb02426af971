namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// A part body rising from the owner's kills, as its row's parameters say. The death call stays with the owner's
/// data after removal, as for every part body skill.
/// </summary>
public class QbLogicSkill_6000033 : QbLogicSkillPartBase
{
}

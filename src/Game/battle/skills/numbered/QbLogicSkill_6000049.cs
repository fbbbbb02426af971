namespace Drevik.Battle.Skills.Numbered;

/// <summary>An effect with nothing of its own: the row's attributes and visual are the whole skill.</summary>
public class QbLogicSkill_6000049 : QbLogicSkillBase
{
}

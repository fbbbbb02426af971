namespace Drevik.Battle.Skills.Numbered;

/// <summary>As <see cref="QbLogicSkill_6000003"/>: its own class name names its own timed object at each kill.</summary>
public class QbLogicSkill_6000022 : QbLogicSkill_6000003
{
}

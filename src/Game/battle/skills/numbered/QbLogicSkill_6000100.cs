namespace Drevik.Battle.Skills.Numbered;

/// <summary>As <see cref="QbLogicSkill_6000098"/>: its own row names its seconds and change.</summary>
public class QbLogicSkill_6000100 : QbLogicSkill_6000098
{
}

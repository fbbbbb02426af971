namespace Drevik.Battle.Skills;

/// <summary>The base of every numbered skill effect ("QbLogicSkill_&lt;qbid&gt;") and of the skill families.</summary>
public class QbLogicSkillBase : QbLogicAttributeBase
{
    /// <summary>The class-name prefix the effect objects are made by.</summary>
    public const string ClassPrefix = "QbLogicSkill_";
}

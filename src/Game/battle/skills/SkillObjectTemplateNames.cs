using Drevik.Battle.Skills.Numbered;

namespace Drevik.Battle.Skills;

/// <summary>
/// The templates of skill-placed objects that the skills name themselves, from their class names and their rows'
/// parameters, rather than through a bullet or <c>Effects</c> row: clouds, trails, map items, areas and lines.
/// </summary>
public static class SkillObjectTemplateNames
{
    /// <summary>The trail a walking skill leaves is named after its class with this ending.</summary>
    public const string TrailSuffix = "Effect";

    public static IReadOnlyList<string> All { get; } =
    [
        nameof(QbLogicSkill_6000003),
        nameof(QbLogicSkill_6000012),
        nameof(QbLogicSkill_6000013),
        nameof(QbLogicSkill_6000013) + TrailSuffix,
        nameof(QbLogicSkill_6000014),
        nameof(QbLogicSkill_6000014) + TrailSuffix,
        QbLogicSkillBase.ClassPrefix + "6000016_01",
        nameof(QbLogicSkill_6000022),
        nameof(QbLogicSkill_6000023),
        nameof(QbLogicSkill_6000032),
        QbLogicSkill_6000042.StrikeEffect,
        QbLogicSkill_6000043.LineTemplate,
        nameof(QbLogicSkill_6000044),
        QbLogicSkillCreate_1003.LineEffect,
        nameof(QbLogicSkill_6000045),
        nameof(QbLogicSkill_6000045) + TrailSuffix,
        nameof(QbLogicSkill_6000047),
        nameof(QbLogicSkill_6000047) + TrailSuffix,
        nameof(QbLogicSkill_6000048),
        nameof(QbLogicSkill_6000048) + TrailSuffix,
        QbLogicSkill_6000053.EffectName,
        nameof(QbLogicSkill_6000055),
        nameof(QbLogicSkill_6000055) + TrailSuffix,
        nameof(QbLogicSkill_6000056),
        nameof(QbLogicSkill_6000056) + TrailSuffix,
        QbLogicSkill_6000065.EffectName,
        nameof(QbLogicSkill_6000073),
        nameof(QbLogicSkill_6000075),
        nameof(QbLogicSkill_6000075) + TrailSuffix,
        nameof(QbLogicSkill_6000077),
        nameof(QbLogicSkill_6000077) + TrailSuffix,
        nameof(QbLogicSkill_6000080),
        nameof(QbLogicSkill_6000080) + TrailSuffix,
    ];
}

/*
 * Reads one monster id from the arguments and, on each execute, passes the battle's kill count for
 * that id to the shared Add.
 */
namespace Drevik.Meta.Pass.Quests;

/// <summary>Kill one monster kind: each step adds the battle's kills of that monster.</summary>
public sealed class QbLogicAchievementCondition_1006 : QbLogicAchievementConditionBase
{
    /// <summary>
    /// Covers the arguments only; count is set from GetMaxCount even when they are bad.
    /// </summary>
    private bool valid;

    public int entityid { get; private set; }

    public int count { get; private set; }

    protected override void OnInitialize()
    {
        const string tag = nameof(QbLogicAchievementCondition_1006);
        bool length = QbLogicAchievementConditionArgs.CheckLength(tag, Arguments, 2);
        count = GetMaxCount();
        int? id = Arguments.Length > 1 ? QbLogicAchievementConditionArgs.Int(tag, Arguments, 1) : null;
        entityid = id ?? 0;
        valid = length && id is not null;
    }

    protected override void OnExecute()
    {
        if (valid)
        {
            // No battle and no kills both give 0, which Add drops.
            QbLogicAchievementConditions.Add(ID, QbLogicAchievementConditions.Battle?.GetKillMonsters(entityid) ?? 0);
        }
    }
}

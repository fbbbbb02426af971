/*
 * Reads one boss id from the arguments and, on each execute, passes the battle's kill count for
 * that id to the shared Add.
 */
namespace Drevik.Meta.Pass.Quests;

/// <summary>Kill one boss: each step adds the battle's kills of that boss.</summary>
public sealed class QbLogicAchievementCondition_1005 : QbLogicAchievementConditionBase
{
    /// <summary>
    /// Keeps the fallback id 0 from being queried after a bad argument.
    /// </summary>
    private bool valid;

    public int entityid { get; private set; }

    protected override void OnInitialize()
    {
        const string tag = nameof(QbLogicAchievementCondition_1005);
        bool length = QbLogicAchievementConditionArgs.CheckLength(tag, Arguments, 2);
        int? id = Arguments.Length > 1 ? QbLogicAchievementConditionArgs.Int(tag, Arguments, 1) : null;
        entityid = id ?? 0;
        valid = length && id is not null;
    }

    protected override void OnExecute()
    {
        if (valid)
        {
            // Without a battle the count is 0, which Add ignores.
            QbLogicAchievementConditions.Add(ID, QbLogicAchievementConditions.Battle?.GetKillBoss(entityid) ?? 0);
        }
    }
}

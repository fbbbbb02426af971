/*
 * Parses a room and a hit limit once in OnInitialize, then compares them with the running battle's
 * record on each execute. Bad arguments or no battle give no progress.
 */
using System.Globalization;
using Drevik.Battle.Actors;

namespace Drevik.Meta.Pass.Quests;

/// <summary>Reach room N having taken at most M hits in rooms 1..N: one progress per step once there.</summary>
public sealed class QbLogicAchievementCondition_1001 : QbLogicAchievementConditionBase
{
    /// <summary>
    /// False after a wrong length or an unreadable entry; the zeros stored then must not be used as
    /// limits.
    /// </summary>
    private bool valid;

    public int maxlevel { get; private set; }

    public int hittedcount { get; private set; }

    protected override void OnInitialize()
    {
        const string tag = nameof(QbLogicAchievementCondition_1001);
        bool length = QbLogicAchievementConditionArgs.CheckLength(tag, Arguments, 3);
        // Entry 0 is not read. Entries "5" and "2" mean room 5 with at most 2 hits.
        int? level = Arguments.Length > 1 ? QbLogicAchievementConditionArgs.Int(tag, Arguments, 1) : null;
        int? hits = Arguments.Length > 2 ? QbLogicAchievementConditionArgs.Int(tag, Arguments, 2) : null;
        maxlevel = level ?? 0;
        hittedcount = hits ?? 0;
        valid = length && level is not null && hits is not null;
    }

    protected override void OnExecute()
    {
        if (!valid || QbLogicAchievementConditions.Battle is not { } battle)
        {
            return;
        }

        int room = QbGameLogic.Managers?.Mode.GetCurrentRoomId() ?? 0;
        if (room < maxlevel)
        {
            return;
        }

        // Counts hits in rooms 1 to maxlevel only, so later hits do not matter here, whereas
        // OnFinished uses the count without a room range.
        if (hittedcount >= battle.GetHittedCount(1, maxlevel))
        {
            QbLogicAchievementConditions.Add(ID, 1);
        }
    }

    protected override bool OnFinished() =>
        valid && QbLogicAchievementConditions.Battle is { } battle && battle.GetHittedCount() <= hittedcount;

    protected override string OnGetBattleMaxString() => hittedcount.ToString(CultureInfo.InvariantCulture);
}

/*
 * Parses a time limit once, then adds one progress when the running battle is won with its game
 * time at or under that limit.
 */
using Quorbin.Core.Maths;

namespace Drevik.Meta.Pass.Quests;

/// <summary>Win the battle within T seconds of game time: one progress per step of a won battle in time.</summary>
public sealed class QbLogicAchievementCondition_1002 : QbLogicAchievementConditionBase
{
    /// <summary>
    /// Guards against the 0 stored for a bad argument being taken as a real limit.
    /// </summary>
    private bool valid;

    public int alltime { get; private set; }

    protected override void OnInitialize()
    {
        const string tag = nameof(QbLogicAchievementCondition_1002);
        bool length = QbLogicAchievementConditionArgs.CheckLength(tag, Arguments, 2);
        int? time = Arguments.Length > 1 ? QbLogicAchievementConditionArgs.Int(tag, Arguments, 1) : null;
        alltime = time ?? 0;
        valid = length && time is not null;
    }

    protected override void OnExecute()
    {
        // The limit is inclusive: with 60, a win at 60 counts and one at 61 does not. No battle
        // fails the pattern.
        if (valid && QbLogicAchievementConditions.Battle is { bWin: true } battle && alltime >= battle.GetGameTime())
        {
            QbLogicAchievementConditions.Add(ID, 1);
        }
    }

    /// <summary>
    /// Tests the time alone; the win is required only in OnExecute.
    /// </summary>
    protected override bool OnFinished() =>
        valid && QbLogicAchievementConditions.Battle is { } battle && battle.GetGameTime() <= alltime;

    protected override string OnGetBattleMaxString() => QbHelper.GetSecond2String(alltime);
}

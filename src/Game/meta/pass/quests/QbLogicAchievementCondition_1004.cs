namespace Drevik.Meta.Pass.Quests;

/// <summary>Kill bosses: each step adds the battle's kills of every boss.</summary>
public sealed class QbLogicAchievementCondition_1004 : QbLogicAchievementConditionBase
{
    public int count { get; private set; }

    protected override void OnInitialize() => count = GetMaxCount();

    protected override void OnExecute() => QbLogicAchievementConditions.Add(ID, QbLogicAchievementConditions.Battle?.GetKillBoss() ?? 0);
}

namespace Drevik.Meta.Pass.Quests;

/// <summary>Kill monsters: each step adds the battle's kills of every monster.</summary>
public sealed class QbLogicAchievementCondition_1003 : QbLogicAchievementConditionBase
{
    public int count { get; private set; }

    protected override void OnInitialize() => count = GetMaxCount();

    protected override void OnExecute() => QbLogicAchievementConditions.Add(ID, QbLogicAchievementConditions.Battle?.GetKillMonsters() ?? 0);
}

/*
 * Registers a factory for each achievement condition and gives the conditions their two shared
 * links: the current battle's record to read from, and the local save to add progress to.
 * RegisterAll has to run before a condition can be created by name.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Save.Local;

namespace Drevik.Meta.Pass.Quests;

/// <summary>The six achievement kinds, registered by class name for the current game scope.</summary>
public static class QbLogicAchievementConditions
{
    /// <summary>Registers every kind; a second call changes nothing.</summary>
    public static void RegisterAll()
    {
        // The key is the class name, so renaming a class also changes the name it is looked up by.
        // Each factory call builds a new instance, so parsed arguments are not shared.
        QbLogicAchievementConditionBase.Register(nameof(QbLogicAchievementCondition_1001), static () => new QbLogicAchievementCondition_1001());
        QbLogicAchievementConditionBase.Register(nameof(QbLogicAchievementCondition_1002), static () => new QbLogicAchievementCondition_1002());
        QbLogicAchievementConditionBase.Register(nameof(QbLogicAchievementCondition_1003), static () => new QbLogicAchievementCondition_1003());
        QbLogicAchievementConditionBase.Register(nameof(QbLogicAchievementCondition_1004), static () => new QbLogicAchievementCondition_1004());
        QbLogicAchievementConditionBase.Register(nameof(QbLogicAchievementCondition_1005), static () => new QbLogicAchievementCondition_1005());
        QbLogicAchievementConditionBase.Register(nameof(QbLogicAchievementCondition_1006), static () => new QbLogicAchievementCondition_1006());
    }

    /// <summary>The running battle's record; none outside a battle.</summary>
    internal static QbLogicBattleModuleData? Battle => QbGameLogic.Get?.QbLogicBattleData;

    internal static void Add(int id, int count)
    {
        // Zero and negative counts stop here, so callers can pass a missing battle as 0 without
        // touching the save.
        if (count > 0)
        {
            LocalSave.Instance.Achieve_AddProgress(id, count);
        }
    }
}

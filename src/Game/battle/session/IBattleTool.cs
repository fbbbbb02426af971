namespace Drevik.Battle.Session;

/// <summary>What the battle asks of the battle screen's tool: the experience bar, the gold counter and the skill choice.</summary>
public interface IBattleTool
{
    void ShowMaxLevelText();

    void InitExp(int level, float exp, IReadOnlyDictionary<int, float> levels);

    void AddExp(int level, float exp);

    void UpdateGold();

    /// <summary>Shows or hides the boss HP bar.</summary>
    void ShowBossHP(bool show);

    /// <summary>Opens a skill choice of the kind, or owes one more to a choice already open.</summary>
    void AddChooseSkillTool(QbLogicChooseSkillProxy.QbLogicChooseSkillType type);

    /// <summary>
    /// The screen in the second tutorial's mode: the skip button in the pause button's place, no experience bar. A
    /// screen without that mode stays as it is.
    /// </summary>
    void SetupTutorV2Mode()
    {
    }
}

namespace Drevik.Battle.Session;

/// <summary>What the battle asks of the battle screen's tool: the experience bar and the gold counter.</summary>
public interface IBattleTool
{
    void ShowMaxLevelText();

    void InitExp(int level, float exp, IReadOnlyDictionary<int, float> levels);

    void AddExp(int level, float exp);

    void UpdateGold();
}

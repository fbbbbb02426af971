namespace Drevik.Config.Accessors;

/// <summary>One skill of a card's skill section (named by the card's "SkillsTable") and the hero level that unlocks it.</summary>
public sealed class CardSkillsTable : ConfigTable
{
    public CardSkillsTable(string tableName, int code)
        : base(tableName, code)
    {
    }

    public int SkillCode => Int("SkillCode");

    public int LevelNeed => Int("LevelNeed");

    public static IEnumerable<CardSkillsTable> AllSkillsItems(string tableName) =>
        EnumerateRows(tableName, code => new CardSkillsTable(tableName, code));
}

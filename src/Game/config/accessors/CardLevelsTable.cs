/*
 * Reads the hero level rows by integer key, singly or as a lazy walk, fetching each column from
 * the store on access.
 */
namespace Drevik.Config.Accessors;

/// <summary>One hero level of "CardLevels" and its costs.</summary>
public sealed class CardLevelsTable : ConfigTable
{
    public const string TableName = "CardLevels";

    public CardLevelsTable(int code)
        : base(TableName, code)
    {
    }

    public int Level => Int("Level");

    public int DnaCost => Int("DnaCost");

    public int GoldCost => Int("GoldCost");

    /// <summary>
    /// Never null: for an unknown code Exists is false and the columns read 0.
    /// </summary>
    public static CardLevelsTable GetConfigByID(int code) => new(code);

    public static IEnumerable<CardLevelsTable> GetAllItems() => EnumerateRows(TableName, static code => new CardLevelsTable(code));
}

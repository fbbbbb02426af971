using Drevik.Config.Checks;
using System.Globalization;
using Quorbin.Core.Logging;

namespace Drevik.Config.Accessors;

/// <summary>One hero card of "Cards": rarity, icon, actor, growth per level, attribute texts and the sections of its skills and talent tree.</summary>
public sealed class CardsTable : ConfigTable
{
    public const string TableName = "Cards";

    public CardsTable(int code)
        : base(TableName, code)
    {
    }

    public enum CardRarity
    {
        None = 0,
        Common = 1,
        Rare = 2,
        Epic = 3,
        Legendary = 4,
    }

    /// <summary>A member name ("Epic") or its number; any other text fails the read.</summary>
    public CardRarity Rarity => NamedEnum("Rarity", CardRarity.None);

    public string QbIcon => Text("QbIcon");

    /// <summary>An attribute text.</summary>
    public string Initial_Attack => Text("Initial_Attack");

    /// <summary>Attack added per hero level.</summary>
    public int Attack_Add => Int("Attack_Add");

    /// <summary>An attribute text.</summary>
    public string Initial_HPMax => Text("Initial_HPMax");

    /// <summary>Max HP added per hero level.</summary>
    public int HPMax_Add => Int("HPMax_Add");

    public string[] pack_filter => TextList("pack_filter", emptyWhenMissing: true)!;

    /// <summary>The hero's actor code.</summary>
    [References("Actors")]
    public int ActorId => Int("ActorId");

    public int start_at => Int("start_at");

    public int available_at => Int("available_at");

    /// <summary>Attribute texts of the hero.</summary>
    public string[] Attribs => TextList("Attribs", emptyWhenMissing: true)!;

    /// <summary>Name of the card's skill section.</summary>
    public string SkillsTable => Text("SkillsTable");

    /// <summary>Name of the card's talent-tree section.</summary>
    public string TreeTable => Text("TreeTable");

    public static IEnumerable<CardsTable> AllCards() => EnumerateRows(TableName, static code => new CardsTable(code));

    /// <summary>
    /// How much one donated copy of this card counts against the donor's daily limit, from the rarity's constant.
    /// A card without a rarity cannot fit any limit. A missing constant is logged and counts the same, so a
    /// broken pack never lets donations run unlimited.
    /// </summary>
    /// <exception cref="InvalidCastException">The constant holds no 32-bit integer.</exception>
    public int GetLimit()
    {
        string? constant = Rarity switch
        {
            CardRarity.Common => "common_donate_value",
            CardRarity.Rare => "rare_donate_value",
            CardRarity.Epic => "epic_donate_value",
            CardRarity.Legendary => "legendary_donate_value",
            _ => null,
        };
        if (constant is null)
        {
            return int.MaxValue;
        }

        if (ConfigLoader.Value<IDictionary<string, object?>>("constants", constant) is not { } entry
            || !entry.TryGetValue("int_value", out object? value))
        {
            qbLog.Error(TableName, "constant " + constant + " is missing; card " + Code.ToString(CultureInfo.InvariantCulture) + " counts as the whole limit");
            return int.MaxValue;
        }

        return value is int limit ? limit : throw ConfigLoader.ColumnMismatch(value, "a 32-bit integer", constant + "/int_value");
    }
}

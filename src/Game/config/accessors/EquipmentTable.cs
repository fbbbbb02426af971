using Drevik.Config.Checks;
namespace Drevik.Config.Accessors;

/// <summary>One row of "Equipment", read column by column: icons, slot, quality, upgrade and fuse needs, attributes and reforge data.</summary>
public sealed class EquipmentTable : ConfigTable
{
    public const string TableName = "Equipment";

    /// <summary>The quality that shows the gold frame on a single item.</summary>
    private const int GoldQuality = 5;

    public EquipmentTable(int code)
        : base(TableName, code)
    {
    }

    public int EquipCode => Code;

    /// <summary>Groups one kind of item across its qualities; names and descriptions use it.</summary>
    [References("Equipment")]
    public int IdBase => Int("IdBase");

    /// <summary>Equipment code of the material an upgrade consumes.</summary>
    public int UpgradeNeed => Int("UpgradeNeed", 1);

    public int MaxLevel => Int("MaxLevel", -1);

    /// <summary>The hero card a weapon belongs to.</summary>
    [References("Cards")]
    public int CardId => Int("CardId");

    public int PolishCount => Int("PolishCount", 1);

    /// <summary>Base ids of the reforge skills the item can get, as texts.</summary>
    public string[]? ReforgeSkills => TextList("ReforgeSkills", emptyWhenMissing: false);

    public int EquipIcon => Int("EquipIcon", -1);

    public int QbIcon => Int("QbIcon", -1);

    public int Quality => Int("Quality", 6);

    /// <summary>Wear slot: 1 weapon, 2 armour, 5 ring, 6 companion.</summary>
    public int Position => Int("Position");

    /// <summary>Items of the same code needed to fuse them.</summary>
    public int BreakNeed => Int("BreakNeed");

    public EquipType Type => IntEnum("PropType", EquipType.Equip);

    public int PropType => Int("PropType");

    /// <summary>Stacking item (materials, experience items).</summary>
    public bool Overlying => Flag("Overlying");

    /// <summary>Attribute texts "name sign amount".</summary>
    public string[]? Attributes => TextList("Attributes", emptyWhenMissing: false);

    /// <summary>Skill ids (integer texts) and companion attribute texts.</summary>
    public string[]? AdditionSkills => TextList("AdditionSkills", emptyWhenMissing: false);

    public int ReforgeSkillsCount => Int("ReforgeSkillsCount", 1);

    /// <summary>Per-level increase of each <see cref="Attributes"/> entry, index by index.</summary>
    public int[]? AttributesUp => IntList("AttributesUp", emptyWhenMissing: false);

    public int[]? CardCost => IntList("CardCost", emptyWhenMissing: false);

    public int[]? CoinCost => IntList("CoinCost", emptyWhenMissing: false);

    public int[]? Skills => IntList("Skills", emptyWhenMissing: false);

    public bool ShowQualityGoldImage => !Overlying && Quality == GoldQuality;

    public static EquipmentTable GetTableByEquipID(int id) => new(id);

    public static IEnumerable<EquipmentTable> GetAllEquips() => EnumerateRows(TableName, static code => new EquipmentTable(code));

    /// <summary>Attribute texts plus skill ids; a missing list counts as none, so a sparse row still shows its count.</summary>
    public int GetAttributeAllCount() => (Attributes?.Length ?? 0) + (Skills?.Length ?? 0);
}

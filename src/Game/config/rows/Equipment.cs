/*
 * Holds one Equipment row, filled by ReadImpl in column order and duplicated by Copy.
 * EquipmentRepresentation indexes the rows by Overlying and Quality, and works out an item's
 * attributes and additional skills from the lists here. Those lists may be null, and that code
 * treats null as empty.
 */
using Drevik.Config.Checks;
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>One item id and quality. The section's rows carry further columns that only the column accessor reads.</summary>
public sealed class Equipment : ConfigItem
{
    public int Id { get; set; }

    public string? Name { get; set; }

    public int PropType { get; set; }

    /// <summary>
    /// Any value but 0 makes the row an experience item in EquipmentRepresentation.Init, which then
    /// keeps it out of the quality lists.
    /// </summary>
    public int Overlying { get; set; }

    public int Position { get; set; }

    public int Type { get; set; }

    public int EquipIcon { get; set; }

    /// <summary>
    /// Groups the rows whose Overlying is 0, for the draws by quality.
    /// </summary>
    public int Quality { get; set; }

    public string[]? Attributes { get; set; }

    /// <summary>
    /// Step per level for the attribute at the same index in Attributes; a missing step counts as
    /// 0. At level 5 a step of 3 adds 3 * 4 = 12, or 1200 for a percent attribute, and level 1 adds
    /// nothing.
    /// </summary>
    public int[]? AttributesUp { get; set; }

    [References("Skills")]
    public int[]? Skills { get; set; }

    public string[]? SkillsUp { get; set; }

    /// <summary>
    /// Mixed list: an entry that parses as an integer is taken as a skill id, any other as an
    /// attribute text.
    /// </summary>
    public string[]? AdditionSkills { get; set; }

    public int[]? UnlockCondition { get; set; }

    public string? InitialPower { get; set; }

    public string? AddPower { get; set; }

    public string? Powerratio { get; set; }

    public int[]? SuperID { get; set; }

    public int BreakNeed { get; set; }

    public int MaxLevel { get; set; }

    /// <summary>
    /// Refers back to this same table, so the value is another row's Id.
    /// </summary>
    [References("Equipment")]
    public int UpgradeNeed { get; set; }

    public int Score { get; set; }

    public int SellPrice { get; set; }

    public string[]? CritSellProb { get; set; }

    public float[]? SellDiamond { get; set; }

    public int[]? CardCost { get; set; }

    public int[]? CoinCost { get; set; }

    /// <summary>
    /// Shallow: the arrays are shared with the copy, so replace an array on the copy instead of
    /// editing its elements.
    /// </summary>
    public Equipment Copy() => new()
    {
        Id = Id,
        Name = Name,
        PropType = PropType,
        Overlying = Overlying,
        Position = Position,
        Type = Type,
        EquipIcon = EquipIcon,
        Quality = Quality,
        Attributes = Attributes,
        AttributesUp = AttributesUp,
        Skills = Skills,
        SkillsUp = SkillsUp,
        AdditionSkills = AdditionSkills,
        UnlockCondition = UnlockCondition,
        InitialPower = InitialPower,
        AddPower = AddPower,
        Powerratio = Powerratio,
        SuperID = SuperID,
        BreakNeed = BreakNeed,
        MaxLevel = MaxLevel,
        UpgradeNeed = UpgradeNeed,
        Score = Score,
        SellPrice = SellPrice,
        CritSellProb = CritSellProb,
        SellDiamond = SellDiamond,
        CardCost = CardCost,
        CoinCost = CoinCost,
    };

    /// <summary>
    /// A new column needs its read at the matching place here and a line in Copy, or later values
    /// shift or the copy loses it.
    /// </summary>
    protected override bool ReadImpl()
    {
        Id = QbReadInt32();
        Name = QbReadLocalString();
        PropType = QbReadInt32();
        Overlying = QbReadInt32();
        Position = QbReadInt32();
        Type = QbReadInt32();
        EquipIcon = QbReadInt32();
        Quality = QbReadInt32();
        Attributes = QbReadArraystring();
        AttributesUp = QbReadArrayint();
        Skills = QbReadArrayint();
        SkillsUp = QbReadArraystring();
        AdditionSkills = QbReadArraystring();
        UnlockCondition = QbReadArrayint();
        InitialPower = QbReadLocalString();
        AddPower = QbReadLocalString();
        Powerratio = QbReadLocalString();
        SuperID = QbReadArrayint();
        BreakNeed = QbReadInt32();
        MaxLevel = QbReadInt32();
        UpgradeNeed = QbReadInt32();
        Score = QbReadInt32();
        SellPrice = QbReadInt32();
        CritSellProb = QbReadArraystring();
        SellDiamond = QbReadArrayFloat();
        CardCost = QbReadArrayint();
        CoinCost = QbReadArrayint();
        return true;
    }
}

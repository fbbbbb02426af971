/*
 * Carries one stage's large box row, whose SingleDrop is the drop id that
 * ChestLootRepresentation.GetDiamondBoxLarge rolls for the current stage.
 */
using Drevik.Config.Checks;
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>The large diamond box of a stage.</summary>
public sealed class ChestSilv : ConfigItem
{
    /// <summary>Stage.</summary>
    [References("Chapters", KeyOffset = 100)]
    public int ID { get; set; }

    public int Type { get; set; }

    public int[]? Price1 { get; set; }

    public int Price10 { get; set; }

    public int Time { get; set; }

    /// <summary>ChestLoot drop id of the box.</summary>
    [References("ChestLoot")]
    public int SingleDrop { get; set; }

    /// <summary>
    /// A ChestLoot drop id like SingleDrop; GetDropList gives an empty list for an id without a
    /// row.
    /// </summary>
    [References("ChestLoot")]
    public int GiftDrop { get; set; }

    [References("ChestLoot")]
    public int PurpleDrop { get; set; }

    /// <summary>
    /// The numbers are copied by value, but Price1 stays one array shared by both rows.
    /// </summary>
    public ChestSilv Copy() => new()
    {
        ID = ID,
        Type = Type,
        Price1 = Price1,
        Price10 = Price10,
        Time = Time,
        SingleDrop = SingleDrop,
        GiftDrop = GiftDrop,
        PurpleDrop = PurpleDrop,
    };

    protected override bool ReadImpl()
    {
        // Each read takes the next stored field, so swapping two of the integer reads would
        // silently swap their values.
        ID = QbReadInt32();
        Type = QbReadInt32();
        Price1 = QbReadArrayint();
        Price10 = QbReadInt32();
        Time = QbReadInt32();
        SingleDrop = QbReadInt32();
        GiftDrop = QbReadInt32();
        PurpleDrop = QbReadInt32();
        return true;
    }
}

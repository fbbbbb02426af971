/*
 * Carries one stage's row, whose Reward is the drop id that
 * ChestLootRepresentation.GetDiamondBoxNormal rolls; with the key offset of 100, stage 3 refers to
 * Chapters row 103.
 */
using Drevik.Config.Checks;
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>The normal diamond box of a stage.</summary>
public sealed class ChestNormal : ConfigItem
{
    /// <summary>Stage.</summary>
    [References("Chapters", KeyOffset = 100)]
    public int ID { get; set; }

    public int T { get; set; }

    public int[]? Price { get; set; }

    public int Time { get; set; }

    /// <summary>ChestLoot drop id of the box.</summary>
    [References("ChestLoot")]
    public int Reward { get; set; }

    /// <summary>
    /// Price is shared with the copy, so a changed element shows in both rows.
    /// </summary>
    public ChestNormal Copy() => new()
    {
        ID = ID,
        T = T,
        Price = Price,
        Time = Time,
        Reward = Reward,
    };

    protected override bool ReadImpl()
    {
        // The reads consume the row in sequence, so their order must match the stored fields.
        ID = QbReadInt32();
        T = QbReadInt32();
        Price = QbReadArrayint();
        Time = QbReadInt32();
        Reward = QbReadInt32();
        return true;
    }
}

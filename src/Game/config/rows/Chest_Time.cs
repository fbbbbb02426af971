/*
 * Holds one Chest_Time row, which ties a stage to a time and a ChestLoot drop id. ReadImpl fills
 * it by consecutive reads, so the statement order must match the column order.
 */
using Drevik.Config.Checks;
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>The timed box of a stage.</summary>
public sealed class Chest_Time : ConfigItem
{
    /// <summary>Stage.</summary>
    [References("Chapters", KeyOffset = 100)]
    public int ID { get; set; }

    public int Time { get; set; }

    /// <summary>ChestLoot drop id of the box.</summary>
    [References("ChestLoot")]
    public int RewardId { get; set; }

    /// <summary>
    /// All three values are integers, so the copy shares nothing with this row.
    /// </summary>
    public Chest_Time Copy() => new()
    {
        ID = ID,
        Time = Time,
        RewardId = RewardId,
    };

    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        Time = QbReadInt32();
        RewardId = QbReadInt32();
        return true;
    }
}

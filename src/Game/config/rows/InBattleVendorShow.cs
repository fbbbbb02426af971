/*
 * One stage's vendor row, found by its ID as the stage number; its shop-type weights feed
 * InBattleVendorRepresentation.Init.
 */
using Drevik.Config.Checks;
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class InBattleVendorShow : ConfigItem
{
    [References("Chapters", KeyOffset = 100)]
    public int ID { get; set; }

    public int S_Prob { get; set; }

    public int A_Prob { get; set; }

    public int[]? Room { get; set; }

    /// <summary>
    /// Entry i weighs shop type i + 1: in [0, 30, 70], type 3 has weight 70. Null adds no types.
    /// </summary>
    public int[]? S_T_Prob { get; set; }

    public InBattleVendorShow Copy() => new()
    {
        ID = ID,
        S_Prob = S_Prob,
        A_Prob = A_Prob,
        Room = Room,
        S_T_Prob = S_T_Prob,
    };

    protected override bool ReadImpl()
    {
        // Reads must follow the table's column order.
        ID = QbReadInt32();
        S_Prob = QbReadInt32();
        A_Prob = QbReadInt32();
        Room = QbReadArrayint();
        S_T_Prob = QbReadArrayint();
        return true;
    }
}

/*
 * Holds one tier row of the "PerksUpg" table, filled by ReadImpl and duplicated by Copy.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>A tier of the card upgrade cost.</summary>
public sealed class PerksUpg : ConfigItem
{
    public int Id { get; set; }

    public int UpLim { get; set; }

    /// <summary>Count at which the next tier begins.</summary>
    public int LowLim { get; set; }

    public int Cost { get; set; }

    public int Time { get; set; }

    public int ReqLvl { get; set; }

    /// <summary>
    /// Every column is an integer, so the copy is fully independent of this row.
    /// </summary>
    public PerksUpg Copy() => new()
    {
        Id = Id,
        UpLim = UpLim,
        LowLim = LowLim,
        Cost = Cost,
        Time = Time,
        ReqLvl = ReqLvl,
    };

    protected override bool ReadImpl()
    {
        // All six columns are read as 32-bit integers, so a wrong order would not show as a type
        // mismatch, only as wrong values; keep it in step with the record.
        Id = QbReadInt32();
        UpLim = QbReadInt32();
        LowLim = QbReadInt32();
        Cost = QbReadInt32();
        Time = QbReadInt32();
        ReqLvl = QbReadInt32();
        return true;
    }
}

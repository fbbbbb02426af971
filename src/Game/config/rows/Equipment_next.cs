/*
 * Holds one Equipment_next row, filled by ReadImpl through consecutive reads and duplicated by
 * Copy.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>Loaded with the other tables; nothing reads its rows yet.</summary>
public sealed class Equipment_next : ConfigItem
{
    public int Id { get; set; }

    public string? Name { get; set; }

    public int P { get; set; }

    public int T { get; set; }

    public int I { get; set; }

    public int DI { get; set; }

    public string? B_Attr { get; set; }

    public int L_B_Attr { get; set; }

    public string[]? A_Skills { get; set; }

    public int[]? ReqCond { get; set; }

    public int[]? S_ID { get; set; }

    public int[]? Cost { get; set; }

    /// <summary>
    /// Shallow: A_Skills, ReqCond, S_ID and Cost point to the same arrays in both rows.
    /// </summary>
    public Equipment_next Copy() => new()
    {
        Id = Id,
        Name = Name,
        P = P,
        T = T,
        I = I,
        DI = DI,
        B_Attr = B_Attr,
        L_B_Attr = L_B_Attr,
        A_Skills = A_Skills,
        ReqCond = ReqCond,
        S_ID = S_ID,
        Cost = Cost,
    };

    protected override bool ReadImpl()
    {
        Id = QbReadInt32();
        Name = QbReadLocalString();
        P = QbReadInt32();
        T = QbReadInt32();
        I = QbReadInt32();
        DI = QbReadInt32();
        B_Attr = QbReadLocalString();
        L_B_Attr = QbReadInt32();
        A_Skills = QbReadArraystring();
        ReqCond = QbReadArrayint();
        S_ID = QbReadArrayint();
        Cost = QbReadArrayint();
        return true;
    }
}

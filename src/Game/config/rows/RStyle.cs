/*
 * Holds one row of the "RStyle" table, filled by ReadImpl in column order; Copy gives an
 * independent row, as strings are immutable.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class RStyle : ConfigItem
{
    public int ID { get; set; }

    public string? Desc { get; set; }

    public int S_ID { get; set; }

    public RStyle Copy() => new()
    {
        ID = ID,
        Desc = Desc,
        S_ID = S_ID,
    };

    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        Desc = QbReadLocalString();
        S_ID = QbReadInt32();
        return true;
    }
}

/*
 * Holds the path and volume of one sound, read by ReadImpl in column order.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class Sounds : ConfigItem
{
    public int ID { get; set; }

    public string? Desc { get; set; }

    public string? Path { get; set; }

    public float Vol { get; set; }

    /// <summary>
    /// Strings are immutable and the other columns are numbers, so these values share no changeable
    /// state.
    /// </summary>
    public Sounds Copy() => new()
    {
        ID = ID,
        Desc = Desc,
        Path = Path,
        Vol = Vol,
    };

    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        Desc = QbReadLocalString();
        Path = QbReadLocalString();
        Vol = QbReadFloat();
        return true;
    }
}

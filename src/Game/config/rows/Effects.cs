/*
 * Holds one Effects row, made of integers and strings. ReadImpl fills it by consecutive reads in
 * column order.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class Effects : ConfigItem
{
    public int ID { get; set; }

    public string? Desc { get; set; }

    public string? Path { get; set; }

    public string? EffectName { get; set; }

    public int Node { get; set; }

    /// <summary>
    /// Strings are immutable, so this member-wise copy can be changed without affecting the row it
    /// came from.
    /// </summary>
    public Effects Copy() => new()
    {
        ID = ID,
        Desc = Desc,
        Path = Path,
        EffectName = EffectName,
        Node = Node,
    };

    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        Desc = QbReadLocalString();
        Path = QbReadLocalString();
        EffectName = QbReadLocalString();
        Node = QbReadInt32();
        return true;
    }
}

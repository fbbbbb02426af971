/*
 * Holds one row of attribute texts under an ID, kept as unparsed strings.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class BattleAddAttr : ConfigItem
{
    public int ID { get; set; }

    public string? Desc { get; set; }

    public string[]? Attr { get; set; }

    /// <summary>
    /// Attr is copied by reference, so both rows see a change to its elements.
    /// </summary>
    public BattleAddAttr Copy() => new()
    {
        ID = ID,
        Desc = Desc,
        Attr = Attr,
    };

    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        Desc = QbReadLocalString();
        Attr = QbReadArraystring();
        return true;
    }
}

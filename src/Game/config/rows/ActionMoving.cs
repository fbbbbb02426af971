/*
 * Holds one movement-step row, which ReadImpl fills field by field from the table data.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>Parameters of a movement step, keyed by its class number.</summary>
public sealed class ActionMoving : ConfigItem
{
    public int ID { get; set; }

    public string? Desc { get; set; }

    public int AttDel { get; set; }

    public string[]? Params { get; set; }

    public string? Params_desc { get; set; }

    /// <summary>
    /// The copy shares the Params array, so changing an element shows in both rows.
    /// </summary>
    public ActionMoving Copy() => new()
    {
        ID = ID,
        Desc = Desc,
        AttDel = AttDel,
        Params = Params,
        Params_desc = Params_desc,
    };

    /// <summary>
    /// The reads name no column, so their order alone decides which value lands in which property.
    /// </summary>
    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        Desc = QbReadLocalString();
        AttDel = QbReadInt32();
        Params = QbReadArraystring();
        Params_desc = QbReadLocalString();
        return true;
    }
}

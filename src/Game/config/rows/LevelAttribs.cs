/*
 * Holds one room row, which LevelAttribsRepresentation looks up by its ID string and counts by
 * probing consecutive room numbers.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>One room of a set-up with its own room list, keyed by the set-up's room prefix and the room number in three digits.</summary>
public sealed class LevelAttribs : ConfigItem
{
    /// <summary>
    /// With the prefix "A", room 7 has the ID "A007"; a gap in the numbers ends the room count
    /// there.
    /// </summary>
    public string? ID { get; set; }

    public string? Desc { get; set; }

    public string[]? Attribs { get; set; }

    public string[]? MapAttribs { get; set; }

    public long Defence { get; set; }

    public string[]? IDs { get; set; }

    public string[]? IDs1 { get; set; }

    public string[]? IDs2 { get; set; }

    public string[]? Params { get; set; }

    /// <summary>
    /// The copy shares its arrays with this row, so a change to an element shows in both.
    /// </summary>
    public LevelAttribs Copy() => new()
    {
        ID = ID,
        Desc = Desc,
        Attribs = Attribs,
        MapAttribs = MapAttribs,
        Defence = Defence,
        IDs = IDs,
        IDs1 = IDs1,
        IDs2 = IDs2,
        Params = Params,
    };

    protected override bool ReadImpl()
    {
        // Each read takes the next field, so this order must match the table's columns.
        ID = QbReadLocalString();
        Desc = QbReadLocalString();
        Attribs = QbReadArraystring();
        MapAttribs = QbReadArraystring();
        Defence = QbReadInt64();
        IDs = QbReadArraystring();
        IDs1 = QbReadArraystring();
        IDs2 = QbReadArraystring();
        Params = QbReadArraystring();
        return true;
    }
}

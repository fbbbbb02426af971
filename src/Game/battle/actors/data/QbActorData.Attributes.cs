using ConfigTableNamespace;
using Drevik.Config.Accessors;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Actors.Data;

public partial class QbActorData
{
    /// <summary>
    /// The one way attribute keys reach an actor: skills, equipment, buffs, map items and level-ups apply a key
    /// here and remove it with the negated value. So far the keys go to the attribute set; the companion and
    /// level-up prefixes, the hero's global keys and the action keys join with the skills.
    /// </summary>
    public bool ExcuteAttributes(string name, long value)
    {
        ArgumentNullException.ThrowIfNull(name);
        return attribute.Execute(name, value);
    }

    public bool ExcuteAttributes(MapTiles.MapItemData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return data.MapItemType is { } name && ExcuteAttributes(name, data.Value);
    }

    /// <summary>Applies an attribute text ("Attack% + 10"); one that does not read is logged and changes nothing.</summary>
    public bool ExcuteAttributes(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        MapTileTable.MapItemData data;
        try
        {
            data = MapTileTable.GetMapItemData(text);
        }
        catch (FormatException e)
        {
            qbLog.Error(nameof(QbActorData), "ExcuteAttributes: " + e.Message + "; nothing changed");
            return false;
        }

        return data.MapItemType is { } name && ExcuteAttributes(name, data.Value);
    }
}

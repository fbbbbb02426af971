/*
 * Keys the "MapLoot" rows by ID, the class id of the pickup object.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class MapLootRepresentation : ConfigTableRepresentation<MapLoot, int>
{
    public override string ConfigName => "MapLoot";

    public override int GetConfigItemCode(MapLoot configItem) => configItem.ID;
}

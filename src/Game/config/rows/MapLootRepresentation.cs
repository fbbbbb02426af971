using Drevik.Config.Tables;
using Drevik.Config.Accessors;

namespace ConfigTableNamespace;

public sealed class MapLootRepresentation : ConfigTableRepresentation<MapLoot, int>
{
    public override string ConfigName => "MapLoot";

    public override int GetConfigItemCode(MapLoot configItem) => configItem.ID;
}

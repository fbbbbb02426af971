using Drevik.Config.Tables;
using Drevik.Config.Accessors;

namespace ConfigTableNamespace;

public sealed class MapTilesRepresentation : ConfigTableRepresentation<MapTiles, int>
{
    public override string ConfigName => "MapTiles";

    public override int GetConfigItemCode(MapTiles configItem) => configItem.GoodID;
}

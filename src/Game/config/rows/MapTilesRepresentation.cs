/*
 * Keys the "MapTiles" rows by GoodID, the cell code used in tile maps, not by qbid.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class MapTilesRepresentation : ConfigTableRepresentation<MapTiles, int>
{
    public override string ConfigName => "MapTiles";

    public override int GetConfigItemCode(MapTiles configItem) => configItem.GoodID;
}

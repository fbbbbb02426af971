/*
 * Keys WaterTiles rows by the nine-character Mask, since ID holds a list of tiles.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class WaterTilesRepresentation : ConfigTableRepresentation<WaterTiles, string>
{
    public override string ConfigName => "WaterTiles";

    public override string GetConfigItemCode(WaterTiles configItem) => configItem.Mask!;
}

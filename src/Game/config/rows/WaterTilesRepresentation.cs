using Drevik.Config.Tables;
using Drevik.Config.Accessors;

namespace ConfigTableNamespace;

public sealed class WaterTilesRepresentation : ConfigTableRepresentation<WaterTiles, string>
{
    public override string ConfigName => "WaterTiles";

    public override string GetConfigItemCode(WaterTiles configItem) => configItem.Mask!;
}

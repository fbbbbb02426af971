using Drevik.Config.Tables;

namespace ConfigTableNamespace;

// CoinLootRepresentation's parts, one file each beside this one:
//   .Roll  the coin loot's drop list
public sealed partial class CoinLootRepresentation : ConfigTableRepresentation<CoinLoot, int>
{
    public override string ConfigName => "CoinLoot";

    public override int GetConfigItemCode(CoinLoot configItem) => configItem.ID;
}

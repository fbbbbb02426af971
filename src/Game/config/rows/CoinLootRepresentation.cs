using Drevik.Config.Tables;
using Drevik.Config.Accessors;

namespace ConfigTableNamespace;

public sealed class CoinLootRepresentation : ConfigTableRepresentation<CoinLoot, int>
{
    public override string ConfigName => "CoinLoot";

    public override int GetConfigItemCode(CoinLoot configItem) => configItem.ID;
}

using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed partial class CoinLootRepresentation : ConfigTableRepresentation<CoinLoot, int>
{
    public override string ConfigName => "CoinLoot";

    public override int GetConfigItemCode(CoinLoot configItem) => configItem.ID;
}

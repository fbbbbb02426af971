using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class RefShopCoinsRepresentation : ConfigTableRepresentation<RefShopCoins, int>
{
    public override string ConfigName => "RefShopCoins";

    public override int GetConfigItemCode(RefShopCoins configItem) => configItem.ID;
}

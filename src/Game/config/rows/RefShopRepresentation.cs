using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class RefShopRepresentation : ConfigTableRepresentation<RefShop, int>
{
    public override string ConfigName => "RefShop";

    public override int GetConfigItemCode(RefShop configItem) => configItem.ID;
}

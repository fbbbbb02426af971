/*
 * Keys the rows of the RefShopItem table by ID, so a lookup takes an item id.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class RefShopItemRepresentation : ConfigTableRepresentation<RefShopItem, int>
{
    public override string ConfigName => "RefShopItem";

    public override int GetConfigItemCode(RefShopItem configItem) => configItem.ID;
}

/*
 * Keys the "RefRdyShop" rows by the offer's ID, not by its ProdId.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class RefRdyShopRepresentation : ConfigTableRepresentation<RefRdyShop, int>
{
    public override string ConfigName => "RefRdyShop";

    public override int GetConfigItemCode(RefRdyShop configItem) => configItem.ID;
}

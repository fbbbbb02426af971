/*
 * Keys the vendor rows by stage, so InBattleVendorRepresentation.Init can file each shop-type
 * choice under that ID.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class InBattleVendorShowRepresentation : ConfigTableRepresentation<InBattleVendorShow, int>
{
    public override string ConfigName => "InBattleVendorShow";

    public override int GetConfigItemCode(InBattleVendorShow configItem) => configItem.ID;
}

using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class InBattleVendorRepresentation : ConfigTableRepresentation<InBattleVendor, int>
{
    public override string ConfigName => "InBattleVendor";

    public override int GetConfigItemCode(InBattleVendor configItem) => configItem.ID;
}

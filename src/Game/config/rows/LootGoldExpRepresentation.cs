using Drevik.Config.Tables;
using Drevik.Config.Accessors;

namespace ConfigTableNamespace;

public sealed class LootGoldExpRepresentation : ConfigTableRepresentation<LootGoldExp, int>
{
    public override string ConfigName => "LootGoldExp";

    public override int GetConfigItemCode(LootGoldExp configItem) => configItem.ID;
}

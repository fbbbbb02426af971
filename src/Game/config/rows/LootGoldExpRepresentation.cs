/*
 * Keys the "LootGoldExp" rows by harvest level, so a lookup takes the level itself.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class LootGoldExpRepresentation : ConfigTableRepresentation<LootGoldExp, int>
{
    public override string ConfigName => "LootGoldExp";

    public override int GetConfigItemCode(LootGoldExp configItem) => configItem.ID;
}

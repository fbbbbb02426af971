/*
 * Keys the "PerksUpg" rows by Id, the tier's own number, not by a card count.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class PerksUpgRepresentation : ConfigTableRepresentation<PerksUpg, int>
{
    public override string ConfigName => "PerksUpg";

    public override int GetConfigItemCode(PerksUpg configItem) => configItem.Id;
}

/*
 * Keys SingleBuff rows by ID, not by qbid, which names the behaviour class.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class SingleBuffRepresentation : ConfigTableRepresentation<SingleBuff, int>
{
    public override string ConfigName => "SingleBuff";

    public override int GetConfigItemCode(SingleBuff configItem) => configItem.ID;
}

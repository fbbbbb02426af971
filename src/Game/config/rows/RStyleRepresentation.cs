/*
 * Keys the "RStyle" rows by ID, not by S_ID.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class RStyleRepresentation : ConfigTableRepresentation<RStyle, int>
{
    public override string ConfigName => "RStyle";

    public override int GetConfigItemCode(RStyle configItem) => configItem.ID;
}

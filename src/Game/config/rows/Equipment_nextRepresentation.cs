/*
 * Binds the Equipment_next rows to the section of that name, keyed by Id.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class Equipment_nextRepresentation : ConfigTableRepresentation<Equipment_next, int>
{
    public override string ConfigName => "Equipment_next";

    public override int GetConfigItemCode(Equipment_next configItem) => configItem.Id;
}

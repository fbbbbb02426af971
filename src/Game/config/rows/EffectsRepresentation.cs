/*
 * Binds the Effects rows to the section of that name, keyed by ID.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class EffectsRepresentation : ConfigTableRepresentation<Effects, int>
{
    public override string ConfigName => "Effects";

    public override int GetConfigItemCode(Effects configItem) => configItem.ID;
}

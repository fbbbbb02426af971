/*
 * Binds the Drop1 steps to their section, keyed by the ID that J_Drop refers to.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class Drop1Representation : ConfigTableRepresentation<Drop1, int>
{
    public override string ConfigName => "Drop1";

    public override int GetConfigItemCode(Drop1 configItem) => configItem.ID;
}

/*
 * Keys the normal box rows by stage, so the current stage number finds its box directly.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class ChestNormalRepresentation : ConfigTableRepresentation<ChestNormal, int>
{
    public override string ConfigName => "ChestNormal";

    public override int GetConfigItemCode(ChestNormal configItem) => configItem.ID;
}

/*
 * Builds a table from the Masks section, keyed by each row's Mask text.
 */
using Drevik.Config.Tables;

namespace Game.Tests.Config.Tables;

public sealed class MaskRepresentation : ConfigTableRepresentation<MaskRow, string>
{
    public override string ConfigName => "Masks";

    public override string GetConfigItemCode(MaskRow configItem) => configItem.Mask!;
}

/*
 * Builds a table from the Samples section, keyed by each row's integer ID.
 */
using Drevik.Config.Tables;

namespace Game.Tests.Config.Tables;

public sealed class SampleRepresentation : ConfigTableRepresentation<SampleRow, int>
{
    public override string ConfigName => "Samples";

    public override int GetConfigItemCode(SampleRow configItem) => configItem.ID;
}

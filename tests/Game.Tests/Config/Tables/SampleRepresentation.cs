using Drevik.Config.Tables;
using Drevik.Config.Accessors;
using Game.Tests.Config.Accessors;
using Game.Tests.Config.Constants;
using Game.Tests.Config.Runtime;

namespace Game.Tests.Config.Tables;

public sealed class SampleRepresentation : ConfigTableRepresentation<SampleRow, int>
{
    public override string ConfigName => "Samples";

    public override int GetConfigItemCode(SampleRow configItem) => configItem.ID;
}

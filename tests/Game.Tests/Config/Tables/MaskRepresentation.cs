using Drevik.Config.Tables;
using Drevik.Config.Accessors;
using Game.Tests.Config.Accessors;
using Game.Tests.Config.Constants;
using Game.Tests.Config.Runtime;

namespace Game.Tests.Config.Tables;

public sealed class MaskRepresentation : ConfigTableRepresentation<MaskRow, string>
{
    public override string ConfigName => "Masks";

    public override string GetConfigItemCode(MaskRow configItem) => configItem.Mask!;
}

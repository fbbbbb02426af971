using Drevik.Config.Tables;
using Drevik.Config.Accessors;

namespace ConfigTableNamespace;

public sealed class ChestNormalRepresentation : ConfigTableRepresentation<ChestNormal, int>
{
    public override string ConfigName => "ChestNormal";

    public override int GetConfigItemCode(ChestNormal configItem) => configItem.ID;
}

using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class LevelSetupRepresentation : ConfigTableRepresentation<LevelSetup, int>
{
    public override string ConfigName => "LevelSetup";

    public override int GetConfigItemCode(LevelSetup configItem) => configItem.code;
}

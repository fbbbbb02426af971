using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed partial class ChestLootRepresentation : ConfigTableRepresentation<ChestLoot, int>
{
    public override string ConfigName => "ChestLoot";

    public override int GetConfigItemCode(ChestLoot configItem) => configItem.DropID;
}

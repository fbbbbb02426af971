using Drevik.Config.Tables;

namespace ConfigTableNamespace;

// ChestLootRepresentation's parts, one file each beside this one:
//   .DropData  the nested DropData: one drop of a reward list
//   .Roll      the chest's drop rolls
public sealed partial class ChestLootRepresentation : ConfigTableRepresentation<ChestLoot, int>
{
    public override string ConfigName => "ChestLoot";

    public override int GetConfigItemCode(ChestLoot configItem) => configItem.DropID;
}

using Drevik.Config.Tables;
using Drevik.Config.Accessors;

namespace ConfigTableNamespace;

public sealed class BattleAddAttrRepresentation : ConfigTableRepresentation<BattleAddAttr, int>
{
    public override string ConfigName => "BattleAddAttr";

    public override int GetConfigItemCode(BattleAddAttr configItem) => configItem.ID;
}

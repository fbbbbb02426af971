/*
 * Supplies the generic table base with the BattleAddAttr table's name and its ID key.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class BattleAddAttrRepresentation : ConfigTableRepresentation<BattleAddAttr, int>
{
    public override string ConfigName => "BattleAddAttr";

    public override int GetConfigItemCode(BattleAddAttr configItem) => configItem.ID;
}

/*
 * Keys the "MonsterDropParams" rows by Lvl, as they have no ID column.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class MonsterDropParamsRepresentation : ConfigTableRepresentation<MonsterDropParams, int>
{
    public override string ConfigName => "MonsterDropParams";

    public override int GetConfigItemCode(MonsterDropParams configItem) => configItem.Lvl;
}

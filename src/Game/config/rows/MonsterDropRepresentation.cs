/*
 * Keys the "MonsterDrop" rows by ID, the actor id, so a monster's drops are found from its actor.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class MonsterDropRepresentation : ConfigTableRepresentation<MonsterDrop, int>
{
    public override string ConfigName => "MonsterDrop";

    public override int GetConfigItemCode(MonsterDrop configItem) => configItem.ID;
}

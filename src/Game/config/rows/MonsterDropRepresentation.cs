using Drevik.Config.Tables;
using Drevik.Config.Accessors;

namespace ConfigTableNamespace;

public sealed class MonsterDropRepresentation : ConfigTableRepresentation<MonsterDrop, int>
{
    public override string ConfigName => "MonsterDrop";

    public override int GetConfigItemCode(MonsterDrop configItem) => configItem.ID;
}

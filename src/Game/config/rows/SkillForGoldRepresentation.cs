using Drevik.Config.Tables;
using Drevik.Config.Accessors;

namespace ConfigTableNamespace;

public sealed class SkillForGoldRepresentation : ConfigTableRepresentation<SkillForGold, int>
{
    public override string ConfigName => "SkillForGold";

    public override int GetConfigItemCode(SkillForGold configItem) => configItem.ID;
}

using Drevik.Config.Tables;
using Drevik.Config.Accessors;

namespace ConfigTableNamespace;

public sealed class MegaSkillRepresentation : ConfigTableRepresentation<MegaSkill, int>
{
    public override string ConfigName => "MegaSkill";

    public override int GetConfigItemCode(MegaSkill configItem) => configItem.ID;
}

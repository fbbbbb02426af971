using Drevik.Config.Tables;
using Drevik.Config.Accessors;

namespace ConfigTableNamespace;

public sealed class SkillsRepresentation : ConfigTableRepresentation<Skills, int>
{
    public override string ConfigName => "Skills";

    public override int GetConfigItemCode(Skills configItem) => configItem.ID;
}

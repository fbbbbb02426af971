using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class SkillsProbRepresentation : ConfigTableRepresentation<SkillsProb, int>
{
    public override string ConfigName => "SkillsProb";

    public override int GetConfigItemCode(SkillsProb configItem) => configItem.ID;
}

/*
 * Keys Skills rows by ID; SkillsProbRepresentation looks up icons here to spot duplicate skills.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class SkillsRepresentation : ConfigTableRepresentation<Skills, int>
{
    public override string ConfigName => "Skills";

    public override int GetConfigItemCode(Skills configItem) => configItem.ID;
}

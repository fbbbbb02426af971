/*
 * Keys SingleSkill rows by ID, the value that the Effects column of Skills lists.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class SingleSkillRepresentation : ConfigTableRepresentation<SingleSkill, int>
{
    public override string ConfigName => "SingleSkill";

    public override int GetConfigItemCode(SingleSkill configItem) => configItem.ID;
}

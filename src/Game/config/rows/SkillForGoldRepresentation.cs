/*
 * Keys SkillForGold rows by ID, which is also the Skills key of the skill offered.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class SkillForGoldRepresentation : ConfigTableRepresentation<SkillForGold, int>
{
    public override string ConfigName => "SkillForGold";

    public override int GetConfigItemCode(SkillForGold configItem) => configItem.ID;
}

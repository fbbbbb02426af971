/*
 * Keys the AngSkills rows by their own ID, not by the skill in Get.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class AngSkillsRepresentation : ConfigTableRepresentation<AngSkills, int>
{
    public override string ConfigName => "AngSkills";

    public override int GetConfigItemCode(AngSkills configItem) => configItem.ID;
}

/*
 * Keys the "MegaSkill" rows by their integer ID.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class MegaSkillRepresentation : ConfigTableRepresentation<MegaSkill, int>
{
    public override string ConfigName => "MegaSkill";

    public override int GetConfigItemCode(MegaSkill configItem) => configItem.ID;
}

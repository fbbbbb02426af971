/*
 * Binds the DemSkills rows to the section of that name, keyed by ID.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class DemSkillsRepresentation : ConfigTableRepresentation<DemSkills, int>
{
    public override string ConfigName => "DemSkills";

    public override int GetConfigItemCode(DemSkills configItem) => configItem.ID;
}

/*
 * Binds the DemSkillLoseID rows to their section, keyed by the row's own ID, not LoseID.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class DemSkillLoseIDRepresentation : ConfigTableRepresentation<DemSkillLoseID, int>
{
    public override string ConfigName => "DemSkillLoseID";

    public override int GetConfigItemCode(DemSkillLoseID configItem) => configItem.ID;
}

using Drevik.Config.Tables;
using Drevik.Config.Accessors;

namespace ConfigTableNamespace;

public sealed class DemSkillLoseIDRepresentation : ConfigTableRepresentation<DemSkillLoseID, int>
{
    public override string ConfigName => "DemSkillLoseID";

    public override int GetConfigItemCode(DemSkillLoseID configItem) => configItem.ID;
}

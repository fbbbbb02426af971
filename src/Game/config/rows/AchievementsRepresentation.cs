using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class AchievementsRepresentation : ConfigTableRepresentation<Achievements, int>
{
    public override string ConfigName => "Achievements";

    public override int GetConfigItemCode(Achievements configItem) => configItem.ID;
}

using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class PerksRepresentation : ConfigTableRepresentation<Perks, int>
{
    public override string ConfigName => "Perks";

    public override int GetConfigItemCode(Perks configItem) => configItem.ID;
}

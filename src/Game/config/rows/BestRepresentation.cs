using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class BestRepresentation : ConfigTableRepresentation<Best, int>
{
    public override string ConfigName => "Best";

    public override int GetConfigItemCode(Best configItem) => configItem.ID;
}

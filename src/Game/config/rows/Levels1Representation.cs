using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class Levels1Representation : ConfigTableRepresentation<Levels1, string>
{
    public override string ConfigName => "Levels1";

    public override string GetConfigItemCode(Levels1 configItem) => configItem.ID!;
}

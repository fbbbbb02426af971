using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class LevelAttribsRepresentation : ConfigTableRepresentation<LevelAttribs, string>
{
    public override string ConfigName => "LevelAttribs";

    public override string GetConfigItemCode(LevelAttribs configItem) => configItem.ID!;
}

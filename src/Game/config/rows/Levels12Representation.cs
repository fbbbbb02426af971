/*
 * Keys the stage 12 rooms by ID; Levels1Representation.Init takes them in row order.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class Levels12Representation : ConfigTableRepresentation<Levels12, string>
{
    public override string ConfigName => "Levels12";

    public override string GetConfigItemCode(Levels12 configItem) => configItem.ID!;
}

/*
 * Keys the stage 10 rooms by ID; Levels1Representation.Init takes them in row order.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class Levels10Representation : ConfigTableRepresentation<Levels10, string>
{
    public override string ConfigName => "Levels10";

    public override string GetConfigItemCode(Levels10 configItem) => configItem.ID!;
}

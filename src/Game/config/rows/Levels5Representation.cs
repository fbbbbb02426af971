/*
 * Keys the stage 5 rooms by ID; Levels1Representation.Init takes them in row order.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class Levels5Representation : ConfigTableRepresentation<Levels5, string>
{
    public override string ConfigName => "Levels5";

    public override string GetConfigItemCode(Levels5 configItem) => configItem.ID!;
}

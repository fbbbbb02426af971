/*
 * Keys the stage 3 rooms by ID; Levels1Representation.Init takes them in row order.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class Levels3Represetntation : ConfigTableRepresentation<Levels3, string>
{
    public override string ConfigName => "Levels3";

    public override string GetConfigItemCode(Levels3 configItem) => configItem.ID!;
}

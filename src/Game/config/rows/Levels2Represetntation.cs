/*
 * Keys the stage 2 rooms by ID; Levels1Representation.Init takes them in row order.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class Levels2Represetntation : ConfigTableRepresentation<Levels2, string>
{
    public override string ConfigName => "Levels2";

    public override string GetConfigItemCode(Levels2 configItem) => configItem.ID!;
}

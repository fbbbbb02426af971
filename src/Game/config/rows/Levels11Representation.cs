/*
 * Keys the stage 11 rooms by ID; Levels1Representation.Init takes them in row order.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class Levels11Representation : ConfigTableRepresentation<Levels11, string>
{
    public override string ConfigName => "Levels11";

    public override string GetConfigItemCode(Levels11 configItem) => configItem.ID!;
}

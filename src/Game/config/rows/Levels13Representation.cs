/*
 * Keys the stage 13 rooms by ID; Levels1Representation.Init stops at stage 12 and leaves them out.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class Levels13Representation : ConfigTableRepresentation<Levels13, string>
{
    public override string ConfigName => "Levels13";

    public override string GetConfigItemCode(Levels13 configItem) => configItem.ID!;
}

/*
 * Keys the rows of the "Levels7" table by their text ID, which is taken as non-null.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class Levels7Representation : ConfigTableRepresentation<Levels7, string>
{
    public override string ConfigName => "Levels7";

    public override string GetConfigItemCode(Levels7 configItem) => configItem.ID!;
}

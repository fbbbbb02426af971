/*
 * Keys the rows of the "Levels6" table by their text ID, which is taken as non-null.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class Levels6Representation : ConfigTableRepresentation<Levels6, string>
{
    public override string ConfigName => "Levels6";

    public override string GetConfigItemCode(Levels6 configItem) => configItem.ID!;
}

/*
 * Keys the rows of the "Levels9" table by their text ID, which is taken as non-null.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class Levels9Representation : ConfigTableRepresentation<Levels9, string>
{
    public override string ConfigName => "Levels9";

    public override string GetConfigItemCode(Levels9 configItem) => configItem.ID!;
}

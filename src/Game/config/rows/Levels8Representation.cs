/*
 * Keys the rows of the "Levels8" table by their text ID, which is taken as non-null.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class Levels8Representation : ConfigTableRepresentation<Levels8, string>
{
    public override string ConfigName => "Levels8";

    public override string GetConfigItemCode(Levels8 configItem) => configItem.ID!;
}

/*
 * Keys the "Pets" rows by their text ID, the class number in decimal, taken as non-null.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class PetsRepresentation : ConfigTableRepresentation<Pets, string>
{
    public override string ConfigName => "Pets";

    public override string GetConfigItemCode(Pets configItem) => configItem.ID!;
}

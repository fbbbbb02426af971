using Drevik.Config.Tables;
using Drevik.Config.Accessors;

namespace ConfigTableNamespace;

public sealed class PetsRepresentation : ConfigTableRepresentation<Pets, string>
{
    public override string ConfigName => "Pets";

    public override string GetConfigItemCode(Pets configItem) => configItem.ID!;
}

/*
 * Binds the Chest_Time rows to their section and keys each by its stage ID.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class Chest_TimeRepresentation : ConfigTableRepresentation<Chest_Time, int>
{
    public override string ConfigName => "Chest_Time";

    public override int GetConfigItemCode(Chest_Time configItem) => configItem.ID;
}

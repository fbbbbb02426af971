/*
 * Binds the ChestSilv rows to the section of that name and keys each by its ID.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class ChestSilvRepresentation : ConfigTableRepresentation<ChestSilv, int>
{
    public override string ConfigName => "ChestSilv";

    public override int GetConfigItemCode(ChestSilv configItem) => configItem.ID;
}

/*
 * Keys RoomVariants rows by Level, so a lookup takes a level, not a room id.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class RoomVariantsRepresentation : ConfigTableRepresentation<RoomVariants, int>
{
    public override string ConfigName => "RoomVariants";

    public override int GetConfigItemCode(RoomVariants configItem) => configItem.Level;
}

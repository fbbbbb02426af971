/*
 * Keys the rows of the RoomData table by ID, the room resource id.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class RoomDataRepresentation : ConfigTableRepresentation<RoomData, int>
{
    public override string ConfigName => "RoomData";

    public override int GetConfigItemCode(RoomData configItem) => configItem.ID;
}

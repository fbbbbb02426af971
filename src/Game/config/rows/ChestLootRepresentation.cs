using Drevik.Battle.Actors;
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

// ChestLootRepresentation's parts, one file each beside this one:
//   .DropData  the nested DropData: one drop of a reward list
//   .Roll      the records that parse and roll one row, and the drop texts
//   .Lists     sums over rolled lists, the diamond boxes, merging and shuffling
public sealed partial class ChestLootRepresentation : ConfigTableRepresentation<ChestLoot, int>
{
    private int golddroproom = -1;

    private float golddroppercent = 1f;

    public override string ConfigName => "ChestLoot";

    public override int GetConfigItemCode(ChestLoot configItem) => configItem.DropID;

    /// <summary>
    /// The gold factor of the battle's current room, looked up again only when the room id grows (so a lower room
    /// after a higher one keeps the higher one's factor); 1 without a battle or a room chain.
    /// </summary>
    public float GetGoldDropPercent()
    {
        if (QbGameLogic.Managers is not { } hub || hub.Mode.RoomGenerator is null)
        {
            golddroppercent = 1f;
            return golddroppercent;
        }

        int layer = hub.Mode.GetCurrentRoomId();
        if (golddroproom >= layer)
        {
            return golddroppercent;
        }

        golddroproom = layer;
        golddroppercent = ConfigTableRepresentationManager.Instance.ChaptersRepresentation.GetGoldDropPercent(layer);
        return golddroppercent;
    }

    /// <summary>Forgets the cached room; the battle's release calls it.</summary>
    public void ClearGoldDrop() => golddroproom = -1;
}

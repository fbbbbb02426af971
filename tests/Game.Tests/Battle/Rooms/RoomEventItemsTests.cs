/*
 * Checks that an event item appears on the map of a fresh battle but not of a resumed one, by
 * adding its row to the shipped tables, building the same cells both ways and comparing the
 * objects and monsters made.
 */
using Drevik.Save.Local;
using Engine;
using Engine.Json;

namespace Game.Tests.Battle.Rooms;

public sealed class RoomEventItemsTests
{
    // An event item (a chest standing on free ground) beside a stone and a soldier.
    private static readonly (int X, int Y, int Code)[] Cells = [(2, 2, 9005), (6, 3, 1001), (4, 7, 3002)];

    [Theory]
    [InlineData(false, new[] { "1001", "9005" }, 1)]
    [InlineData(true, new[] { "1001" }, 0)]
    public void A_resumed_battle_builds_the_map_items_but_no_event_items_and_no_monsters(bool resumed, string[] made, int monsters)
    {
        using var room = new MapBuildRoom(WithEventRow());
        Templates.Register("9005", b => b.Root("9005"));
        // Set before Build, so that the whole build runs under the flag.
        LocalSave.Instance.BattleIn_In = resumed;
        room.AddMap("t_events", MapBuildRoom.Open(Cells));

        room.Build("t_events");

        // Sorting by text makes the order of creation irrelevant. The soldier, 3002, is no map
        // item and shows only in the monster count.
        Assert.Equal(made, MapBuildRoom.Map.MapItemsCreated.Select(o => o.Name.Replace("(Clone)", "", StringComparison.Ordinal)).Order(StringComparer.Ordinal));
        Assert.Equal(monsters, MapBuildRoom.Monsters.Count);
    }

    private static string WithEventRow()
    {
        var sections = (JsonMap)JsonTree.Parse(ShippedBattleRoom.ShippedSections())!;
        var tiles = (JsonMap)sections["MapTiles"]!;
        tiles["9005"] = JsonTree.Parse("""{"GoodID": 9005, "qbid": 9005, "Notes": "Chest", "GoodsType": 300, "Ground": 1, "SizeX": 1, "SizeY": 1}""");
        return JsonTree.Write(sections);
    }
}

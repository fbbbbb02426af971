using Drevik.Battle.Rooms;
using Drevik.Debug;
using Game.Tests.Battle.Actors.Data;

namespace Game.Tests.Battle.Rooms;

public sealed class MapUnitsRemapTests
{
    // One row of each sort among the remap codes; 3006 has no row.
    private const string Rows =
        """
        {
          "Actors": {
            "a": { "CharID": 3001, "TypeID": 11, "HP": 100, "Speed": 100, "WeaponID": 2101, "Skills": [1000001, 1000007] },
            "b": { "CharID": 3002, "TypeID": 11, "HP": 100, "Speed": 100, "WeaponID": 2101 },
            "c": { "CharID": 3003, "TypeID": 11, "HP": 100, "Speed": 100 },
            "d": { "CharID": 3004, "TypeID": 11, "HP": 100, "Speed": 0 },
            "e": { "CharID": 3009, "TypeID": 11, "HP": 100, "Speed": 100 }
          }
        }
        """;

    // The row's sort picks the list: a summoner skill first, then a weapon, then a speed (or no row), else standing.
    [Theory]
    [InlineData(3001, new[] { 3031, 3032, 3033, 3034, 3036, 3054, 3056 })]
    [InlineData(3002, new[] { 3015, 3017, 3024, 3025, 3026, 3028, 3031, 3032 })]
    [InlineData(3003, new[] { 3014, 3015, 3008, 3063, 3023, 3072, 3020 })]
    [InlineData(3006, new[] { 3014, 3015, 3008, 3063, 3023, 3072, 3020 })]
    [InlineData(3004, new[] { 3017, 3031, 3036 })]
    [InlineData(3009, new[] { 3009 })]
    public void A_remap_code_becomes_a_member_of_its_rows_list(int code, int[] list)
    {
        using var room = new ActorRoom(Rows);
        DebugTool.MapUnits = true;

        int[] drawn = Enumerable.Range(0, 60).Select(_ => QbLogicMapCreatorManager.MapUnitsCode(code)).Distinct().ToArray();

        Assert.Subset(list.ToHashSet(), drawn.ToHashSet());
        // The draw spreads over the list rather than sticking to one member.
        Assert.True(drawn.Length >= Math.Min(list.Length, 3), string.Join(", ", drawn));
    }

    [Fact]
    public void A_built_room_makes_the_remapped_monster_and_a_test_battle_the_maps_own()
    {
        using var room = new MapBuildRoom();
        room.AddMap("t_remap", MapBuildRoom.Open((4, 4, 3002)));
        DebugTool.MapUnits = true;

        room.Build("t_remap");
        int made = Assert.Single(MapBuildRoom.Monsters).ClassId;

        DebugTool.TestBattle = true;
        room.Build("t_remap", roomId: 1);

        Assert.NotEqual(3002, made);
        Assert.Contains(MapBuildRoom.Monsters, m => m.ClassId == 3002);
    }
}

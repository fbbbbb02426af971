/*
 * Checks the base room chain through a ChainRoom: which map each room gets, when its door opens,
 * what is saved on the way and how the battle ends. Start loads room 0, and EnterDoor(clear: true)
 * moves on without a fight. Drawn maps collect in UsedMaps, which RandomTmx consults so that a map
 * does not repeat while unused ones remain. LogExpectations names the errors a case is meant to
 * log.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Rooms.Objects;
using Drevik.Save.Local;
using Quorbin.Core.Randomness;
using TestLog;
using RoomType = Drevik.Battle.Rooms.QbLogicMapCreatorManager.QbRoomType;

namespace Game.Tests.Battle.Rooms.Chain;

public sealed class RoomChainTests
{
    [Fact]
    public void A_new_battle_starts_in_room_0_on_the_first_map_and_its_empty_room_opens_at_once()
    {
        using var room = new ChainRoom();

        room.Start();

        QbLogicRoomGeneratorBase chain = room.Chain;
        Assert.Equal((0, QbLogicRoomGeneratorBase.FirstRoomTmx), (chain.currentRoomID, chain.getCurrentRoom().TMXID));
        Assert.Equal(15, chain.MaxRoomID);
        // Room 1 is drawn before the hero leaves room 0, so the next map can be known and saved
        // ahead of the door.
        Assert.Equal("c01r01N", chain.GetRoom(1)!.TMXID);
        Assert.True(chain.IsDoorOpen);
        Assert.Equal(QbMonoObject_LevelDoorControl.DoorOpenedSprite, DoorView(chain)?.DoorSpriteName ?? QbMonoObject_LevelDoorControl.DoorOpenedSprite);
    }

    [Fact]
    public void A_cleared_room_opens_its_door_once_1_5_s_after_the_last_kill()
    {
        using var room = new ChainRoom();
        room.Start();
        room.Chain.EnterDoor(clear: true);
        Assert.Equal(1, room.Chain.currentRoomID);
        Assert.NotEmpty(MapBuildRoom.Monsters);
        Assert.False(room.Chain.IsDoorOpen);

        room.KillAll();
        room.Wait(1.3f);
        Assert.False(room.Chain.IsDoorOpen);
        // The door has been waiting 1.3 s at this point. A second check must not restart the
        // delay: the door opens by 1.6 s, whereas a restart would move it to 2.8 s.
        room.Chain.CheckOpenDoor();
        room.Wait(0.3f);

        Assert.True(room.Chain.IsDoorOpen);
    }

    [Fact]
    public void Each_door_loads_the_next_drawn_room_and_no_map_comes_twice_until_the_last_door_ends_the_battle()
    {
        using var room = new ChainRoom();

        // Each room reached is counted once and mirrored to the world by a command this test's tables do not carry.
        using var expectedLog = LogExpectations.Error("Item is null. code = 40101");
        int finished = 0;
        // The hook is static and counts how often the end of the battle is announced, which has to
        // be once.
        QbLogicRoomGeneratorBase.ShowGameFinished = () => finished++;
        room.Start();
        var maps = new List<string> { room.Chain.getCurrentRoom().TMXID };

        // The record is saved before each door: it holds the room left and the one entered as its next map.
        while (room.Chain.IsBattleLoad())
        {
            room.Chain.EnterDoor(clear: true);
            maps.Add(room.Chain.getCurrentRoom().TMXID);
            // After the door the saved room number is one behind the current one. A battle resumed
            // from the record starts in the room left and finds the entered room as its next map.
            Assert.Equal(room.Chain.currentRoomID - 1, LocalSave.Instance.BattleIn_GetRoomID());
            Assert.Equal(room.Chain.getCurrentRoom().TMXID, LocalSave.Instance.BattleIn_GetNextRoomTmxID());
        }

        // Rooms 0 to 15 make 16 maps, the starting one included.
        Assert.Equal(16, maps.Count);
        Assert.Equal(maps.Count, maps.Distinct().Count());
        Assert.Equal("c01r15B", maps[^1]);
        Assert.True(room.Chain.IsBattleEnd());
        Assert.Equal((1, 1), (room.Chain.Ends, finished));
        // Passing the last door also clears the record, so a finished battle cannot be resumed.
        Assert.False(LocalSave.Instance.BattleIn_GetIn());
        Assert.Equal("", LocalSave.Instance.BattleIn_GetTmxID());
    }

    [Fact]
    public void Every_candidate_used_draws_from_the_whole_list_then_the_first_room_with_an_error()
    {
        using var room = new ChainRoom();
        QbLogicRoomGeneratorBase chain = room.Chain;
        string[] both = ["c01r01N", "c01r01N2"];
        // Two draws from two candidates must give both, in either order. This also uses up the
        // list for the next step.
        var drawn = new HashSet<string> { chain.RandomTmx(both), chain.RandomTmx(both) };
        Assert.Equal(both.ToHashSet(), drawn);

        using (LogExpectations.Error("every map of [c01r01N,c01r01N2] was drawn"))
        {
            Assert.Contains(chain.RandomTmx(both), both);
        }

        // When no candidate can be read, the draw logs the failed map and then the failed list,
        // and falls back to the first room's map instead of returning nothing.
        using (LogExpectations.Error("no map of [gone_1] can be drawn; firstroom instead", "mapId: gone_1"))
        {
            Assert.Equal(QbLogicRoomGeneratorBase.FirstRoomTmx, chain.RandomTmx(["gone_1"]));
        }
    }

    [Fact]
    public void A_missing_map_is_skipped_and_stays_used()
    {
        using var room = new ChainRoom();
        using var expectedLog = LogExpectations.Error("mapId: gone_2");
        // Looks for a seed whose first draw between the two candidates is index 0, so that the
        // missing map is picked first. With a seed that gives 1, the readable map would come at
        // once and the skip would not be tested.
        int seed = Enumerable.Range(1, 100).First(s => new QbLogicRndm(s).NextInt(0, 2) == 0);

        Assert.Equal("c01r02N", room.Chain.RandomTmx(["gone_2", "c01r02N"], new QbLogicRndm(seed)));

        // The missing map stands first in the list, which proves that it was tried and will not be
        // tried again.
        Assert.Equal(["gone_2", "c01r02N"], room.Chain.UsedMaps);
    }

    // The chance of the demon's item after a boss: 100 in a room never hit, 10 less per hit down to the minimum of
    // 20, a heal changes nothing, and every door brings it back to 100.
    [Theory]
    [InlineData(new long[] { }, 100)]
    [InlineData(new long[] { -5, -30, -1 }, 70)]
    [InlineData(new long[] { -5, 40, -5 }, 80)]
    [InlineData(new long[] { -1, -1, -1, -1, -1, -1, -1, -1, -1, -1 }, 20)]
    public void Hits_lower_the_demon_chance_to_its_minimum_and_the_next_door_restores_it(long[] changes, int ratio)
    {
        using var room = new ChainRoom();
        room.Start();
        room.Chain.EnterDoor(clear: true);

        foreach (long change in changes)
        {
            // A negative change is a hit and its size does not matter: -5, -30 and -1 take 10 each
            // and give 70. With -5, 40, -5 the chance goes 100, 90, 90, 80. Ten hits would reach
            // 0, but the eighth already meets the minimum.
            room.Chain.PlayerHitted(change);
        }

        Assert.Equal(ratio, room.Chain.DemonRatio);
        room.Chain.EnterDoor(clear: true);
        Assert.Equal(QbLogicRoomGeneratorBase.DemonInitRatio, room.Chain.DemonRatio);
    }

    [Fact]
    public void The_boss_rooms_door_counts_a_killed_boss()
    {
        using var room = new ChainRoom();
        room.Start();
        while (room.Chain.getCurrentRoom().RoomType != RoomType.Boss)
        {
            // Earlier rooms are left without killing their monsters, so the count checked below
            // comes from the boss room alone.
            room.Chain.EnterDoor(clear: true);
        }

        room.KillAll();
        room.Chain.CheckOpenDoor();
        room.Wait(1.6f);

        Assert.True(room.Chain.IsDoorOpen);
        Assert.Equal(1, QbGameLogic.Get!.QbLogicBattleData.BossesKilled);
    }

    /// <summary>
    /// Returns the view of the room's gate, or null when the room's controller is not a
    /// QbMonoObjectLocation or has no gate.
    /// </summary>
    private static QbMonoObject_LevelDoorControl? DoorView(QbLogicRoomGeneratorBase chain) =>
        (chain.RoomCtrl as QbMonoObjectLocation)?.RoomGateController;
}

using ConfigTableNamespace;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Session;
using Drevik.Online.MatchDefence;
using Game.Tests.Battle.Rooms;
using Game.Tests.Battle.Rooms.Chain;
using TestLog;

namespace Game.Tests.Online.MatchDefence;

/// <summary>The timed duel's chain over the shipped set-up 3101: its first wave's delay, the waves after each clear, the three map lists.</summary>
public sealed class MatchDefenceGeneratorTests
{
    [Fact]
    public void The_timed_duel_runs_its_own_chain() =>
        Assert.IsType<QbLogicRoomGeneratorMatchDefenceTime>(QbLogicRoomGenerators.Create(QbLogicGameMode.match_def_time));

    [Fact]
    public void The_first_wave_comes_after_the_room_0_rows_delay_and_each_clear_brings_the_next_at_once_behind_a_shut_gate()
    {
        using var room = new GeneratorRoom(QbLogicGameMode.match_def_time, setup: 3101);
        room.Start();
        var chain = Assert.IsType<QbLogicRoomGeneratorMatchDefenceTime>(room.Chain);
        Assert.False(room.Chain.IsDoorOpen);

        // The shipped row 3101000 says "2.5".
        room.Wait(2.4f);
        Assert.Equal((0, 0), (chain.WaveCount, MapBuildRoom.Monsters.Count));
        room.Wait(0.2f);
        Assert.Equal((1, 1, "d1a"), (chain.WaveCount, chain.GetCurrentRoomId(), chain.CurrentRoomTmxId));

        // Its monsters come after their markers; while they are behind them the room only looks clear.
        room.Chain.CheckOpenDoor();
        Assert.Equal(1, chain.WaveCount);
        room.Wait(1f);
        Assert.Contains(MapBuildRoom.Monsters, m => !m.GetIsDead());
        var location = room.Chain.RoomCtrl;

        // Looked at while monsters live: nothing; cleared: the next wave at once, in the same location.
        room.Chain.CheckOpenDoor();
        Assert.Equal(1, chain.WaveCount);
        room.KillAll();
        room.Chain.CheckOpenDoor();
        Assert.Equal((2, "d2a", false), (chain.WaveCount, chain.CurrentRoomTmxId, room.Chain.IsDoorOpen));
        Assert.Same(location, room.Chain.RoomCtrl);

        // The battle's end stops nothing more than it must: the timer is gone and the gate stays shut.
        room.Chain.DeInit();
        Assert.Null(chain.seq);
    }

    [Fact]
    public void The_battle_ending_before_the_first_wave_stops_its_timer()
    {
        using var room = new GeneratorRoom(QbLogicGameMode.match_def_time, setup: 3101);
        room.Start();
        var chain = Assert.IsType<QbLogicRoomGeneratorMatchDefenceTime>(room.Chain);
        room.Wait(1f);
        room.Chain.DeInit();
        room.Wait(3f);
        Assert.Equal(0, chain.WaveCount);
    }

    [Fact]
    public void Only_the_next_wave_event_is_taken()
    {
        using var room = new GeneratorRoom(QbLogicGameMode.match_def_time, setup: 3101);
        room.Chain.SendEvent("Mode_Adventure_CreateNextWave", null);
        var refused = Assert.Throws<InvalidOperationException>(() => room.Chain.SendEvent("Other", null));
        Assert.Equal("QbLogicRoomGeneratorMatchDefenceTime.OnReceiveEvent Receive [Other] is not expected!", refused.Message);
    }

    [Theory]
    [InlineData(0, "a", null)]
    [InlineData(1, "b", null)]
    [InlineData(2, "c", null)]
    [InlineData(3, "a", "(NotifyConst.MatchDefenceTime.get_random_roomid_row[3] is invalid.")]
    [InlineData(-1, "a", "(NotifyConst.MatchDefenceTime.get_random_roomid_row[-1] is invalid.")]
    public void The_row_value_picks_one_of_the_three_lists_and_any_other_value_is_an_error_and_takes_the_first(int value, string list, string? error)
    {
        var row = new LevelAttribs { IDs = ["a"], IDs1 = ["b"], IDs2 = ["c"] };
        using (error is null ? null : LogExpectations.Error(error))
        {
            Assert.Equal(new[] { list }, QbLogicRoomGeneratorMatchDefenceTime.MapList(row, value));
        }
    }
}

/*
 * Checks the room chains of the challenge and dodge modes: which chain a mode gets, when its waves
 * come, and that the exit stays shut. Most tests build a GeneratorRoom for a mode and set-up
 * number, start it and step time by hand, reading the chain's wave number before and after each
 * expected moment. Wait rounds up to whole frames at 60 a second and adds one, so waits overshoot
 * slightly and the chosen times leave a margin on both sides. The bomb test also starts the
 * battle's challenge itself, since the bombs come from there and not from the chain.
 */
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Session;
using TestLog;

namespace Game.Tests.Battle.Rooms.Chain;

public sealed class ChallengeGeneratorTests
{
    /// <summary>
    /// Assert.IsType wants the exact type, so a derived chain would fail; bomber shares the chain
    /// of chall_101.
    /// </summary>
    [Theory]
    [InlineData(QbLogicGameMode.chall_101, typeof(QbLogicRoomGeneratorChallenge101))]
    [InlineData(QbLogicGameMode.bomber, typeof(QbLogicRoomGeneratorChallenge101))]
    [InlineData(QbLogicGameMode.chall_102, typeof(QbLogicRoomGeneratorChallenge102))]
    [InlineData(QbLogicGameMode.chall_103, typeof(QbLogicRoomGeneratorChallenge103))]
    [InlineData(QbLogicGameMode.chall_104, typeof(QbLogicRoomGeneratorChallenge104))]
    [InlineData(QbLogicGameMode.bomb_dodge, typeof(QbLogicRoomGeneratorBombDodge))]
    [InlineData(QbLogicGameMode.fly_dodge, typeof(QbLogicRoomGeneratorFlyDodge))]
    public void Each_challenge_and_dodge_mode_runs_its_own_chain(QbLogicGameMode mode, Type chain) =>
        Assert.IsType(chain, QbLogicRoomGenerators.Create(mode));

    [Fact]
    public void The_survival_waves_come_after_each_rows_delay_into_the_one_room_whose_exit_never_opens()
    {
        using var room = new GeneratorRoom(QbLogicGameMode.chall_102, setup: 2102);
        room.Start();
        var chain = Assert.IsType<QbLogicRoomGeneratorChallenge102>(room.Chain);

        // The layer-0 row's 5 s, not at once.
        room.Wait(4.8f);
        Assert.Equal((0, 0), (chain.WaveId, MapBuildRoom.Monsters.Count));
        // This brings the time since the start to about 5.3 s, just past the row's 5 s.
        room.Wait(0.5f);
        Assert.Equal(1, chain.WaveId);

        // Its monsters come after their markers.
        room.Wait(1f);
        Assert.NotEmpty(MapBuildRoom.Monsters);

        // Then the first wave's row's 8 s; clearing the room opens nothing and brings no wave sooner.
        room.KillAll();
        room.Chain.CheckOpenDoor();
        // With the 1 s above, about 7.8 s have passed since the first wave came, so its 8 s are
        // not yet over; the next half second passes them.
        room.Wait(6.4f);
        Assert.Equal((1, false, 0), (chain.WaveId, room.Chain.IsDoorOpen, room.Chain.GetCurrentRoomId()));
        room.Wait(0.5f);
        Assert.Equal(2, chain.WaveId);

        // The battle's end stops the chain: no wave after it.
        room.Chain.DeInit();
        // 9 s is longer than both delays seen above, so a timer still running from them would show
        // here.
        room.Wait(9f);
        Assert.Equal(2, chain.WaveId);
    }

    [Fact]
    public void The_hunt_brings_one_wave_half_a_second_after_the_start_and_after_each_clear_and_stops_at_a_missing_row()
    {
        using var room = new GeneratorRoom(QbLogicGameMode.chall_103, setup: 2103);
        room.Start();
        var chain = Assert.IsType<QbLogicRoomGeneratorChallenge103>(room.Chain);
        // The two waits of 0.3 s end on either side of the half-second delay.
        room.Wait(0.3f);
        Assert.Equal(0, chain.WaveId);
        room.Wait(0.3f);
        Assert.Equal(1, chain.WaveId);

        // Polled twice while cleared: the pending wave blocks another, so the clear brings one.
        room.KillAll();
        room.Chain.CheckOpenDoor();
        room.Chain.CheckOpenDoor();
        room.Wait(0.6f);
        // Polling again once the wave has come must neither bring a third one nor open the exit.
        room.Chain.CheckOpenDoor();
        Assert.Equal((2, false), (chain.WaveId, room.Chain.IsDoorOpen));

        // The shipped rows end at layer 5: the sixth wave finds no row, and nothing comes after it.
        using (LogExpectations.Error("LevelAttribs 2103006 is missing"))
        {
            // The wave number is 2 on entry and each clear adds one, so four clears reach 6 and
            // the last two must leave it there.
            for (int clear = 0; clear < 6; clear++)
            {
                room.KillAll();
                room.Chain.CheckOpenDoor();
                room.Wait(0.6f);
            }
        }

        Assert.Equal((6, true, false), (chain.WaveId, chain.WavesEnded, room.Chain.IsDoorOpen));
    }

    [Fact]
    public void The_bomb_dodge_starts_in_one_of_its_two_halls_with_the_exit_shut()
    {
        using var room = new GeneratorRoom(QbLogicGameMode.bomb_dodge, setup: 3002);
        room.Start();

        // The start map is one of two, so the test accepts either name.
        Assert.Contains(room.Chain.getCurrentRoom().TMXID, new[] { "bombdodge01", "bombdodge02" });
        Assert.False(room.Chain.IsDoorOpen);
        room.Chain.CheckOpenDoor();
        room.Wait(2f);
        Assert.False(room.Chain.IsDoorOpen);
    }

    [Fact]
    public void In_the_bomb_dodge_hall_a_wave_of_5_to_8_bombs_falls_every_fourth_second_on_free_cells()
    {
        using var room = new GeneratorRoom(QbLogicGameMode.bomb_dodge, setup: 3002);
        room.Start();
        QbLogicBattleModuleData battle = Drevik.Battle.Actors.QbGameLogic.Get!.QbLogicBattleData;
        // The mode has to be chosen before the start; only then is the challenge object read from
        // the battle.
        battle.Challenge_UpdateMode(3002);
        battle.Challenge_Start();
        var bombs = Assert.IsType<Drevik.Battle.Session.Challenges.QbLogicChallenge_105>(battle.Challenge);
        int[,] cells = Drevik.Battle.Actors.QbGameLogic.Managers!.MapCreatorManager.GetRects();

        room.Wait(3.5f);
        // About 3.5 s in, nothing has fallen; the next second crosses the 4 s mark and brings the
        // first wave.
        Assert.Empty(bombs.LastWave);
        room.Wait(1f);
        // Copied because the wave is read again later; a list reused by the challenge would
        // otherwise be compared with itself.
        IReadOnlyList<Engine.Int2> first = bombs.LastWave.ToList();
        Assert.InRange(first.Count, 5, 8);
        // A 0 in the map's grid marks a free cell.
        Assert.All(first, c => Assert.Equal(0, cells[c.X, c.Y]));

        room.Wait(4f);
        Assert.NotEqual(first, bombs.LastWave);
        battle.Challenge_DeInit();
    }

    [Theory]
    [InlineData(QbLogicGameMode.chall_101, 2101, false)]
    [InlineData(QbLogicGameMode.chall_104, 2104, false)]
    [InlineData(QbLogicGameMode.chall_102, 2102, true)]
    [InlineData(QbLogicGameMode.chall_103, 2103, true)]
    [InlineData(QbLogicGameMode.bomb_dodge, 3002, false)]
    public void Only_the_wave_modes_take_the_next_wave_event_and_every_other_event_is_refused(QbLogicGameMode mode, int setup, bool takesWaves)
    {
        // The chain is never started: it must sort events by name even before its first room.
        using var room = new GeneratorRoom(mode, setup: setup);

        var refused = Assert.Throws<InvalidOperationException>(() => room.Chain.SendEvent("Other", null));
        Assert.Equal(room.Chain.GetType().Name + ".OnReceiveEvent Receive [Other] is not expected!", refused.Message);
        // Record.Exception gives null when nothing was thrown, so null means that the event was
        // accepted.
        Exception? wave = Record.Exception(() => room.Chain.SendEvent("Mode_Adventure_CreateNextWave", null));
        Assert.Equal(takesWaves, wave is null);
    }
}

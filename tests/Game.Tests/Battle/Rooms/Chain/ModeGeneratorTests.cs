/*
 * Drives the mode-specific room chains (chapter, gold and chest) through a GeneratorRoom and
 * checks when rooms, waves and doors appear. A test sets its switches, calls Start, which loads
 * room 0, and then steps on with EnterDoor. Monsters fall through KillAll, CheckOpenDoor asks the
 * chain to look at its door, and Wait lets the delay before the opening pass. The open map and its
 * monsters are read from the static MapBuildRoom, so those reads refer to the room entered last.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Session;
using Drevik.Debug;
using Drevik.Save.Local;
using Drevik.UI.Mediators;
using TestLog;

namespace Game.Tests.Battle.Rooms.Chain;

public sealed class ModeGeneratorTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(3, false)]
    public void Only_chapter_1s_first_room_points_the_player_at_its_open_door(int chapter, bool marker)
    {
        using IDisposable? mirror = GeneratorRoom.MirrorLog(chapter);
        // The chapter decides the case: chapter 1 must show the marker and chapter 3 must not,
        // although both first rooms stand open after Start.
        using var room = new GeneratorRoom(QbLogicGameMode.lvl, chapter);

        room.Start();

        var level = Assert.IsType<QbLogicRoomGeneratorLevel>(room.Chain);
        Assert.True(level.IsDoorOpen);
        Assert.Equal(marker, level.CursorMarker is not null);
        if (marker)
        {
            // The marker aims at the middle of the room, 16 units deep.
            Assert.Equal(new Vector3(0f, 0f, 16f), level.CursorMarker!.TargetPosition);
            Assert.True(level.CursorMarker.ArrowActive);

            // The marker goes with the first room.
            level.EnterDoor(clear: true);
            Assert.Null(level.CursorMarker);
        }
    }

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(3, false, true)]
    public void The_gold_turntable_stands_in_the_first_room_of_later_chapters_until_used(int chapter, bool used, bool placed)
    {
        using IDisposable? mirror = GeneratorRoom.MirrorLog(chapter);
        using var room = new GeneratorRoom(QbLogicGameMode.lvl, chapter);
        // The flag belongs to the battle record, so it is set from the callback passed to Start
        // instead of before it, when this test has no record to write to.
        room.Start(() => LocalSave.Instance.mBattleIn!.bGoldTurn = used);

        // Chapter 1 gets no turntable although its flag is unset, so the chapter and the flag both
        // have to allow it.
        Assert.Equal(placed, Made(QbLogicRoomGeneratorLevel.GoldTurnItem) is not null);
        if (placed)
        {
            // The item stands in column 5 of row 1. The X values are compared to three decimals,
            // which leaves room for float rounding.
            Assert.Equal(MapBuildRoom.Map.GetWorldPosition(5, 1).X, Made(QbLogicRoomGeneratorLevel.GoldTurnItem)!.Transform.Position.X, 3);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Room_2_is_the_scroller_hall_only_while_its_debug_switch_is_on(bool on)
    {
        using var room = new GeneratorRoom(QbLogicGameMode.lvl, 1);
        // The switch has to be set before the rooms are drawn. Room 2 is already known while the
        // hero is still in room 1, so a later change would miss it.
        DebugTool.Scroller3Room = on;
        room.Start();
        room.KillAll();
        // Entering room 1 is enough: GetRoom(2) reads the record of the next room without loading
        // it.
        room.Chain.EnterDoor(clear: true);

        Assert.Equal(on, room.Chain.GetRoom(2)!.TMXID == QbLogicRoomGeneratorLevel.Scroller3RoomTmx);
    }

    [Fact]
    public void The_chapter_mode_refuses_every_event()
    {
        using var room = new GeneratorRoom(QbLogicGameMode.lvl, 1);

        // The refusal is an exception and not a silent return, and its message must carry the
        // event's name.
        var error = Assert.Throws<InvalidOperationException>(() => room.Chain.SendEvent("Event_TurnTable_Boss", null));

        Assert.Equal("QbLogicRoomGeneratorLevel.OnReceiveEvent Receive [Event_TurnTable_Boss] is not expected!", error.Message);
    }

    [Fact]
    public void A_wave_chapters_first_room_opens_at_load_and_a_later_room_only_once_every_wave_is_out_and_cleared()
    {
        using IDisposable? mirror = GeneratorRoom.MirrorLog(2);
        using var room = new GeneratorRoom(QbLogicGameMode.lvl, 2);
        room.Start();
        Assert.True(room.Chain.IsDoorOpen);

        room.Chain.EnterDoor(clear: true);
        // The map is read after EnterDoor because the wave state belongs to the room just loaded.
        QbLogicMapCreatorManager map = MapBuildRoom.Map;
        Assert.True(map.IsWaveRoom);
        Assert.False(room.Chain.IsDoorOpen);

        room.Hero.SetPositionBy(new Vector3(0f, 0f, 20f));
        int waves = 0;
        // The cap of 10 passes ends the test with a failed assertion, instead of an endless loop,
        // if the waves never run out.
        for (int i = 0; i < 10 && !map.waveroom_is_clear(); i++)
        {
            room.Wait(1f);
            room.KillAll();
            room.Chain.CheckOpenDoor();
            // The map counts waves from 0, so index 1 means that two waves have come.
            waves = map.waveroom_currentwave + 1;
            // This also holds in the pass that clears the last wave: CheckOpenDoor starts the
            // opening delay and does not open the door on the spot.
            Assert.False(room.Chain.IsDoorOpen);
        }

        Assert.True(map.waveroom_is_clear());
        Assert.InRange(waves, 2, 3);
        room.KillAll();
        room.Chain.CheckOpenDoor();
        // The opening delay is 1.5 s, so 1.6 s is just past it.
        room.Wait(1.6f);

        Assert.True(room.Chain.IsDoorOpen);
    }

    [Fact]
    public void A_gold_room_opens_its_door_a_second_after_the_last_of_its_timed_waves()
    {
        // The gold the monsters drop needs the loot views this battle does not register.
        using var expectedLog = LogExpectations.Error("GameLogic.EffectGet is null -> path: Loot_2001");
        using var room = new GeneratorRoom(QbLogicGameMode.coins_1, setup: 101);
        room.Start();
        room.Chain.EnterDoor(clear: true);
        var gold = Assert.IsType<QbLogicRoomGeneratorGold1>(room.Chain);
        Assert.Equal(2, room.Chain.MaxRoomID);
        Assert.Contains(room.Chain.getCurrentRoom().TMXID, new[] { "01", "02" });

        // Two waves 3.5 s apart: the first at once, its monsters after their markers.
        room.Wait(1f);
        // Unlike the wave room's index, this count starts at 1: the first wave is out and gives 1.
        Assert.Equal(1, gold.mWave!.currentWave);
        Assert.NotEmpty(MapBuildRoom.Monsters);
        room.KillAll();
        room.Chain.CheckOpenDoor();
        room.Wait(2f);
        // It is now 3 s since the room was entered. The first wave is dead, but the second is due
        // at 3.5 s and an empty room between waves must stay shut.
        Assert.False(room.Chain.IsDoorOpen);

        room.Wait(1f);
        // At 4 s the second wave has started, though its monsters are still to come, since they
        // follow their wave by 0.9 s.
        Assert.Equal(2, gold.mWave.currentWave);
        room.KillAll();
        room.Chain.CheckOpenDoor();
        // No monster is alive half a second into the last wave, yet the door stays shut because
        // the wave is not a second old.
        Assert.False(room.Chain.IsDoorOpen);
        // This brings the clock to 5.2 s, 1.7 s after the second wave: its monsters are out and
        // the second has passed, so the next kill and check can start the 1.5 s delay.
        room.Wait(1.2f);
        room.KillAll();
        room.Chain.CheckOpenDoor();
        room.Wait(1.6f);

        Assert.True(room.Chain.IsDoorOpen);
    }

    // The last wave falls before it is a second old: no later death looks at the door, the chain itself does.
    [Fact]
    public void A_gold_room_whose_last_wave_falls_at_once_still_opens_after_the_second()
    {
        using var expectedLog = LogExpectations.Error("GameLogic.EffectGet is null -> path: Loot_2001");
        using var room = new GeneratorRoom(QbLogicGameMode.coins_1, setup: 101);
        room.Start();
        room.Chain.EnterDoor(clear: true);
        var gold = Assert.IsType<QbLogicRoomGeneratorGold1>(room.Chain);
        room.Wait(1f);
        room.KillAll();

        // The second wave's monsters come 0.9 s after it and die in their first frame. The door is looked at 1.1 s
        // after the wave and opens 1.5 s after that.
        for (int frame = 0; frame < 300 && !MapBuildRoom.Monsters.Any(m => !m.GetIsDead()); frame++)
        {
            // A wait of zero advances the battle by a single frame, so the loop stops on the first
            // frame with a living monster. The cap of 300 frames bounds it.
            room.Wait(0f);
        }

        Assert.Equal(2, gold.mWave!.currentWave);
        room.KillAll();
        // The monsters are dead about 0.9 s after the wave, before the wave counts as ended, so
        // these deaths cannot start the opening.
        Assert.False(gold.mWave.IsEnd);
        // The door is due 2.6 s after the wave (1.1 + 1.5). From 0.9 s, this wait reaches about
        // 2.4 s and the next one about 2.65 s, one on either side of it.
        room.Wait(1.5f);
        Assert.False(room.Chain.IsDoorOpen);
        room.Wait(0.25f);
        Assert.True(room.Chain.IsDoorOpen);
    }

    [Theory]
    [InlineData(QbLogicTurnTblType.Gold, true)]
    [InlineData(QbLogicTurnTblType.Boss, false)]
    public void The_chest_rooms_gate_opens_when_the_chest_window_closes_on_a_result_other_than_the_boss(QbLogicTurnTblType result, bool open)
    {
        using var room = new GeneratorRoom(QbLogicGameMode.chest_1, setup: 201);
        room.Start();
        room.Chain.EnterDoor(clear: true);
        Assert.Equal(QbLogicRoomGeneratorChestOne.ChestRoomTmx, room.Chain.getCurrentRoom().TMXID);
        // The gate is read from the room's controller here and not from the chain, because closing
        // the window acts on it at once.
        Assert.False(room.Chain.RoomCtrl!.IsDoorOpen());
        Assert.Equal(1, room.Chain.GetEvent(QbLogicRoomGeneratorChestOne.GetEvent_TurnTable_DropID, null));

        // The turntable's event brings the room's one wave.
        room.Chain.SendEvent(QbLogicRoomGeneratorChestOne.Event_TurnTable_Monster, null);
        room.Wait(1.6f);
        Assert.NotEmpty(MapBuildRoom.Monsters);

        // The wave's monsters are still alive at this point. A gold result opens the gate
        // regardless of them, while a boss result leaves it shut.
        room.Chain.EventClose(new EventCloseTransfer { windowid = UIID.OnChectSingle, data = result });

        Assert.Equal(open, room.Chain.RoomCtrl.IsDoorOpen());
    }

    // The room was empty at its load; the boss result keeps the gate shut, and clearing the wave opens it.
    [Fact]
    public void A_chest_room_kept_shut_by_the_boss_opens_once_the_turntables_wave_is_cleared()
    {
        using var room = new GeneratorRoom(QbLogicGameMode.chest_1, setup: 201);
        room.Start();
        room.Chain.EnterDoor(clear: true);
        // Two seconds are longer than the opening delay, which shows that an empty chest room does
        // not open by itself.
        room.Wait(2f);
        Assert.False(room.Chain.IsDoorOpen);

        room.Chain.SendEvent(QbLogicRoomGeneratorChestOne.Event_TurnTable_Boss, null);
        room.Wait(1.6f);
        Assert.NotEmpty(MapBuildRoom.Monsters);
        room.Chain.EventClose(new EventCloseTransfer { windowid = UIID.OnChectSingle, data = QbLogicTurnTblType.Boss });
        Assert.False(room.Chain.IsDoorOpen);
        room.KillAll();
        // The waits of 1.4 s and 0.2 s lie on either side of the 1.5 s delay. CheckOpenDoor is not
        // called, so the last death has to start the opening itself.
        room.Wait(1.4f);
        Assert.False(room.Chain.IsDoorOpen);
        room.Wait(0.2f);

        Assert.True(room.Chain.IsDoorOpen);
    }

    [Fact]
    public void A_scroller_hall_makes_a_wave_per_line_the_hero_passes_and_opens_its_door_only_after_the_last()
    {
        // Room 2 is the hall, so the test has to clear room 1 and pass its door first.
        using var room = new GeneratorRoom(QbLogicGameMode.lvl, 1);
        DebugTool.Scroller3Room = true;
        room.Start();
        room.Chain.EnterDoor(clear: true);
        room.KillAll();
        room.Chain.CheckOpenDoor();
        room.Wait(1.6f);
        room.Chain.EnterDoor(clear: true);

        QbLogicRoomGeneratorBase chain = room.Chain;
        Assert.True(chain.IsScrollerRoom);
        Assert.Equal(4, chain._wavesCount);
        Assert.IsType<Drevik.Battle.Actors.Kinds.QbActorSoldier4001>(chain.ScrollerMonster);

        // One move past two lines makes one wave now and the next on the following move.
        float second = chain.WavePositions[1] * QbLogicMapCreatorManager.RoomScaleZ;
        room.Hero.SetPosition(new Vector3(0f, 0f, second + 1f));
        // SetPosition places the hero and the zero move that follows makes the chain compare him
        // with the lines. A zero move is enough because the position counts, not the distance.
        room.Hero.SetPositionBy(Vector3.Zero);
        // The counter names the wave to come next, so 2 means that the first wave is out. With
        // four waves it ends at 5.
        Assert.Equal(2, chain._currentWave);
        room.Hero.SetPositionBy(Vector3.Zero);
        Assert.Equal(3, chain._currentWave);

        // The door waits for the last wave line: all monsters down one line short of it keep it shut.
        room.Hero.SetPosition(new Vector3(0f, 0f, (chain.WavePositions[2] * QbLogicMapCreatorManager.RoomScaleZ) + 1f));
        room.Hero.SetPositionBy(Vector3.Zero);
        Assert.Equal(4, chain._currentWave);
        room.KillAll();
        room.Chain.CheckOpenDoor();
        room.Wait(1.6f);
        Assert.False(chain.IsDoorOpen);

        room.Hero.SetPosition(new Vector3(0f, 0f, (chain.WavePositions[3] * QbLogicMapCreatorManager.RoomScaleZ) + 1f));
        room.Hero.SetPositionBy(Vector3.Zero);
        Assert.Equal(5, chain._currentWave);

        // Past the last line, once its monsters (and a splitter's young) fall, the door opens; the hazard lives on
        // outside the enemy count and never holds it shut.
        room.KillAll();
        // The kill reaches every counted enemy, and the scroller monster checked next is still
        // alive while the count is 0.
        Assert.Equal(0, QbGameLogic.Managers!.ActorIfMade!.GetActiveEntityCount());
        Assert.False(chain.ScrollerMonster!.GetIsDead());
        room.Wait(1.6f);
        Assert.True(chain.IsDoorOpen);
    }

    /// <summary>
    /// Finds a created map item by its code, or returns null when there is none. Instantiated
    /// objects carry a "(Clone)" suffix, which has to go before the name can equal the code's
    /// digits.
    /// </summary>
    private static Engine.GameObject? Made(int code) =>
        MapBuildRoom.Map.MapItemsCreated.FirstOrDefault(o => o.Name.Replace("(Clone)", "", StringComparison.Ordinal) == code.ToString(System.Globalization.CultureInfo.InvariantCulture));
}

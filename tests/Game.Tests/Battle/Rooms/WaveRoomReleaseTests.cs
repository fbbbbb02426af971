/*
 * Follows the release of waves after the hero has walked into a built wave room. Walk writes a
 * chapter with the wanted wave count, registers the recorder, places the hero at z -4.92 and
 * builds the room; the test then moves the hero over z 0 and runs the host's clock. Results are
 * read from the map's wave state, from the monsters present and from the notifications the
 * recorder has kept. The facade must exist before Walk, which registers the recorder on it.
 */
using System.Numerics;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Chain;
using Drevik.UI.Framework;
using Engine.Json;
using RoomType = Drevik.Battle.Rooms.QbLogicMapCreatorManager.QbRoomType;

namespace Game.Tests.Battle.Rooms;

public sealed class WaveRoomReleaseTests : IDisposable
{
    private readonly Waves waves = new();
    /// <summary>
    /// Stays null until Walk or the test itself assigns it, since each test chooses its own
    /// chapter; Dispose therefore allows for null.
    /// </summary>
    private MapBuildRoom room = null!;

    public WaveRoomReleaseTests() => _ = new QbLogicFacade();

    public void Dispose()
    {
        room?.Dispose();
        Facade.Instance?.Dispose();
    }

    private static QbLogicMapCreatorManager Map => MapBuildRoom.Map;

    // Each extra layer holds one soldier on its own cell, so the monsters present tell which waves were made.
    private static readonly int[][][] FourLayers =
    [
        MapBuildRoom.Open((2, 2, 3002)),
        MapBuildRoom.Open((3, 3, 3003)),
        MapBuildRoom.Open((4, 4, 3003)),
        MapBuildRoom.Open((6, 6, 3003)),
    ];

    [Fact]
    public void Three_waves_over_three_extra_layers_come_one_timer_apart_and_then_the_room_is_clear()
    {
        QbActorHero hero = Walk(monsterWaves: 3, FourLayers);

        // From -4.92 the hero comes to 0.08, just over the line, and the first wave is released at
        // once.
        hero.SetPositionBy(new Vector3(0f, 0f, 5f));
        // The wave index is already 0, but its monsters come only after their markers, so creation
        // has not ended.
        Assert.Equal((0, false), (Map.waveroom_currentwave, Map.waveroom_currentwave_createend));
        // The panel counts from 1 where the map counts from 0, so index 0 is shown as wave 1 of 3.
        Assert.Equal([(true, 1, 3, 10)], waves.Seen);
        room.Battle.Host.RunFor(1f);
        Assert.Equal(2, MapBuildRoom.Monsters.Count);

        // The clock reaches 10.2 s, just past the first timer; the next run reaches 20.2 s, just
        // past the second.
        room.Battle.Host.RunFor(9.2f);
        Assert.Equal(1, Map.waveroom_currentwave);
        room.Battle.Host.RunFor(10f);
        Assert.Equal(2, Map.waveroom_currentwave);
        // The last wave is released but its monsters are still to come, and until they are made
        // the room does not count as clear.
        Assert.False(Map.waveroom_is_clear());
        room.Battle.Host.RunFor(1f);

        Assert.True(Map.waveroom_is_clear());
        Assert.Equal(4, MapBuildRoom.Monsters.Count);
        Assert.Empty(Map.WaveRoomBinaryNodeList);
        // The last entry hides the panel because no further wave follows it.
        Assert.Equal([(true, 1, 3, 10), (true, 2, 3, 10), (false, 3, 3, 10)], waves.Seen);

        // No timer follows the last wave.
        room.Battle.Host.RunFor(12f);
        Assert.Equal(3, waves.Seen.Count);
        Assert.Equal(4, MapBuildRoom.Monsters.Count);
    }

    [Fact]
    public void A_stage_asking_more_waves_than_the_map_has_layers_ends_them_when_the_layers_run_out()
    {
        // Three layers are one base layer and two waves, one fewer than the chapter asks for.
        QbActorHero hero = Walk(monsterWaves: 3, FourLayers[..3]);

        hero.SetPositionBy(new Vector3(0f, 0f, 5f));
        // 21 s covers both timers, at 10 s and 20 s. The second one finds no layer left, so the
        // index moves to 2 without a notification or a new monster.
        room.Battle.Host.RunFor(21f);

        Assert.True(Map.waveroom_is_clear());
        Assert.Equal(2, Map.waveroom_currentwave);
        Assert.Equal(2, waves.Seen.Count);
        Assert.Equal(3, MapBuildRoom.Monsters.Count);
    }

    [Fact]
    public void A_single_wave_room_shows_no_wave_panel()
    {
        QbActorHero hero = Walk(monsterWaves: 1, FourLayers);

        hero.SetPositionBy(new Vector3(0f, 0f, 5f));
        // This runs past the 10 s interval, to show that the layers left over are not released.
        room.Battle.Host.RunFor(15f);

        Assert.Equal([(false, 1, 1, 10)], waves.Seen);
        Assert.True(Map.waveroom_is_clear());
        Assert.Equal(2, MapBuildRoom.Monsters.Count);
    }

    [Fact]
    public void Clearing_a_wave_before_its_timer_brings_the_next_at_once_and_cancels_the_timer()
    {
        QbActorHero hero = Walk(monsterWaves: 3, FourLayers);
        hero.SetPositionBy(new Vector3(0f, 0f, 5f));

        // Before the first wave exists, clearing changes nothing.
        Map.waveroom_currentwave_clear();
        Assert.Equal(0, Map.waveroom_currentwave);

        // One second lets the markers finish, so the wave exists and clearing it counts. The next
        // wave then starts at 1 s, which puts its own timer at 11 s.
        room.Battle.Host.RunFor(1f);
        Map.waveroom_currentwave_clear();
        Assert.Equal(1, Map.waveroom_currentwave);

        // The first wave's timer would have run out at 10 s; only the second wave's own timer (at 11 s) fires.
        room.Battle.Host.RunFor(9.5f);
        Assert.Equal(1, Map.waveroom_currentwave);
        room.Battle.Host.RunFor(1f);
        Assert.Equal(2, Map.waveroom_currentwave);
    }

    // The room before ended its waves; in the next room the base layer falls before the hero walks in.
    [Fact]
    public void A_room_cleared_before_the_hero_walks_in_releases_no_wave_after_a_room_whose_waves_ended()
    {
        QbActorHero hero = Walk(monsterWaves: 1, FourLayers);
        hero.SetPositionBy(new Vector3(0f, 0f, 5f));
        room.Battle.Host.RunFor(1f);
        Assert.True(Map.waveroom_is_clear());

        // Takes the hero from 0.08 to -9.92 before the build, so the new room finds it short of
        // the line.
        hero.SetPositionBy(new Vector3(0f, 0f, -10f));
        // Emptied so that the final check sees only what the second room sends.
        waves.Seen.Clear();
        room.Build("t_waves", RoomType.Normal);
        Map.waveroom_currentwave_clear();
        room.Battle.Host.RunFor(12f);

        // The build must have reset the state of the ended room, otherwise the clear call could
        // act on old values.
        Assert.Equal((-1, false, false), (Map.waveroom_currentwave, Map.waveroom_startwave, Map.waveroom_is_clear()));
        Assert.Empty(waves.Seen);
    }

    [Fact]
    public void Leaving_the_room_stops_the_wave_timer()
    {
        QbActorHero hero = Walk(monsterWaves: 3, FourLayers);
        hero.SetPositionBy(new Vector3(0f, 0f, 5f));
        room.Battle.Host.RunFor(1f);

        Map.waveroom_killseq();
        // Long enough for the timers at 10 s and 20 s, had they still been running.
        room.Battle.Host.RunFor(25f);

        Assert.Equal(0, Map.waveroom_currentwave);
        Assert.Single(waves.Seen);
    }

    /// <summary>
    /// Index 0 is the base layer, which is already made, and 4 lies past the last of the four
    /// layers, so only 1 to 3 can be asked for.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(-1, false)]
    public void A_layer_on_demand_comes_after_its_markers_and_a_layer_the_map_lacks_is_refused_at_once(int index, bool made)
    {
        room = new MapBuildRoom();
        room.AddLayers("t_ondemand", FourLayers);
        room.Build("t_ondemand", RoomType.Normal);
        var answers = new List<bool>();

        Map.CreateWave(index, answers.Add);
        // A refusal answers inside the call, while an accepted layer answers only after its
        // monsters are made, so nothing has come yet.
        Assert.Equal(made ? [] : [false], answers);
        room.Battle.Host.RunFor(1f);

        Assert.Equal(made ? [true] : [false], answers);
        Assert.Equal(made ? 2 : 1, MapBuildRoom.Monsters.Count);
    }

    // A wave chapter whose normal rooms have this many waves 10 s apart; a hero below z 0 in a built 11-row room.
    private QbActorHero Walk(int monsterWaves, int[][][] layers)
    {
        var sections = (JsonMap)JsonTree.Parse(ShippedBattleRoom.ShippedSections())!;
        var chapter = (JsonMap)((JsonMap)sections["Chapters"]!)["101"]!;
        chapter["GameType"] = 1;
        chapter["GameArgs"] = new[] { monsterWaves, 10, 2, 15 };
        room = new MapBuildRoom(JsonTree.Write(sections));
        // Registered before the hero can cross the line, so the first wave's notification is not
        // missed.
        Facade.Instance!.RegisterMediator(waves);
        QbActorHero hero = room.Battle.OwnHero(new Vector3(0f, 0f, -4.92f));
        room.AddLayers("t_waves", layers);
        room.Build("t_waves", RoomType.Normal);
        // Checks the starting point the tests count from: one soldier from the base layer and no
        // wave yet.
        Assert.Single(MapBuildRoom.Monsters, m => m != hero);
        return hero;
    }

    private sealed class Waves() : Mediator("wave recorder")
    {
        public List<(bool ShowUI, int CurrentWave, int MaxWave, int LastTime)> Seen { get; } = new();

        public override IReadOnlyList<string> ListNotificationInterests() => [QbConstantsNotification.BattleUI.level_wave_update];

        public override void HandleNotification(Notification notification)
        {
            // The fields are copied into a tuple, so the record does not depend on the
            // notification's object afterwards.
            var data = (QbLogicWaveData)notification.Body!;
            Seen.Add((data.ShowUI, data.CurrentWave, data.MaxWave, data.LastTime));
        }
    }
}

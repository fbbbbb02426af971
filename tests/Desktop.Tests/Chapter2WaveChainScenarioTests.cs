using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Session;
using Drevik.Config.Tables;
using Drevik.LocalServer;
using Drevik.UI.Framework;
using Quorbin.Core.Timing;

namespace Desktop.Tests;

/// <summary>
/// Chapter 2, the wave-room chapter, from its first room to its last door headless against a real local server: each
/// room's further layers come out as waves once the hero has walked in, the door opens after the last wave is cleared,
/// and a boss room that is not the last leaves the demon's or the angel's item behind its door.
/// </summary>
public sealed class Chapter2WaveChainScenarioTests : IAsyncLifetime
{
    private const float OpenDelay = 1.5f;
    private const float Frame = 1f / 30f;

    private LocalGame local = null!;

    private AppBoot Game => local.Game;

    private LocalGameServer Server => local.Server;

    public async Task InitializeAsync() => local = await LocalGame.Start("drevik-chapter2-waves");

    public async Task DisposeAsync() => await local.DisposeAsync();

    [Fact]
    public void Chapter_2_releases_each_rooms_layers_as_waves_once_the_hero_walks_in_and_opens_after_the_last()
    {
        Game.Start();
        string id = Drevik.Accounts.UserInfo.instance!.uniqueIdentifier;
        long energy = RoomChainRun.Energy(Server, id);
        var waves = new WaveRecorder();
        Facade.Instance!.RegisterMediator(waves);
        QbActorHero hero = RoomChainRun.StartBattle(QbLogicGameMode.lvl, 2);
        QbLogicRoomGeneratorLevel chain = Assert.IsType<QbLogicRoomGeneratorLevel>(QbGameLogic.Managers!.Mode.RoomGenerator);
        QbLogicMapCreatorManager map = QbGameLogic.Managers.MapCreatorManager;
        Assert.True(chain.isWaveRoom);

        // The first room: open at once, the gold turntable on its cell while this battle has not used it.
        Assert.Equal(QbLogicRoomGeneratorBase.FirstRoomTmx, chain.getCurrentRoom().TMXID);
        Assert.True(chain.IsDoorOpen);
        Assert.Equal([("9013", 5, 1)], RoomChainRun.MapObjects("9013"));

        var chapters = ConfigTableRepresentationManager.Instance.ChaptersRepresentation;
        var maps = new List<string> { chain.getCurrentRoom().TMXID };
        int bossEvents = 0;
        while (QbActorHero.HasNextRoom!())
        {
            int left = chain.currentRoomID;
            QbGameLogic.Managers.Mode.EnterDoor(true);
            Assert.Equal(left + 1, chain.currentRoomID);
            QbLogicRoomGeneratorBase.Room room = chain.getCurrentRoom();
            maps.Add(room.TMXID);
            Game.WaitFor(() => RoomChainRun.ServerRecordRoom(Server, id) == left);

            bool boss = room.IsBossRoom;
            int layers = map.WaveRoomBinaryNodeList.Count;
            int expected = Math.Min(layers, boss ? chapters.waveroom_get_bosswave() : chapters.waveroom_get_monsterwave());
            Assert.InRange(layers, 2, 3);

            // Standing at the entrance nothing comes out, even after the wave interval.
            waves.Seen.Clear();
            Assert.True(hero.Position.Z < 0f, room.TMXID + ": the hero starts before the room's line");
            ClearBaseLayer(hero);
            float waited = QbLogicUpdater.AliveTime;
            float interval = boss ? chapters.waveroom_get_bosswave_time() : chapters.waveroom_get_monsterwave_time();
            while (QbLogicUpdater.AliveTime - waited < (left == 0 ? interval + 1f : OpenDelay + 0.5f))
            {
                Game.Step();
            }

            Assert.Empty(waves.Seen);
            Assert.False(chain.IsDoorOpen, room.TMXID + " stays shut before its waves");

            RoomChainRun.PushHeroTo(hero, 0.5f);
            Assert.True(map.waveroom_startwave);
            int released = ClearWaves(chain, map, hero, waves);

            Assert.Equal(expected, released);
            Assert.Equal(Enumerable.Range(1, released).ToArray(), waves.Seen.Select(w => w.CurrentWave).ToArray());
            Assert.All(waves.Seen, w => Assert.Equal(map.get_max_wave() + 1, w.MaxWave));
            Assert.Equal(
                boss && !chain.IsLastRoom() ? 1 : 0,
                RoomChainRun.MapObjects(QbLogicRoomGeneratorBase.DemonEventItem.ToString(), QbLogicRoomGeneratorBase.AngelEventItem.ToString())
                    .Count(o => (o.X, o.Y) == QbLogicRoomGeneratorBase.BossEventCell));
            if (boss && !chain.IsLastRoom())
            {
                bossEvents++;
            }
        }

        Assert.Equal(chain.MaxRoomID + 1, maps.Count);
        Assert.Equal(maps.Count, maps.Distinct().Count());
        Assert.True(bossEvents > 0, "a boss room before the last leaves its event item");
        Assert.Equal(energy - 5, RoomChainRun.Energy(Server, id));
    }

    // The room's own layer: its monsters are made at once.
    private static void ClearBaseLayer(QbActorHero hero) => RoomChainRun.Kill(RoomChainRun.Monsters(), hero);

    // Every wave is killed as soon as it is out; the next comes with the clearing, the door 1.5 s after the last.
    private int ClearWaves(QbLogicRoomGeneratorLevel chain, QbLogicMapCreatorManager map, QbActorHero hero, WaveRecorder waves)
    {
        float killed = QbLogicUpdater.AliveTime;
        for (int frames = 0; frames < 1200 && !chain.IsDoorOpen; frames++)
        {
            Game.Step();
            if (RoomChainRun.Monsters() is { Count: > 0 } living)
            {
                Assert.False(chain.IsDoorOpen, chain.getCurrentRoom().TMXID + " is shut while monsters live");
                killed = RoomChainRun.Kill(living, hero);
            }
        }

        Assert.True(chain.IsDoorOpen, chain.getCurrentRoom().TMXID + " opens after its waves");
        Assert.True(map.waveroom_is_clear());
        Assert.InRange(QbLogicUpdater.AliveTime - killed, OpenDelay - Frame, OpenDelay + Frame);
        return waves.Seen.Count;
    }

    private sealed class WaveRecorder() : Mediator("chapter 2 wave recorder")
    {
        public List<QbLogicWaveData> Seen { get; } = new();

        public override IReadOnlyList<string> ListNotificationInterests() => [QbConstantsNotification.BattleUI.level_wave_update];

        public override void HandleNotification(Notification notification) =>
            Seen.Add(new QbLogicWaveData { CurrentWave = ((QbLogicWaveData)notification.Body!).CurrentWave, MaxWave = ((QbLogicWaveData)notification.Body!).MaxWave });
    }
}

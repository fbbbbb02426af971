using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Session;
using Drevik.Config.Tables;
using Drevik.Battle.Rooms.Objects;
using Drevik.LocalServer;
using Drevik.Save.Local;
using Drevik.UI.Battle;
using Drevik.UI.Mediators;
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
        int doors = 0;
        var opened = new List<UIID>();
        UIHelper.OnInGameWindowOpen += (window, _) => opened.Add(window);
        while (QbActorHero.HasNextRoom!())
        {
            // The open door shows its light, the boss's before a boss room.
            CheckDoorLight(chain);

            // The hero's own way through the door: the loading screen covers the room change and lifts again.
            // (the step the door takes once the room's loot is picked up).
            int left = chain.currentRoomID;
            int loadings = opened.Count(w => w == UIID.OnLoadBattle);
            hero.EnterRoom(true);
            Game.WaitFor(() => chain.currentRoomID == left + 1 && !UIHelper.AllItems.Contains(UIID.OnLoadBattle));
            Assert.Equal(loadings + 1, opened.Count(w => w == UIID.OnLoadBattle));
            doors++;
            QbLogicRoomGeneratorBase.Room room = chain.getCurrentRoom();
            maps.Add(room.TMXID);
            Game.WaitFor(() => RoomChainRun.ServerRecordRoom(Server, id) == left);
            CheckMirrored(id);
            CheckSign(chain);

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

        Assert.Equal(chain.MaxRoomID, doors);
        Assert.Equal(2, Number((IDictionary<string, object?>)RoomChainRun.ServerWorld(Server, id)["save_data"]!, "mMysticShopData", "stage"));
        Assert.Equal(chain.MaxRoomID + 1, maps.Count);
        Assert.Equal(maps.Count, maps.Distinct().Count());
        Assert.True(bossEvents > 0, "a boss room before the last leaves its event item");
        Assert.Equal(energy - 5, RoomChainRun.Energy(Server, id));
    }

    private static QbMonoObjectLocation Location(QbLogicRoomGeneratorBase chain) => Assert.IsType<QbMonoObjectLocation>(chain.RoomCtrl);

    private static void CheckDoorLight(QbLogicRoomGeneratorBase chain)
    {
        QbMonoObject_LevelDoorControl door = Location(chain).RoomGateController!;
        bool bossNext = chain.GetNextRoomType() == QbLogicMapCreatorManager.QbRoomType.Boss;
        string light = QbMonoObject_LevelDoorControl.GateLightName(ConfigTableRepresentationManager.Instance.ChaptersRepresentation.GetStyleID(), bossNext);
        Assert.NotNull(door.GateLight);
        Assert.StartsWith(light, door.GateLight!.Name, StringComparison.Ordinal);
        Assert.Equal(QbMonoObject_LevelDoorControl.DoorOpenedSprite, door.DoorSpriteName);
    }

    // The room's sign: its number, and the boss sign in place of the counter when a boss room follows.
    private static void CheckSign(QbLogicRoomGeneratorBase chain)
    {
        QbMonoObjectLocation location = Location(chain);
        bool bossNext = chain.GetNextRoomType() == QbLogicMapCreatorManager.QbRoomType.Boss && !chain.IsLastRoom();
        Assert.Equal(chain.currentRoomID.ToString(System.Globalization.CultureInfo.InvariantCulture), location.CounterText);
        Assert.Equal((!bossNext, bossNext), (location.CounterShown, location.BossSignShown));
    }

    // The equipment drop rate and the vendor's chance the battle keeps are the server's too (a value never changed
    // is not written: the save's default stands for it, chapter 1 and no chance).
    private void CheckMirrored(string id)
    {
        IDictionary<string, object?> save = (IDictionary<string, object?>)RoomChainRun.ServerWorld(Server, id)["save_data"]!;
        LocalSave local = LocalSave.Instance;
        Assert.Equal(local.SaveExtra.EquipDropRate, Number(save, "mExtra", "EquipDropRate"));
        Assert.Equal(local.mSaveData.mMysticShopData.stage, Number(save, "mMysticShopData", "stage", 1));
        Assert.Equal(local.mSaveData.mMysticShopData.rate, Number(save, "mMysticShopData", "rate"));
    }

    private static long Number(IDictionary<string, object?> save, string block, string key, long unset = 0) =>
        save.TryGetValue(block, out object? b) && b is IDictionary<string, object?> fields && fields.TryGetValue(key, out object? v)
            ? Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture)
            : unset;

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

using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Rooms.Objects;
using Drevik.Battle.Rooms.Objects.Items;
using Drevik.Battle.Session.Core;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Drevik.Debug;
using Drevik.LocalServer;
using Drevik.Save.Local;
using Engine;
using Engine.Json;
using Quorbin.Core.Assets;
using Quorbin.Core.Timing;

namespace Desktop.Tests;

/// <summary>
/// Chapter 1 from its first room to its last door, headless against a real local server: the session set-up starts
/// the chapter's chain, every room is cleared through the game's own damage, and every door reaches the server.
/// </summary>
public sealed class ChapterChainScenarioTests : IAsyncLifetime
{
    // The chain waits 1.5 s after the last kill; the check is made a frame at a time, so two frames either side.
    private const float OpenDelay = 1.5f;
    private const float Frame = 1f / 30f;

    private LocalGame local = null!;

    private AppBoot Game => local.Game;

    private LocalGameServer Server => local.Server;

    public async Task InitializeAsync() => local = await LocalGame.Start("drevik-chapter-chain");

    public async Task DisposeAsync() => await local.DisposeAsync();

    [Fact]
    public void Chapter_1_runs_from_the_first_room_to_the_last_door_with_every_door_saved_on_the_server()
    {
        Game.Start();
        string id = Drevik.Accounts.UserInfo.instance!.uniqueIdentifier;
        long energy = Energy(id);
        QbActorHero hero = StartChapterBattle();
        QbLogicRoomGeneratorBase chain = Assert.IsType<QbLogicRoomGeneratorLevel>(QbGameLogic.Managers!.Mode.RoomGenerator);
        int finished = 0;
        Action? window = QbLogicRoomGeneratorBase.ShowGameFinished;
        Assert.NotNull(window);
        QbLogicRoomGeneratorBase.ShowGameFinished = () =>
        {
            finished++;
            window();
        };

        Assert.Equal((0, QbLogicRoomGeneratorBase.FirstRoomTmx, 15), (chain.currentRoomID, chain.getCurrentRoom().TMXID, chain.MaxRoomID));
        var maps = new List<string> { chain.getCurrentRoom().TMXID };
        int cleared = 0;
        while (true)
        {
            ClearRoom(chain, hero, ref cleared);

            // The hero at the open door asks whether a room follows; the last room's door ends the battle.
            if (!QbActorHero.HasNextRoom!())
            {
                break;
            }

            int left = chain.currentRoomID;
            QbGameLogic.Managers!.Mode.EnterDoor(true);
            Assert.Equal(left + 1, chain.currentRoomID);
            maps.Add(chain.getCurrentRoom().TMXID);

            // The room left is on the server before the next door; the battle's energy goes with the first record only.
            Game.WaitFor(() => ServerRecordRoom(id) == left);
            Assert.Equal(energy - 5, Energy(id));
        }

        Assert.Equal(chain.MaxRoomID + 1, maps.Count);
        Assert.Equal(maps.Count, maps.Distinct().Count());
        Assert.True(cleared > 0, "some rooms held monsters");
        Assert.Equal(energy - 5, Energy(id));
        Assert.Equal(1, finished);
        Assert.False(LocalSave.Instance.BattleIn_GetIn());
        Assert.Equal("", LocalSave.Instance.BattleIn_GetTmxID());
    }

    // The set-up a chapter battle gets from the battle window: the chapter mode, the battle's views, then the session
    // manager's start, which makes the own hero and starts the mode's chain. The window's road from home (its
    // loading cover) is not taken, so nothing but this test starts the session.
    private static QbActorHero StartChapterBattle()
    {
        QbGameLogic.Get!.QbLogicBattleData.SetMode(Drevik.Battle.Session.QbLogicGameMode.lvl, Drevik.Battle.Session.QbLogicBattleType.World);
        QbGameLogic.Get.QbLogicBattleData.Level_CurrentStage = 1;
        BattleViewTemplates.Register();
        ProceduralAtlases.Register();
        BulletTemplates.Register();
        MapItemTemplates.Register();
        ActiveMapItemTemplates.Register();
        LocationTemplates.Register();

        // The hero is not under test: no trap or shot between a room's load and its clearing ends the run.
        DebugTool.ImmortalHero = true;
        QbLogicReleaseModeManager mode = QbGameLogic.Managers!.Mode;
        mode.Initialize();
        QbActorHero hero = QbGameLogic.Self!;
        Assert.NotNull(mode.RoomGenerator);

        return hero;
    }

    // An empty room's door is open at its load; a room with monsters opens 1.5 s after the last of them dies.
    private void ClearRoom(QbLogicRoomGeneratorBase chain, QbActorHero hero, ref int cleared)
    {
        List<QbActorBase> monsters = Monsters();
        if (monsters.Count == 0)
        {
            Assert.True(chain.IsDoorOpen, "the empty room " + chain.getCurrentRoom().TMXID + " is open at once");
            return;
        }

        Assert.False(chain.IsDoorOpen, "the room " + chain.getCurrentRoom().TMXID + " is shut while monsters live");

        // A monster may leave others behind (a split, a summon): each wave of them dies in turn, and the last kill starts the wait.
        var killedIds = new List<int>();
        float killed = Kill(monsters, hero, killedIds);
        for (int frames = 0; frames < 600 && !chain.IsDoorOpen; frames++)
        {
            Game.Step();
            if (Monsters() is { Count: > 0 } more)
            {
                Assert.False(chain.IsDoorOpen, "the room " + chain.getCurrentRoom().TMXID + " is shut while monsters live");
                killed = Kill(more, hero, killedIds);
            }
        }

        Assert.True(chain.IsDoorOpen, "the cleared room " + chain.getCurrentRoom().TMXID + " opens; killed: " + string.Join(",", killedIds));
        float waited = QbLogicUpdater.AliveTime - killed;
        Assert.InRange(waited, OpenDelay - Frame, OpenDelay + Frame);
        cleared++;
    }

    // The game's own damage: each monster loses more than its life and dies as in a fight.
    private static float Kill(List<QbActorBase> monsters, QbActorHero hero, List<int> killedIds)
    {
        foreach (QbActorBase monster in monsters)
        {
            killedIds.Add(monster.ClassId);
            monster.ChangeHP(hero, -(monster.ActorData!.MaxHP + 1_000_000), isHit: false, rpcSend: false);
        }

        return QbLogicUpdater.AliveTime;
    }

    private static List<QbActorBase> Monsters() =>
        QbGameLogic.Managers!.ActorIfMade?.GetEntities.Where(a => a.IsAlive() && !a.IsHero && !a.GetIsDead()).ToList() ?? [];

    private IDictionary<string, object?> ServerWorld(string id) =>
        (IDictionary<string, object?>)JsonTree.Parse(Server.Store.LoadWorld(id)!)!;

    private int ServerRecordRoom(string id) =>
        ServerWorld(id).TryGetValue("battle", out object? text) && text is string record
        && JsonTree.Parse(record) is IDictionary<string, object?> fields && fields.TryGetValue("RoomID", out object? room)
            ? Convert.ToInt32(room, System.Globalization.CultureInfo.InvariantCulture)
            : -1;

    private long Energy(string id) =>
        ServerWorld(id) is { } world && world["save_data"] is IDictionary<string, object?> save
        && save["userInfo"] is IDictionary<string, object?> info
            ? Convert.ToInt64(info["Key"], System.Globalization.CultureInfo.InvariantCulture)
            : -1;
}

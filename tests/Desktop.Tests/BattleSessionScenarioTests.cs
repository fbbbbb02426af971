using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Rooms.Objects;
using Drevik.Battle.Rooms.Objects.Items;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Core;
using Drevik.Battle.Session.Drops;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Drevik.Debug;
using Drevik.LocalServer;
using Drevik.Model;
using Drevik.Text.L10n;
using Drevik.UI.Tools;
using Drevik.UI.Root;
using Engine;
using Engine.Json;
using Quorbin.Core.Assets;
using TestLog;

namespace Desktop.Tests;

/// <summary>
/// A battle started as the battle window starts it, by the session manager's one call, headless against a real
/// local server: the record, the skinned hero, the hidden stick, the chapter's chain, drops from a kill and a door
/// that reaches the server; and a battle whose mode has no chain, which tells the player and goes home.
/// </summary>
public sealed class BattleSessionScenarioTests : IAsyncLifetime
{
    private LocalGame local = null!;

    private AppBoot Game => local.Game;

    private LocalGameServer Server => local.Server;

    public async Task InitializeAsync() => local = await LocalGame.Start("drevik-battle-session");

    public async Task DisposeAsync() => await local.DisposeAsync();

    [Fact]
    public void One_call_starts_the_chapter_battle_whose_kills_drop_loot_and_whose_door_reaches_the_server()
    {
        Game.Start();
        string id = Drevik.Accounts.UserInfo.instance!.uniqueIdentifier;

        // The starting world's battle seed and revive clock, as the server made the world.
        Assert.Equal((1, 0), (ServerInt(id, "user", "stats", "battle_seed"), ServerInt(id, "user", "ad_reborn", "next_at")));

        // The hero's card wears skins (as a purchase would have left the world); an earlier battle left its counters.
        LibModel.instance.our_world!["skins_enabled"] = new JsonMap { ["1"] = new JsonMap { ["1"] = 7, ["2"] = 9 } };
        QbLogicBattleModuleData battle = QbGameLogic.Get!.QbLogicBattleData;
        battle.MonsterKilled = 6;
        battle.AddKillMonsters(3001);
        BeginChapterBattle();

        QbLogicReleaseModeManager mode = QbGameLogic.Managers!.Mode;
        mode.Initialize();

        QbActorHero hero = QbGameLogic.Self!;
        AvatarViewControllerBase view = Assert.IsType<AvatarViewControllerBase>(hero.Body);
        Assert.Equal((9, 7), (view.BodySkin, view.WeaponSkin));
        Assert.Equal((0, 0, 2), (battle.MonsterKilled, battle.GetKillMonsters(), battle.mRebornCount));
        GameObject joy = mode.GetMoveJoy()!;
        Assert.False(joy.ActiveSelf);
        QbLogicRoomGeneratorLevel chain = Assert.IsType<QbLogicRoomGeneratorLevel>(mode.RoomGenerator);
        Assert.Equal(0, chain.currentRoomID);

        // The hero lands, and only then the stick shows and the room runs.
        Game.WaitFor(() => mode.HeroStartTraj!.Ended || joy.ActiveSelf);
        Assert.True(mode.HeroStartTraj!.Ended);
        Assert.True(joy.ActiveSelf);
        Assert.Equal(QbLogicRoomState.Runing, QbGameLogic.Managers.QbLogicGame.qbLogicRoomState);

        // Through the first door; the room left is on the server.
        Assert.True(chain.IsDoorOpen);
        mode.EnterDoor(true);
        Assert.Equal(1, chain.currentRoomID);
        Game.WaitFor(() => ServerRecordRoom(id) == 0);
        QbGameLogic.Managers.QbLogicGame.SetRunning();

        // A monster's death lays its drops (experience at least) around it, and the kill counts for this battle.
        List<QbActorBase> monsters = Monsters();
        Assert.NotEmpty(monsters);
        int before = Pickups();
        QbActorBase monster = monsters[0];
        monster.ChangeHP(hero, -(monster.ActorData!.MaxHP + 1_000_000), isHit: false, rpcSend: false);
        Game.Step(30);
        Assert.True(Pickups() > before, "the kill laid its drops");
        Assert.True(battle.MonsterKilled >= 1);
    }

    [Fact]
    public void A_battle_whose_mode_has_no_chain_says_so_and_goes_home()
    {
        Game.Start();
        var told = new List<(string Text, TextMessageType Type)>();
        GameMain.MessageShown += Told;
        try
        {
            BeginChapterBattle();
            QbGameLogic.Get!.QbLogicBattleData.SetMode(QbLogicGameMode.none, QbLogicBattleType.World);
            using var expectedLog = LogExpectations.Error("SwitchModeNotGuide In QbLogicReleaseModeManager the GameNode.none is not achieve!");

            QbGameLogic.Managers!.Mode.Initialize();
            Game.Step(5);

            Assert.Contains((Locale.Get(QbLogicReleaseModeManager.ModeUnavailableKey), TextMessageType.Critical), told);
            Assert.Equal(GameMain.State.Home, GameMain.GameState);
            Assert.False(QbGameLogic.InGame);
            Assert.Null(QbGameLogic.Managers.Mode.RoomGenerator);
        }
        finally
        {
            GameMain.MessageShown -= Told;
        }

        void Told(string text, TextMessageType type) => told.Add((text, type));
    }

    // What the battle window brings before it calls the session manager: the battle state entered from home with the
    // chapter mode (the way a resumed battle enters, so no loading road opens a window that would start a second
    // session), the battle's views, and a stand-in for the joystick's template.
    private static void BeginChapterBattle()
    {
        GameMain.ToBattle(true, false);
        QbGameLogic.Get!.QbLogicBattleData.SetMode(QbLogicGameMode.lvl, QbLogicBattleType.World);
        QbGameLogic.Get.QbLogicBattleData.Level_CurrentStage = 1;
        BattleViewTemplates.Register();
        ProceduralAtlases.Register();
        BulletTemplates.Register();
        MapItemTemplates.Register();
        ActiveMapItemTemplates.Register();
        LocationTemplates.Register();
        DropLootTemplates.Register();

        // The hero is not under test: no trap or shot of the rooms ends the run.
        DebugTool.ImmortalHero = true;
    }

    private static int Pickups()
    {
        var found = new List<QbMonoObject_DropLootBase>();
        Scene.FindAll(found);
        return found.Count;
    }

    private static List<QbActorBase> Monsters() =>
        QbGameLogic.Managers!.ActorIfMade?.GetEntities.Where(a => a.IsAlive() && !a.IsHero && !a.GetIsDead()).ToList() ?? [];

    private IDictionary<string, object?> ServerWorld(string id) =>
        (IDictionary<string, object?>)JsonTree.Parse(Server.Store.LoadWorld(id)!)!;

    private int ServerInt(string id, string a, string b, string c) =>
        ServerWorld(id).TryGetValue(a, out object? first) && first is IDictionary<string, object?> one
        && one.TryGetValue(b, out object? second) && second is IDictionary<string, object?> two && two.TryGetValue(c, out object? value)
            ? Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture)
            : -1;

    private int ServerRecordRoom(string id) =>
        ServerWorld(id).TryGetValue("battle", out object? text) && text is string record
        && JsonTree.Parse(record) is IDictionary<string, object?> fields && fields.TryGetValue("RoomID", out object? room)
            ? Convert.ToInt32(room, System.Globalization.CultureInfo.InvariantCulture)
            : -1;
}

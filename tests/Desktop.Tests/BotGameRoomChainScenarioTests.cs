using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Session;
using Drevik.Connection.Queue;
using Drevik.DevScenes.Autoplay;
using Drevik.DevScenes.BattleRoom;
using Drevik.Online;
using Drevik.UI.Battle;
using Drevik.UI.Mediators;
using Drevik.UI.Root;
using Drevik.UI.Widgets;
using Engine;
using static Desktop.Tests.StandaloneServerGame;

namespace Desktop.Tests;

/// <summary>
/// The bot game a two-player search ends in when nobody comes, played past its first room on the running game against
/// the standalone server: the rebuilt own hero walks the later rooms on the movement keys, each door leads into the
/// next room, and a fallen hero is offered the revive; a battle finished with the server killed keeps its battle-out
/// waiting until the server is back, then applies it once.
/// </summary>
public sealed class BotGameRoomChainScenarioTests : IDisposable
{
    private readonly StandaloneServerGame run = new("drevik-bot-game");
    private readonly StandaloneGameServer server;
    private readonly AppBoot game;

    // The player's gold and match stars as the bot game started.
    private (int Gold, int Stars) atStart;

    public BotGameRoomChainScenarioTests()
    {
        server = run.Server;
        game = run.Game;
    }

    public void Dispose() => run.Dispose();

    [Fact]
    public void The_rebuilt_hero_walks_the_second_room_to_its_door_and_into_the_third()
    {
        (QbLogicRoomGeneratorBase chain, QbActorHero hero) = ToBotGameRoom1();

        // The registry holds this device's one hero and the bot, not the hero the search's end tore down.
        List<QbActorBase> heroes = QbGameLogic.Managers!.Actor.Heroes;
        Assert.All(heroes, h => Assert.True(h.IsAlive(), "a torn-down hero stays listed"));
        Assert.Equal([hero, QbGameLogic.Managers.Mode.Bot!], heroes.OrderBy(h => h.IsNpc));

        // The room's loot levels the hero up on the way: the player answers each skill offer and walks on.
        RoomChainRun.ClearRoom(game, chain, hero);
        WalkThroughTheDoor(chain, hero);
        StepUntil(() => !UIHelper.AllItems.Contains(UIID.OnLoadBattle) && chain.currentRoomID == 2, "the third room");
        Assert.Equal(1, QbGameLogic.Get!.QbLogicBattleData.layer);
    }

    [Fact]
    public void A_hero_fallen_after_a_cleared_room_of_the_bot_game_is_offered_the_revive()
    {
        (QbLogicRoomGeneratorBase chain, QbActorHero hero) = ToBotGameRoom1();
        RoomChainRun.ClearRoom(game, chain, hero);
        QbLogicBattleModuleData battle = QbGameLogic.Get!.QbLogicBattleData;
        Assert.True(battle.GetCanReborn());
        BattleTool battleTool = Assert.IsType<BattleTool>(GameMain.BattleTool);

        hero.ChangeHP(null, -(hero.ActorData!.MaxHP + 1_000_000), isHit: false, rpcSend: false);
        StepUntil(() => battleTool.Reborn?.Form is not null || battleTool.GameOver?.Form is not null, "the revive offer");

        Assert.True(battleTool.Reborn?.Form is not null, "the result screen came instead of the revive offer");
        Assert.True(hero.GetIsDead());
    }

    [Fact]
    public void A_bot_game_finished_with_the_server_killed_has_its_battle_out_wait_and_applied_once_after_the_restart()
    {
        (QbLogicRoomGeneratorBase chain, QbActorHero hero) = ToBotGameRoom1();
        string id = Drevik.Accounts.UserInfo.instance!.uniqueIdentifier;
        SyncQueue queue = SyncQueue.get!;
        QbLogicBattleModuleData battle = QbGameLogic.Get!.QbLogicBattleData;
        RoomChainRun.ClearRoom(game, chain, hero);
        WalkThroughTheDoor(chain, hero);
        StepUntil(() => !UIHelper.AllItems.Contains(UIID.OnLoadBattle) && chain.currentRoomID == 2, "the third room");
        game.WaitFor(() => queue.ActionQueueCount == 0 && queue.QueueState == EQueueState.Waiting);

        // The hero falls; with the revive offered the server goes, and the refusal ends the battle on the result screen.
        BattleTool battleTool = Assert.IsType<BattleTool>(GameMain.BattleTool);
        hero.ChangeHP(null, -(hero.ActorData!.MaxHP + 1_000_000), isHit: false, rpcSend: false);
        StepUntil(() => battleTool.Reborn?.Form is not null, "the revive offer");
        using var lost = TestLog.LogExpectations.Error("[SmartFoxManager] Connection was lost");
        server.Kill();
        battleTool.Reborn!.Form!.CloseClick();
        StepUntil(() => battleTool.GameOver?.Form is not null, "the result screen");
        GameOverTool end = battleTool.GameOver!;
        Assert.True(end.BattleOutSent);
        GameOverTool.GameOverData data = end.Data;
        Assert.Equal((1, battle.layer), (data.stage, battle.layer));

        // Its battle-out waits: retried against the dead server, never dropped.
        for (int frame = 0; frame < 600; frame++)
        {
            game.Step();
            Thread.Sleep(1);
        }
        Assert.True(queue.ActionQueueCount > 0 || queue.QueueState != EQueueState.Waiting, "the battle-out still waits");

        // The server again, on its address and data: the battle-out goes through once, the match's stars with it.
        server.Start();
        game.WaitFor(() => queue.ActionQueueCount == 0 && queue.QueueState == EQueueState.Waiting && ModelInt("user", "multiplayer", "in_match") == 0);
        server.Kill();
        IDictionary<string, object?> stored = server.StoredWorld(id);
        Assert.Equal(
            (0, atStart.Stars + data.stage, atStart.Gold + data.gold),
            (Int(stored, "user", "multiplayer", "in_match"), Int(stored, "user", "multiplayer", "stars"), Int(stored, "save_data", "userInfo", "Gold")));
    }

    // The game at home, the dual page's search ended in the bot game, room 0 cleared and walked out of on the keys.
    private (QbLogicRoomGeneratorBase Chain, QbActorHero Hero) ToBotGameRoom1()
    {
        server.Start();
        PhotonManager photon = run.PressDualModeBattle();
        SyncQueue queue = SyncQueue.get!;

        game.WaitFor(() => photon is { TypeNetworkGame: PhotonManager.NetworkGameType.Bot, InRoom: true });
        game.WaitFor(() => ModelInt("user", "multiplayer", "in_match") == 1 && queue.ActionQueueCount == 0 && queue.QueueState == EQueueState.Waiting);
        game.WaitFor(() => !UIHelper.AllItems.Contains(UIID.OnLoadBattle) && UIHelper.AllItems.Contains(UIID.OnBattle)
            && QbGameLogic.Managers?.Mode.Bot is { ActorData: not null } && QbGameLogic.Self is { ActorData: not null });

        atStart = (ModelInt("save_data", "userInfo", "Gold"), ModelInt("user", "multiplayer", "stars"));
        QbLogicRoomGeneratorBase chain = QbGameLogic.Managers!.Mode.RoomGenerator!;
        QbActorHero hero = QbGameLogic.Self!;
        RoomChainRun.ClearRoom(game, chain, hero);
        WalkThroughTheDoor(chain, hero);
        StepUntil(() => !UIHelper.AllItems.Contains(UIID.OnLoadBattle) && chain.currentRoomID == 1, "the second room");
        return (chain, QbGameLogic.Self!);
    }

    // The scripted player's walk into the open door, on the keys a player presses, until the next room is entered.
    private void WalkThroughTheDoor(QbLogicRoomGeneratorBase chain, QbActorHero hero)
    {
        ScenarioKeys keys = ScenarioKeys.Install(game.Running.Context)!;
        int room = chain.currentRoomID;
        var walker = new AutoplayWalker();
        try
        {
            for (int frame = 0; frame < 60 * 60 && chain.currentRoomID == room; frame++)
            {
                AnswerSkillOffer();
                walker.Tick(keys, hero);
                game.Step();
            }
        }
        finally
        {
            AutoplayWalker.Stand(keys);
            keys.Uninstall(game.Running.Context);
        }

        Assert.True(chain.currentRoomID != room, string.Format(
            CultureInfo.InvariantCulture, "still in room {0} after a minute: {1}, the door open {2}, the hero at {3}, paused {4}",
            room, walker.Doing, chain.IsDoorOpen, hero.Position, QbGameLogic.Paused));
    }

    // Frames until the condition holds, the player taking the first skill of any offer a level-up holds the battle for.
    private void StepUntil(Func<bool> condition, string what)
    {
        for (int frame = 0; !condition(); frame++)
        {
            Assert.True(frame < 60 * 120, what + ": not there in two minutes of frames; paused " + QbGameLogic.Paused);
            AnswerSkillOffer();
            game.Step();
        }
    }

    private static void AnswerSkillOffer()
    {
        if (GameMain.BattleTool is BattleTool { ChooseSkill: { CanChooseSkill: true, Skills.Count: > 0 } choice })
        {
            choice.SkillClickedHandler(new UIEventArgsWithObj(null, choice.Skills[0]));
        }
    }
}

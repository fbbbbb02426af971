using System.Globalization;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Core;
using Drevik.Battle.Actors;
using Drevik.LocalServer;
using Drevik.Meta.Equipment;
using Drevik.Text.L10n;
using Drevik.UI.Battle;
using Drevik.UI.TopUp;
using Drevik.UI.Mediators;
using Drevik.UI.Root;
using Engine;
using Engine.Json;

namespace Desktop.Tests;

/// <summary>
/// The end of a chapter battle started from home, headless against a real local server: the hero's death offers a
/// revive the server charges for, a second one the player cannot afford (the message box, then the countdown goes
/// on), the refusal ends the battle on the result screen, whose battle-out the server applies, and its close goes
/// home with the battle's pause given back.
/// </summary>
public sealed class BattleEndScenarioTests : IAsyncLifetime
{
    private LocalGame local = null!;

    private AppBoot Game => local.Game;

    private LocalGameServer Server => local.Server;

    public async Task InitializeAsync() => local = await LocalGame.Start("drevik-battle-end");

    public async Task DisposeAsync() => await local.DisposeAsync();

    [Fact]
    public void Two_deaths_a_bought_revive_a_refused_one_and_the_result_screen_closing_home()
    {
        Game.Start();
        string id = Drevik.Accounts.UserInfo.instance!.uniqueIdentifier;
        int goldBefore = ServerInt(id, "save_data", "userInfo", "Gold");
        Assert.Equal(50, ServerInt(id, "save_data", "userInfo", "Diamond"));

        GameMain.ToBattle(resume: false, tutorial: false);
        Game.WaitFor(() => !UIHelper.AllItems.Contains(UIID.OnLoadBattle) && UIHelper.AllItems.Contains(UIID.OnBattle));
        BattleTool battleTool = Assert.IsType<BattleTool>(GameMain.BattleTool);
        QbLogicBattleModuleData battle = QbGameLogic.Get!.QbLogicBattleData;
        QbActorHero hero = QbGameLogic.Self!;
        Assert.Equal(2, battle.mRebornCount);

        // Gold picked up on the way, as a pile's pick-up adds it.
        battle.AddGold(120);

        // The first death: the offer for 30, bought; the server takes its own price.
        RebornTool first = Die(battleTool, hero);
        Assert.Equal(30, first.NeedDiamond);
        Assert.False(first.Form!.IsFree);
        first.Form.OnBuyClick();
        Assert.Null(battleTool.Reborn);
        Game.WaitFor(() => ServerInt(id, "save_data", "userInfo", "Diamond") == 20);
        Assert.True(hero.IsAlive() && !hero.GetIsDead(), "the revive raised the hero");
        Assert.Equal((1, 1), (battle.mRebornCount, ServerInt(id, "user", "reborn", "used")));
        Game.Step(30);

        // The second death: 60 is more than the 20 left. The local server is a stage server, so the stand-in
        // store's packs are offered; the list holds the countdown and its close without a purchase lets it go on.
        RebornTool second = Die(battleTool, hero);
        UIFormReborn offer = second.Form!;
        Assert.Equal(60, second.NeedDiamond);
        offer.OnBuyClick();
        DiamondTopUpTool topUp = Assert.IsType<DiamondTopUpTool>(second.ChildTool);
        Game.WaitFor(() => topUp.Form is not null);
        Assert.NotEmpty(DiamondTopUpTool.Packs());
        Assert.True(offer.Paused);
        float left = offer.TimeLeft;
        Game.Step(60);
        Assert.Equal(left, offer.TimeLeft);
        topUp.Form!.OnCloseClicked();
        Game.WaitFor(() => !offer.Paused);
        Assert.Same(second, battleTool.Reborn);
        Game.Step(30);
        Assert.True(offer.TimeLeft < left, "the countdown goes on");
        Assert.True(hero.GetIsDead());
        Assert.Equal((20, 1), (ServerInt(id, "save_data", "userInfo", "Diamond"), battle.mRebornCount));

        // Refused: the battle ends on the result screen, paused, its battle-out sent once.
        offer.CloseClick();
        Game.WaitFor(() => battleTool.GameOver?.Form is not null);
        GameOverTool end = battleTool.GameOver!;
        UIFormGameOver screen = end.Form!;
        Assert.True(QbGameLogic.Paused);
        Assert.True(end.BattleOutSent);
        GameOverTool.GameOverData data = end.Data;
        Assert.Equal((1, 1, 120), (data.chapter, data.survive_times, data.gold));
        Assert.Equal(data.stage.ToString(CultureInfo.InvariantCulture), screen.LayerCounter!.text);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, Locale.FormStageReward.ChapterIndexFormat, 1), screen.ChapterLine!.text);
        // The share comes as a percent text and the line adds its own sign: one shows.
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, Locale.FormGameOverConstants.EnemyPercentFormat, (data.best ?? "").TrimEnd('%')), screen.BeatLine!.text);
        Assert.DoesNotContain("%%", screen.BeatLine.text ?? "", StringComparison.Ordinal);
        Assert.False(string.IsNullOrEmpty(data.best), "the players-beaten share");
        Assert.Contains(data.RewardData, cell => cell.isCurrency && cell.id == (int)QbLogicCurrencyType.QbGold && cell.count == 120);

        // The server applied the battle-out: the result's gold is the player's, the battle record and revives cleared.
        Game.WaitFor(() => ServerInt(id, "save_data", "userInfo", "Gold") == goldBefore + data.gold);
        Assert.False(ServerWorld(id).ContainsKey("battle") && ServerWorld(id)["battle"] is not null, "the battle record is cleared");
        // The server's count of this battle's revives reads 0 again (cleared or absent), so the next battle's first costs 30.
        Assert.Equal(0, ServerInt(id, "user", "reborn", "used", missing: 0));

        // The reveal ends, the screen becomes closable, and the close goes home with the pause released.
        Game.WaitFor(() => screen.IsQuite);
        Assert.Contains(screen.RewardDeck!.Items, cell => cell.Data is { isCurrency: true, count: 120 } gold && gold.id == (int)QbLogicCurrencyType.QbGold);
        screen.OnClose();
        Game.WaitFor(() => GameMain.GameState == GameMain.State.Home);
        Assert.Null(battleTool.GameOver);
        Assert.Null(GameMain.BattleTool);
        Assert.Equal(QbLogicGameManager.State.Main, UIHelper.GameState);
        Assert.False(QbGameLogic.Paused);
        Assert.DoesNotContain(UIID.OnBattle, UIHelper.AllItems);
    }

    // The hero falls for good this frame; the offer opens once the death has played.
    private RebornTool Die(BattleTool battleTool, QbActorHero hero)
    {
        hero.ChangeHP(null, -(hero.ActorData!.MaxHP + 1_000_000), isHit: false, rpcSend: false);
        Game.WaitFor(() => battleTool.Reborn?.Form is not null);
        return battleTool.Reborn!;
    }

    private IDictionary<string, object?> ServerWorld(string id) =>
        (IDictionary<string, object?>)JsonTree.Parse(Server.Store.LoadWorld(id)!)!;

    private int ServerInt(string id, string a, string b, string c, int missing = -1) =>
        ServerWorld(id).TryGetValue(a, out object? first) && first is IDictionary<string, object?> one
        && one.TryGetValue(b, out object? second) && second is IDictionary<string, object?> two && two.TryGetValue(c, out object? value)
            ? Convert.ToInt32(value, CultureInfo.InvariantCulture)
            : missing;
}

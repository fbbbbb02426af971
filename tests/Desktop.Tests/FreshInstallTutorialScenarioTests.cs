using Drevik.Battle.Actors;
using Drevik.Battle.Tutorial;
using Drevik.Tutorial;
using Drevik.UI.Battle;
using Drevik.UI.Dialogs;
using Drevik.UI.Mediators;
using Drevik.UI.Root;
using Engine.Json;

namespace Desktop.Tests;

/// <summary>
/// A fresh install against a real local server: the start goes from the preloader into the tutorial battle, its
/// skip goes home with the tutorial done on both sides and no energy spent, and the next start stays home.
/// </summary>
public sealed class FreshInstallTutorialScenarioTests : IAsyncLifetime
{
    private LocalGame local = null!;

    private AppBoot Game => local.Game;

    public async Task InitializeAsync() => local = await LocalGame.Start("drevik-fresh-tutorial", freshInstall: true);

    public async Task DisposeAsync() => await local.DisposeAsync();

    [Fact]
    public void A_fresh_install_plays_the_tutorial_battle_whose_skip_goes_home_for_good()
    {
        Game.Start();
        string id = Drevik.Accounts.UserInfo.instance!.uniqueIdentifier;
        int energy = ServerInt(id, "save_data", "userInfo", "Key");

        // Straight into the tutorial's chain, at its first room, with the skip button on the HUD.
        Game.WaitFor(() => QbGameLogic.Managers?.Mode.RoomGenerator is QbLogicRoomGeneratorLevelGuideV2
            && !UIHelper.AllItems.Contains(UIID.OnLoadBattle)
            && (GameMain.BattleTool as BattleTool)?.Hud?.SkipTutorButton?.GameObject.ActiveInHierarchy == true);
        Assert.Equal(1, QbGameLogic.Managers!.Mode.RoomGenerator!.currentRoomID);
        Assert.True(QbGameLogic.Get!.QbLogicBattleData.InTutorial);
        Assert.True(QbLogicGuideManager.GetNeedGuide());

        // The skip button's question, answered yes: the battle it paused leaves for home.
        var tool = (BattleTool)GameMain.BattleTool!;
        tool.Hud!.OnSkipTutorClicked();
        Game.WaitFor(() => Engine.Scene.FindFirst<UIFormMessageBox>() is { FormIsShown: true });
        Assert.True(QbGameLogic.Paused);
        Engine.Scene.FindFirst<UIFormMessageBox>()!.YesClickHandler();
        Game.WaitFor(() => GameMain.GameState == GameMain.State.Home && GameMain.BattleTool is null);
        Game.Settle();
        Game.WaitFor(() => ServerInt(id, "save_data", "tutor", "battle") == QbLogicGuideManager.BattleTutorDone);

        // The skip's empty battle-out was the tutorial's one without a battle-in; the tutorial spent no energy.
        Assert.Equal(1, ServerInt(id, "user", "tutorial", "battle_out"));
        Assert.False(ServerWorld(id).ContainsKey("battle"));
        Assert.Equal(energy, ServerInt(id, "save_data", "userInfo", "Key"));
        Assert.False(QbLogicGuideManager.GetNeedGuide());

        Game.Quit();
        Game.Start();
        Game.Step(120);
        Assert.Equal(GameMain.State.Home, GameMain.GameState);
        Assert.Null(GameMain.BattleTool);
        Assert.False(QbLogicGuideManager.GetNeedGuide());
    }

    private IDictionary<string, object?> ServerWorld(string id) =>
        (IDictionary<string, object?>)JsonTree.Parse(local.Server.Store.LoadWorld(id)!)!;

    // A whole number at a three-part path of the server's world; -1 when missing (the model leaves out a 0).
    private int ServerInt(string id, string a, string b, string c) =>
        ServerWorld(id).TryGetValue(a, out object? first) && first is IDictionary<string, object?> one
        && one.TryGetValue(b, out object? second) && second is IDictionary<string, object?> two && two.TryGetValue(c, out object? value)
            ? Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture)
            : -1;
}

using Drevik.Online;
using Drevik.UI.DualMode;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;

namespace Desktop.Tests;

/// <summary>
/// The dual-mode page's "To battle" on the running game against a real local server: the write-off, the connecting
/// box, the search alone through its own rooms, then the bot game in the battle, with no ERROR line on the way.
/// </summary>
public sealed class DualModeSearchScenarioTests : IAsyncLifetime
{
    private LocalGame local = null!;
    private OwnErrors errors = null!;

    private AppBoot Game => local.Game;

    public async Task InitializeAsync()
    {
        qbLog.Initialize();
        errors = new OwnErrors();
        local = await LocalGame.Start("drevik-dual-search");
    }

    public async Task DisposeAsync()
    {
        errors.Dispose();
        await local.DisposeAsync();
    }

    [Fact]
    public void To_battle_alone_searches_through_the_own_rooms_and_ends_in_the_bot_game()
    {
        Game.Start();
        Game.WaitFor(static () => GameMain.HomeTool is { DualModeTool: not null });
        Game.CloseSeasonPopup();
        MainTool home = GameMain.HomeTool!;
        home.GetForm<UIFormMain>()!.Select(UIContentType.DualMode, true, true);
        Game.Step(10);
        DualModeTool tool = home.DualModeTool!;
        PhotonManager photon = ContainerHolder.Container!.Resolve<PhotonManager>();

        tool.GetForm<UIFormDualMode>()!.DualModeContent!.OnBattle();
        Game.WaitFor(() => photon.InLobbySearchPlayers || errors.Any);
        errors.AssertNone();

        // The first room shows the search's sign while it counts down.
        Game.WaitFor(() => photon.RoomSign is ConnectionRoomText { GameObject.ActiveInHierarchy: true } || errors.Any);
        var sign = (ConnectionRoomText)photon.RoomSign!;
        Assert.Equal(Drevik.Text.L10n.Locale.PhotonNetwork.MessageAwaitingPlayer, sign.Title!.text);
        Assert.Contains(sign.Status!.text, new[] { "8", "7", "6" });

        Game.WaitFor(() => photon.TypeNetworkGame == PhotonManager.NetworkGameType.Bot && photon.InRoom || errors.Any);
        errors.AssertNone();

        Assert.Equal(GameMain.State.Battle, GameMain.GameState);
        Game.Step(600);
        errors.AssertNone();

        // The sign is gone, and the bot fights beside the rebuilt own hero.
        Assert.False(sign.GameObject.ActiveInHierarchy);
        var heroes = new List<Drevik.Battle.Actors.Kinds.QbActorHero>();
        Engine.Scene.FindAll(heroes);
        Assert.Single(heroes, h => h.IsNpc && !h.IsDestroyPending && !h.GetIsDead());
        Assert.Single(heroes, h => h.IsSelf && !h.IsDestroyPending && !h.GetIsDead());

        // The rebuilt hero has a shown stick to walk on.
        Assert.True(Drevik.Battle.Actors.QbGameLogic.Managers!.QbLogicGame.Joy is { ActiveInHierarchy: true }, "the own hero has a stick");
    }
}

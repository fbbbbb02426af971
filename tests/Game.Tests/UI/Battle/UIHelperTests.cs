/*
 * Checks the window opener: which ids open a window in which state, which lists record it, which
 * mediator appears, which events fire and which warnings are logged. The constructor builds the
 * root, the hub and the hooks and registers two test mediators with their views. A test then sets
 * the battle logic's state, the application's state or the battle tool as it needs, calls UIHelper
 * and compares the results. Windows that belong to the battle tool take another way: they hang as
 * tools under it and stay out of the lists.
 */
using Drevik.App;
using Drevik.Battle.Actors;
using Drevik.Battle.Session.Core;
using Drevik.UI.Battle;
using Drevik.UI.Framework;
using Drevik.UI.Mediators;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Engine;
using Game.Tests.Support;
using Game.Tests.UI.Mediators;
using Quorbin.Core.Logging;
using static Drevik.Battle.Session.Core.QbLogicGameManager;
using QbLogicBattleMed = Game.Tests.UI.Mediators.QbLogicBattleMed;
using QbLogicLoadBattleMed = Game.Tests.UI.Mediators.QbLogicLoadBattleMed;

namespace Game.Tests.UI.Battle;

public sealed class UIHelperTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom before the constructor's body, so the host exists
    /// before the facade. Dispose takes them down the other way round.
    /// </summary>
    private readonly UiHost host = new();
    private readonly QbLogicFacade facade = new();
    private readonly List<string> events = new();

    public UIHelperTests()
    {
        // The root as the game holds it once started; the hub the battle reaches through the battle logic.
        _ = App.get;
        new GameObject("hub").AddComponent<QbLogicGameManagers>().Initialize();
        UIHelper.InstallHooks();
        // Through the aliases above, both names mean the mediators of the tests. The views below
        // are registered under the same names, taken with nameof so that they can't drift apart.
        Assert.True(QbLogicUIRes.RegisterMediator<QbLogicBattleMed>());
        Assert.True(QbLogicUIRes.RegisterMediator<QbLogicLoadBattleMed>());
        MediatorViews.Register(nameof(QbLogicBattleMed));
        MediatorViews.Register(nameof(QbLogicLoadBattleMed));
        // Writes the id and the whole list after the change into one string, so a single
        // comparison covers both. Closing the last window therefore leaves a trailing space, as in
        // "close OnLoadBattle ".
        UIHelper.OnInGameWindowOpen += (id, all) => events.Add("open " + id + " " + string.Join(",", all));
        UIHelper.OnInGameWindowClose += (id, all) => events.Add("close " + id + " " + string.Join(",", all));
    }

    /// <summary>
    /// The battle tool and the application state are static and outlive this instance, while xUnit
    /// makes a new instance for each case; without the reset the next case would start with this
    /// one's values.
    /// </summary>
    public void Dispose()
    {
        GameMain.BattleTool = null;
        GameMain.GameState = GameMain.State.Initialization;
        facade.Dispose();
        host.Dispose();
    }

    // The battle window switches the state and is a battle window; the loading window opens in either state and is
    // tracked only among all; the main window switches back; ids without behaviour here open nothing.
    [Theory]
    [InlineData(UIID.OnBattle, State.Main, State.Battle, "OnBattle", "OnBattle", "QbLogicBattleMed", "id: OnBattle ClassName: QbLogicBattleMed")]
    [InlineData(UIID.OnLoadBattle, State.Main, State.Main, "", "OnLoadBattle", "QbLogicLoadBattleMed", "id: OnLoadBattle ClassName: QbLogicLoadBattleMed")]
    [InlineData(UIID.OnLoadBattle, State.Battle, State.Battle, "", "OnLoadBattle", "QbLogicLoadBattleMed", "id: OnLoadBattle ClassName: QbLogicLoadBattleMed")]
    [InlineData(UIID.OnMain, State.Battle, State.Main, "", "", "", "id: OnMain opens the home screen at home only")]
    [InlineData(UIID.Invaild, State.Battle, State.Battle, "", "", "", "")]
    [InlineData(UIID.OnPause, State.Battle, State.Battle, "", "", "", "")]
    [InlineData(UIID.OnGameFinished, State.Battle, State.Battle, "", "", "", "")]
    [InlineData(UIID.OnTutor, State.Battle, State.Battle, "", "", "", "")]
    public void A_window_opens_by_its_row_and_is_recorded_by_its_ui_state(UIID id, State before, State after, string inGame, string all, string mediator, string warning)
    {
        // Sets the starting state directly. SetGameState would also run the closing of battle
        // windows that follows a change of state.
        QbGameLogic.Managers!.QbLogicGame.gameState = before;
        using var log = new FacadeLog();

        UIHelper.ShowWindow(id);

        Assert.Equal(after, UIHelper.GameState);
        Assert.Equal(inGame, string.Join(",", UIHelper.InGameItems));
        Assert.Equal(all, string.Join(",", UIHelper.AllItems));
        Assert.Empty(UIHelper.OutGameItems);
        // An empty list column also means that no event may fire. Otherwise exactly one is
        // expected, for example "open OnBattle OnBattle".
        Assert.Equal(all.Length == 0 ? [] : ["open " + id + " " + all], events);
        // Goes through the registered mediator names and keeps those the facade holds, so an extra
        // mediator fails the case as much as a missing one.
        Assert.Equal(mediator.Length == 0 ? [] : [mediator], QbLogicUIRes.Items.Values.Select(r => r.Name).Where(facade.HasMediator));
        Assert.Equal(warning.Length == 0 ? [] : ["[UIHelper] " + warning], log.All(qbLogLevels.WARN).Select(Tagged));
    }

    // The battle tool's windows are never recorded; without the battle tool they open nothing, and the pause
    // only while the application is in its battle state.
    [Theory]
    [InlineData(UIID.OnReborn, true, GameMain.State.Battle, true)]
    [InlineData(UIID.OnReborn, false, GameMain.State.Battle, false)]
    [InlineData(UIID.OnPause, true, GameMain.State.Home, false)]
    [InlineData(UIID.OnPause, false, GameMain.State.Battle, false)]
    public void A_battle_tool_window_needs_the_battle_tool(UIID id, bool battleTool, GameMain.State state, bool asked)
    {
        QbGameLogic.Managers!.QbLogicGame.gameState = State.Battle;
        // The application's state is separate from the battle logic's state set above. The pause
        // row at Home differs in this one alone and must open nothing although a battle tool is
        // there.
        GameMain.GameState = state;
        GameMain.BattleTool = battleTool ? new QuietTool() : null;
        using var log = new FacadeLog();

        UIHelper.ShowWindow(id);

        Assert.Empty(UIHelper.AllItems);
        Assert.Empty(events);
        // Only the reborn window with a battle tool gets as far as a warning; the other rows must
        // stay silent.
        Assert.Equal(asked ? ["[UIHelper] id: " + id + " opens a tool this build does not have yet"] : [], log.All(qbLogLevels.WARN).Select(Tagged));
    }

    // The pause goes to the end of the battle tool's chain: an open child (a skill choice) stays under it.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_pause_window_opens_the_pause_tool_at_the_end_of_the_battle_tools_chain(int children)
    {
        QbGameLogic.Managers!.QbLogicGame.gameState = State.Battle;
        GameMain.GameState = GameMain.State.Battle;
        var battle = new QuietTool();
        GameMain.BattleTool = battle;
        // Follows the chain down while it is built. With two children it runs from the battle tool
        // to the first and on to the second, and the pause must hang under that second one; with
        // none it hangs under the battle tool itself.
        ToolBase last = battle;
        for (int i = 0; i < children; i++)
        {
            var child = new QuietTool();
            last.AddChildTool(child);
            last = child;
        }

        UIHelper.ShowWindow(UIID.OnPause);

        Assert.IsType<PauseTool>(last.ChildTool);
        Assert.Empty(UIHelper.AllItems);
        // Takes the pause tool and its forms down at once, so that nothing of it is left to run
        // when the host is disposed.
        last.ChildTool!.Destroy(destroyFormsImmediately: true);
    }

    [Fact]
    public void Back_to_the_main_state_closes_the_battle_windows_and_the_loading_window_closes_by_itself()
    {
        UIHelper.ShowWindow(UIID.OnBattle);
        UIHelper.ShowWindow(UIID.OnLoadBattle);
        // Drops the two opening events, so the comparison at the end sees the closings alone.
        events.Clear();

        // As the battle's end resets its data: the state alone closes what belongs to the battle.
        QbGameLogic.Managers!.QbLogicGame.SetGameState(State.Main);

        Assert.Empty(UIHelper.InGameItems);
        Assert.Equal([UIID.OnLoadBattle], UIHelper.AllItems);
        Assert.False(facade.HasMediator(nameof(QbLogicBattleMed)));
        Assert.True(facade.HasMediator(nameof(QbLogicLoadBattleMed)));

        UIHelper.CloseWindow(UIID.OnLoadBattle);
        // The second call finds the window already closed and must do nothing, which is why the
        // events hold one closing of it and not two.
        UIHelper.CloseWindow(UIID.OnLoadBattle);

        Assert.Empty(UIHelper.AllItems);
        Assert.False(facade.HasMediator(nameof(QbLogicLoadBattleMed)));
        Assert.Equal(["close OnBattle OnLoadBattle", "close OnLoadBattle "], events);
    }

    [Theory]
    [InlineData(QbLogicLoadBattleProxy.LoadingType.FirstBattle, true)]
    [InlineData(QbLogicLoadBattleProxy.LoadingType.Miss, false)]
    public void The_loading_screen_hands_its_steps_to_the_loading_window_under_the_cover(QbLogicLoadBattleProxy.LoadingType type, bool showLoading)
    {
        var ran = new List<string>();

        UIHelper.ShowLoading(() => ran.Add("loading"), () => ran.Add("end 1"), null, type);

        // ShowLoading only stores the steps in this proxy for the loading window to run. The test
        // calls them by hand, so the list would show a step that had already been run.
        var proxy = (QbLogicLoadBattleProxy)facade.RetrieveProxy(QbLogicLoadBattleProxy.NAME)!;
        QbLogicLoadBattleProxy.BattleLoadData data = proxy.LoadData;
        Assert.Equal(type, data.loadingType);
        Assert.Equal(showLoading, data.showLoading);
        data.LoadingDo!();
        data.LoadEnd1Do!();
        Assert.Null(data.LoadEnd2Do);
        Assert.Equal(["loading", "end 1"], ran);
        // The cover must hold the battle paused while the loading window is up.
        Assert.True(App.get!.PreloaderTool!.BattlePaused);
        Assert.Equal([UIID.OnLoadBattle], UIHelper.AllItems);
        Assert.True(facade.HasMediator(nameof(QbLogicLoadBattleMed)));
    }

    /// <summary>
    /// A tool whose required overrides do nothing, which is enough to be a link in the battle
    /// tool's chain.
    /// </summary>
    private sealed class QuietTool : ToolBase
    {
        protected override void Initialize()
        {
        }

        protected override void SubscribeToCustomEvents()
        {
        }

        protected override void UnsubscribeFromCustomEvents()
        {
        }
    }

    // The line from its tag on, without the time and frame prefixes.
    private static string Tagged(string line) => line[line.IndexOf("[UIHelper]", StringComparison.Ordinal)..];
}

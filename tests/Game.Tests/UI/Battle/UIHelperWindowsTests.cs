/*
 * Checks the window opener's message boxes, its return to the main screen and the closing of its
 * windows. The box tests put a tool in front as BattleTool or MainTool, call UIHelper and look for
 * the box under that tool and for its data in a proxy. The window tests compare the opener's lists
 * with the mediators the facade holds. Reopening the main screen has two halves: ReOpenMain covers
 * the screen and stores a loading step, and that step, which the test runs by hand, does the
 * closing.
 */
using ConfigTableNamespace;
using Drevik.App;
using Drevik.Battle.Actors;
using Drevik.Battle.Session.Core;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.UI.Battle;
using Drevik.UI.Dialogs;
using Drevik.UI.Framework;
using Drevik.UI.Mediators;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Engine;
using Game.Tests.Support;
using Game.Tests.UI.Dialogs;
using Game.Tests.UI.Mediators;
using Quorbin.Core.Logging;
using static Drevik.Battle.Session.Core.QbLogicGameManager;
using DialogsFixture = Game.Tests.UI.Dialogs.Dialogs;
using QbLogicBattleMed = Game.Tests.UI.Mediators.QbLogicBattleMed;
using QbLogicLoadBattleMed = Game.Tests.UI.Mediators.QbLogicLoadBattleMed;

namespace Game.Tests.UI.Battle;

/// <summary>The window opener's pop-up, reward and main windows and its list closings.</summary>
public sealed class UIHelperWindowsTests : IDisposable
{
    /// <summary>
    /// Comes from the dialogs fixture because these tests show real message box forms and step
    /// frames until they appear or are gone.
    /// </summary>
    private readonly UiHost host = DialogsFixture.Host();
    private readonly QbLogicFacade facade = new();

    public UIHelperWindowsTests()
    {
        _ = App.get;
        new GameObject("hub").AddComponent<QbLogicGameManagers>().Initialize();
        UIHelper.InstallHooks();
        QbLogicUIRes.RegisterMediator<QbLogicBattleMed>();
        QbLogicUIRes.RegisterMediator<QbLogicLoadBattleMed>();
        MediatorViews.Register(nameof(QbLogicBattleMed));
        MediatorViews.Register(nameof(QbLogicLoadBattleMed));
    }

    /// <summary>
    /// Clears both tools, since a test may have set either one. They are static, so a tool left
    /// here would count as the screen in front for the next case.
    /// </summary>
    public void Dispose()
    {
        GameMain.BattleTool = null;
        GameMain.MainTool = null;
        GameMain.GameState = GameMain.State.Initialization;
        facade.Dispose();
        host.Dispose();
    }

    // In a battle the pop-up goes to the end of the battle tool's chain (an open pause stays under it); at home to
    // the home tool's. Its answer runs once.
    [Theory]
    [InlineData(GameMain.State.Battle, 0)]
    [InlineData(GameMain.State.Battle, 1)]
    [InlineData(GameMain.State.Home, 0)]
    public void The_pop_up_opens_a_box_with_its_texts_in_front_and_answers_once(GameMain.State state, int children)
    {
        GameMain.GameState = state;
        var owner = new OwnerTool();
        // Sets only the tool that fits the state, so a box sent to the wrong screen would not be
        // found under the owner.
        if (state == GameMain.State.Battle)
        {
            GameMain.BattleTool = owner;
        }
        else
        {
            GameMain.MainTool = owner;
        }

        // Ends at the deepest tool, the owner itself when there are no children. The box must hang
        // there, as anywhere higher it would not be in front.
        ToolBase last = owner;
        for (int i = 0; i < children; i++)
        {
            var child = new OwnerTool();
            last.AddChildTool(child);
            last = child;
        }

        int answers = 0;
        UIHelper.ShowPopWindowUI("Title", "Content", () => answers++);

        MessageBoxTool box = Assert.IsType<MessageBoxTool>(last.ChildTool);
        UIFormMessageBox form = DialogsFixture.Shown(host, box);
        Assert.Equal(("Title", "Content", UIFormMessageBox.ButtonsSetup.Yes), (form.TitleText!.text, form.MessageText!.text, form.ButtonsMode));
        Assert.Equal("Content", ((QbLogicPopupProxy)facade.RetrieveProxy(QbLogicPopupProxy.NAME)!).Popup.content);

        form.YesClickHandler();
        // The second click reaches a form that is already closing, and must not run the answer
        // again.
        form.YesClickHandler();
        host.StepUntil(() => DialogsFixture.Gone(box), 120);
        // Two more frames after the box has gone give a late or repeated answer the time to show
        // up in the count.
        host.Step(2);

        Assert.Equal(1, answers);
        Assert.Null(last.ChildTool);
        // The box belongs to the tool chain, so the opener's own list must not mention it.
        Assert.Empty(UIHelper.AllItems);
    }

    [Fact]
    public void The_reward_window_lists_each_drop_under_its_title()
    {
        GameMain.GameState = GameMain.State.Home;
        var home = new OwnerTool();
        GameMain.MainTool = home;
        List<ChestLootRepresentation.DropData> drops = [new(QbLogicPropertyType.Currency, 1, 500), new(QbLogicPropertyType.Equip, 40101, 1)];

        UIHelper.ShowRewardUI(drops);

        UIFormMessageBox form = DialogsFixture.Shown(host, Assert.IsType<MessageBoxTool>(home.ChildTool));
        Assert.Equal(L10N.GetLocalizedL10NInfo(UIHelper.RewardTitleKey), form.TitleText!.text);
        // Each drop gives one line: its type, its id, a multiplication sign and its count. The
        // currency with id 1 and count 500 thus reads "Currency 1 ×500".
        Assert.Equal("Currency 1 \u00D7500\nEquip 40101 \u00D71", form.MessageText!.text);
        // The proxy holds the very list that was passed in and not a copy, so a later change to
        // that list would be seen there too.
        Assert.Same(drops, ((QbLogicRewardShowProxy)facade.RetrieveProxy(QbLogicRewardShowProxy.NAME)!).Rewards.list);
    }

    // No data, or no screen in front, opens nothing and says why; the single pop-up only hands its data over.
    [Theory]
    [InlineData(UIID.OnPopup, true, "The pop-up has no data; nothing opened")]
    [InlineData(UIID.OnShowReward, true, "The reward window has no drops; nothing opened")]
    [InlineData(UIID.OnPopup, false, "No screen to show the pop-up on; nothing opened")]
    public void A_window_without_its_data_or_a_screen_opens_nothing(UIID id, bool screen, string warning)
    {
        GameMain.GameState = GameMain.State.Battle;
        var battle = new OwnerTool();
        GameMain.BattleTool = screen ? battle : null;
        if (!screen)
        {
            // Gives the pop-up its data, so that the missing screen is the only reason left to
            // open nothing. Without it the row would meet the warning about missing data instead.
            facade.RegisterProxy(new QbLogicPopupProxy(new QbLogicPopupProxy.Transfer { title = "t" }));
        }

        using var log = new FacadeLog();

        UIHelper.ShowWindow(id);

        Assert.Null(battle.ChildTool);
        Assert.Single(log.Find(qbLogLevels.WARN, warning));
    }

    [Fact]
    public void The_single_pop_up_hands_over_its_data_and_opens_nothing()
    {
        GameMain.GameState = GameMain.State.Battle;
        var battle = new OwnerTool();
        GameMain.BattleTool = battle;

        UIHelper.ShowPopWindowOneUI("T", "C", "Sure", true, null);

        QbLogicPopupSingleProxy.Transfer data = ((QbLogicPopupSingleProxy)facade.RetrieveProxy(QbLogicPopupSingleProxy.NAME)!).Popup;
        Assert.Equal(("T", "C", "Sure", true), (data.title, data.content, data.sure, data.showclosebutton));
        // Even with a battle tool in front no box may appear; the proxy is the only trace of the
        // call.
        Assert.Null(battle.ChildTool);
        Assert.Empty(UIHelper.AllItems);
    }

    // Reopening the main screen covers the screen first; its loading step closes the battle window but not the
    // loading one, empties every list and switches the state to Main.
    [Fact]
    public void Reopening_the_main_screen_closes_the_battle_windows_behind_the_loading_screen()
    {
        QbGameLogic.Managers!.QbLogicGame.gameState = State.Main;
        // Opening the battle window also moves the state to Battle, so the check for Main further
        // down proves a real switch back.
        UIHelper.ShowWindow(UIID.OnBattle);
        Assert.Equal([UIID.OnBattle], UIHelper.InGameItems);

        UIHelper.ReOpenMain();

        var load = (QbLogicLoadBattleProxy)facade.RetrieveProxy(QbLogicLoadBattleProxy.NAME)!;
        Assert.Equal(QbLogicLoadBattleProxy.LoadingType.Miss, load.LoadData.loadingType);
        Assert.Equal([UIID.OnBattle, UIID.OnLoadBattle], UIHelper.AllItems);
        // Until the loading step runs, the battle window has to stay open behind the cover.
        Assert.True(facade.HasMediator(nameof(QbLogicBattleMed)));

        load.LoadData.LoadingDo!();

        Assert.Equal(State.Main, UIHelper.GameState);
        Assert.Empty(UIHelper.AllItems);
        Assert.Empty(UIHelper.InGameItems);
        Assert.False(facade.HasMediator(nameof(QbLogicBattleMed)));
        // The loading window outlives the emptied lists: its mediator is still registered although
        // AllItems no longer names it.
        Assert.True(facade.HasMediator(nameof(QbLogicLoadBattleMed)));
        Assert.Null(load.LoadData.LoadEnd1Do);
        Assert.Null(load.LoadData.LoadEnd2Do);
    }

    /// <summary>
    /// True means that the window is closed when the main screen reopens. The two ids with false
    /// must stay, as the loading window is what covers the screen while the others are closed.
    /// </summary>
    [Theory]
    [InlineData(UIID.OnLoadBattle, false)]
    [InlineData(UIID.OnMsk, false)]
    [InlineData(UIID.OnBattle, true)]
    [InlineData(UIID.OnMain, true)]
    public void Reopening_the_main_screen_keeps_only_the_loading_windows(UIID id, bool closes) =>
        Assert.Equal(closes, UIHelper.GetReOpenMainClose(id));

    [Fact]
    public void Closing_every_window_empties_both_lists_and_only_main_counts_as_only_main()
    {
        // Having no window open at all does not count as having only the main one.
        Assert.False(UIHelper.GetOnlyMain());
        QbGameLogic.Managers!.QbLogicGame.gameState = State.Main;
        UIHelper.ShowWindow(UIID.OnBattle);
        UIHelper.ShowWindow(UIID.OnLoadBattle);

        UIHelper.CloseAllWindows();

        Assert.Empty(UIHelper.InGameItems);
        Assert.Empty(UIHelper.OutGameItems);
        // Asks only that the battle window has left this list and does not require the list to be
        // empty, unlike the two checks above.
        Assert.DoesNotContain(UIID.OnBattle, UIHelper.AllItems);
        Assert.False(facade.HasMediator(nameof(QbLogicBattleMed)));
        Assert.False(UIHelper.GetOnlyMain());
    }
}

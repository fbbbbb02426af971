/*
 * Exercises the home tool as a whole: its page strip and button bar, its child tools, guides,
 * badges, screen lock and restart. Open starts the game and steps three frames, after which the
 * home tool is ready on the battle page; Select then jumps to another page where the slide itself
 * is not under test. Most checks step a number of frames or seconds first, because slides, guide
 * checks and lock cooldowns finish over time. The game state is static, so Dispose clears it
 * before the host goes.
 */
using Drevik.Tutorial;
using Drevik.UI.Forms;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Settings;
using Drevik.UI.Squads;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;

namespace Game.Tests.UI.Home;

public sealed class MainToolTests : IDisposable
{
    // The heroes tutorial is done: entering home would otherwise start it before every other guide.
    private const string World = """{"save_data": {"userInfo": {"isInit": true, "ServerUserID": 77}, "tutor": {"heroes": 2}}}""";

    /// <summary>
    /// Only prepares the world and the templates; the game starts when a test calls Open, which
    /// leaves room to set up models or flags first.
    /// </summary>
    private readonly HomeHost host = new(World);

    public void Dispose()
    {
        GameMain.Clear();
        host.Dispose();
    }

    [Fact]
    public void Home_opens_with_the_holder_then_the_bar_on_the_default_layer_on_the_battle_page_with_one_tool_per_page()
    {
        MainTool main = Open();

        UIFormMainContentHolder holder = main.GetForm<UIFormMainContentHolder>()!;
        UIFormMain bar = main.GetForm<UIFormMain>()!;
        Assert.Equal((Layers.Default, Layers.Default), (holder.CurrentLayer, bar.CurrentLayer));
        Assert.True(holder.FormIsShown && bar.FormIsShown);
        Assert.Equal(UIContentType.Battle, main.GetSelectedContentType());
        Assert.Same(bar.GetButton(UIContentType.Battle), bar.SelectedButton);
        // The battle page is third of the five, index 2, and a page is 720 units wide: the strip
        // stands at -1440.
        Assert.Equal(-2 * 720f, holder.SnapController!.Transform.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition.X);
        // The tools of all five pages are set up on opening, not just the one of the page in view.
        Assert.All(
            new ToolBase[] { main.ShopTool!, main.EquipmentTool!, main.StartBattleTool!, main.DualModeTool!, main.SquadTool! },
            tool => Assert.True(tool.WasSetup));
        Assert.Equal(UIContentType.Battle, MainTool.GetMainToolSelectedContentType());
    }

    [Fact]
    public void A_second_initialisation_of_a_page_makes_no_second_tool()
    {
        MainTool main = Open();
        Drevik.UI.Battle.StartBattleTool first = main.StartBattleTool!;
        ContentItem page = main.GetForm<UIFormMainContentHolder>()!.GetContentItem(UIContentType.Battle)!;

        // Repeats the page's own info and index, so a page that made its tool on each call would
        // replace the first one here.
        page.Initialize(page.ContentInfo, page.ContentIndex);

        Assert.Same(first, main.StartBattleTool);
    }

    /// <summary>
    /// In turn: no parameters, a missing flag, a flag that is text, a page that is text, and one
    /// parameter too many.
    /// </summary>
    public static TheoryData<object?[]?> NotAPageEvent => new()
    {
        null,
        new object?[] { UIContentType.Shop },
        new object?[] { UIContentType.Shop, "yes" },
        new object?[] { "Shop", true },
        new object?[] { UIContentType.Shop, true, 1 },
    };

    // Only (page type, instant flag) moves the strip.
    [Theory]
    [MemberData(nameof(NotAPageEvent))]
    public void A_bar_event_that_is_not_a_page_and_a_flag_changes_nothing(object?[]? parameters)
    {
        MainTool main = Open();
        UIFormMain bar = main.GetForm<UIFormMain>()!;

        bar.InvokeUIAction(bar.OnButtonClickedEvent, new UIEventArgsWithObjects(bar, parameters));
        // Gives a wrongly accepted event time to show as a page change before the check.
        host.Step(30);

        Assert.Equal(UIContentType.Battle, main.GetSelectedContentType());
    }

    [Fact]
    public void A_bar_button_slides_the_strip_to_its_page()
    {
        MainTool main = Open();

        // With both flags false the strip slides, so it needs the frames below; Select in this
        // class passes true twice and lands within two.
        main.GetForm<UIFormMain>()!.Select(UIContentType.Shop, false, false);
        host.Step(60);

        Assert.Equal(UIContentType.Shop, main.GetSelectedContentType());
        // The index is a fraction while the strip moves; 0 to two decimals means it has come to
        // rest on the shop.
        Assert.Equal(0f, main.GetMainContentSnapScroller()!.ContentCurrentIndex, 2);
    }

    [Fact]
    public void A_page_change_closes_the_open_child_tool_at_once()
    {
        MainTool main = Open();
        main.AddSettingsTool();
        // Kept in a variable because the parent lets go of the tool on the page change.
        SettingsTool settings = Assert.IsType<SettingsTool>(main.ChildTool);

        main.GetForm<UIFormMainContentHolder>()!.SetSnapTargetIndex(UIContentType.Items, true);

        // No frame is stepped before these checks: the tool must be closed inside the page change
        // itself.
        Assert.True(settings.IsDestroying);
        Assert.Null(main.ChildTool);
    }

    // On the battle page its tool reports, half a second after the check, that the time-reward step did not go on,
    // so the guides are asked again at the next page change; on the dual-mode page every guide goes on, so a later
    // change asks nothing.
    [Fact]
    public void The_guides_are_checked_again_on_a_page_change_only_when_a_guide_asked_for_it()
    {
        MainTool main = Open();
        QbLogicGuideManager guides = QbLogicGuideManager.Instance;
        host.StepSeconds(1.1f);
        // An entry under key 0 is the sign that the guides were checked.
        Assert.True(guides.mEquip.mGuideList.ContainsKey(0));

        // Emptied so that an entry found later can only come from a new check.
        guides.mEquip.mGuideList.Clear();
        Select(main, UIContentType.DualMode);
        host.StepSeconds(0.6f);
        Assert.True(guides.mEquip.mGuideList.ContainsKey(0));
        Assert.True(guides.mNextBattle.mGuideList.ContainsKey(0));

        guides.mEquip.mGuideList.Clear();
        // The check on the dual-mode page asked for no repeat, so this change leaves the emptied
        // list empty.
        Select(main, UIContentType.Squad);
        host.StepSeconds(0.6f);
        Assert.False(guides.mEquip.mGuideList.ContainsKey(0));
    }

    // A reward waiting to be claimed by hand: the battle page's button becomes the time reward guide's first step,
    // pointed at from the right; a full pot (claimed by itself) or a hidden button registers nothing.
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(60, true, false)]
    [InlineData(0, false, false)]
    public void The_battle_page_registers_its_time_reward_button_as_the_time_reward_guides_first_step(int potSteps, bool buttonShown, bool registered)
    {
        // Sets the cap to 60, so a count of 60 is a full pot and a count of 0 is not. Cap and pot
        // are in place before home opens.
        Drevik.Model.Lua.LuaHelper.Instance.Init("function get_reward_time_cap_minutes() return 60 end");
        Drevik.Model.LibModel.instance.Set("time_reward", "refresh", "gold", 5);
        Drevik.Model.LibModel.instance.Set("time_reward", "refresh", "count", potSteps);
        MainTool main = Open();
        Drevik.UI.Battle.UIBattleContentWidget content = main.StartBattleTool!.GetBattleContent()!;
        // Has to come before the wait, since the guide check runs during it and looks at whether
        // the button is shown.
        content.ShowHideTimeRewardButton(buttonShown);
        host.StepSeconds(1.1f);

        QbLogicGuideManager.GuideTimeReward guide = QbLogicGuideManager.Instance.mTimeReward;
        Assert.Equal(registered, guide.mGuideList.TryGetValue(0, out QbLogicGuideManager.GuideData? step));
        if (registered)
        {
            // The step must point at this very button's transform, not at a similar one.
            Assert.Same(content.TimeRewardButton!.Transform, step!.t);
            Assert.Equal(QbLogicGuideManager.GuideData.PointerOrientation.Right, step.Orientation);
        }
    }

    [Fact]
    public void The_back_key_walks_back_to_the_battle_page_and_there_passes_on()
    {
        MainTool main = Open();
        UIFormMain bar = main.GetForm<UIFormMain>()!;
        Select(main, UIContentType.Items);

        // True means the key was used up here. The way back is a slide, so it gets 60 frames.
        Assert.True(bar.OnInputEscEvent());
        host.Step(60);
        Assert.Equal(UIContentType.Battle, main.GetSelectedContentType());

        // Already on the battle page there is nowhere to go back to, and false leaves the key to
        // others.
        Assert.False(bar.OnInputEscEvent());
    }

    [Fact]
    public void The_shop_jump_slides_to_the_shop_while_the_home_is_shown_and_lands_there_at_once_while_it_is_hidden()
    {
        MainTool main = Open();
        main.ShowShopContent<ShopWidget>(true, null);
        host.Step();
        Assert.Equal(UIContentType.Shop, main.GetSelectedContentType());
        // After one frame the shop already counts as selected while the strip is still on its way:
        // the selection runs ahead of the movement.
        Assert.NotEqual(0f, main.GetMainContentSnapScroller()!.ContentCurrentIndex, 2);
        host.Step(60);
        Assert.Equal(0f, main.GetMainContentSnapScroller()!.ContentCurrentIndex, 2);

        Select(main, UIContentType.Battle);
        main.HideMainContentAndMainButtons(null);
        // Lets the hiding take effect, so the next jump really starts from a hidden home.
        host.Step(2);
        Assert.False(main.GetForm<UIFormMainContentHolder>()!.FormIsShown);
        main.ShowShopContent<ShopWidget>(true, null);
        host.Step(2);
        Assert.True(main.GetForm<UIFormMainContentHolder>()!.FormIsShown);
        // Two frames are too few for a slide, so the strip being at 0 shows that it was placed
        // there directly. The jump has also brought the home back.
        Assert.Equal(0f, main.GetMainContentSnapScroller()!.ContentCurrentIndex, 3);
    }

    // The shop page scrolls to its widget and then calls back; a widget the page does not hold calls nothing.
    [Fact]
    public void The_shop_jump_scrolls_the_shop_page_to_its_widget()
    {
        MainTool main = Open();
        Drevik.UI.Shop.UIFormShop shop = main.ShopTool!.GetForm<Drevik.UI.Shop.UIFormShop>()!;
        var widgetObject = new GameObject("Chests");
        widgetObject.AddComponent<Engine.UI.RectTransform>().AnchoredPosition = new System.Numerics.Vector2(0f, -300f);
        // Sets the content's height by hand so that the page has room to scroll as far as the
        // widget.
        shop.FakeScrollRect!.Content!.SizeDelta = new System.Numerics.Vector2(0f, 2280f);
        widgetObject.Transform.SetParent(shop.FakeScrollRect.Content.Transform, false);
        widgetObject.AddComponent<ShopWidget>();
        int called = 0;

        // The page holds no widget of this type, so the callback must stay silent even after two
        // frames.
        main.ShowShopContent<OtherWidget>(true, () => called++);
        host.Step(2);
        Assert.Equal(0, called);

        // The page moves at once, the widget just below the resources bar lying over the page's top; the frames
        // after may pull it back within the real sections' height.
        main.ShowShopContent<ShopWidget>(true, () => called++);
        // Checked before any frame is stepped: both the scroll and the callback happen within the
        // call.
        Assert.Equal(1, called);
        // The widget lies 300 units down; scrolling by 300 less the bar's height leaves it just
        // under the bar.
        Assert.Equal(300f - Drevik.UI.ResourcesBar.ResourcesTemplates.BarHeight, shop.FakeScrollRect.Content.AnchoredPosition.Y);
    }

    [Fact]
    public void An_early_unlock_unlocks_at_once_and_the_cooldown_later_does_nothing()
    {
        MainTool main = Open();
        main.SetGuiLockCooldown(0.3f);
        host.Step();
        UIFormLocker locker = main.GetForm<UIFormLocker>()!;
        Assert.True(locker.FormIsShown && locker.FormOpenedAsModal);
        Assert.Equal(Layers.Messages, locker.CurrentLayer);

        main.ResetGuiLockCooldown();
        Assert.False(locker.FormIsShown);
        // 0.4 seconds outlasts the cancelled cooldown of 0.3, so its late end would show here if
        // it still did something.
        host.StepSeconds(0.4f);
        Assert.False(locker.FormIsShown);

        // A second lock left to run out: it shows that the early unlock did not stop later ones,
        // and that the cooldown unlocks by itself.
        main.SetGuiLockCooldown(0.2f);
        host.Step();
        Assert.True(locker.FormIsShown);
        host.StepSeconds(0.3f);
        Assert.False(locker.FormIsShown);
    }

    // A count of 1 is shown as the number, 2 as the exclamation mark, 0 hides the badge; a new item shows its marker.
    [Theory]
    [InlineData(0, false, false, false, false)]
    [InlineData(1, false, true, false, false)]
    [InlineData(2, false, true, true, false)]
    [InlineData(0, true, true, false, true)]
    public void A_badge_shows_its_count_the_exclamation_mark_or_the_new_marker(int count, bool isNew, bool badge, bool exclamation, bool newMarker)
    {
        MainTool main = Open();

        if (isNew)
        {
            // The new-item case goes through the equipment counter and the items button; the count
            // cases use the shop button, and count is not read here.
            main.RefreshEquipmentMainButtonCounter(new Drevik.Meta.Equipment.EquipmentHelper.EquipmentsEvents { NewItemsCount = 1 });
        }
        else
        {
            main.RefreshShopMainButtonCounter(count);
        }

        host.Step();
        UIButtonCounter counter = main.GetForm<UIFormMain>()!.GetButton(isNew ? UIContentType.Items : UIContentType.Shop)!.ButtonCounter!;
        Assert.Equal(badge, counter.GameObject.ActiveSelf);
        // The inner marks are compared only while the badge is active.
        if (badge)
        {
            Assert.Equal((exclamation, newMarker), (counter.Exclamation!.ActiveSelf, counter.New!.ActiveSelf));
        }
    }

    [Fact]
    public void A_restart_clears_the_home_tool_and_opens_a_new_one()
    {
        MainTool first = Open();

        GameMain.Clear();
        // The old tool is only marked as being destroyed at this point, but the game has already
        // let go of it.
        Assert.True(first.IsDestroying);
        Assert.Null(GameMain.MainTool);
        Assert.Equal(GameMain.State.Initialization, GameMain.GameState);

        // The same host and world serve the second start.
        MainTool second = Open();
        Assert.NotSame(first, second);
        Assert.Equal(GameMain.State.Home, GameMain.GameState);
        Assert.Equal(UIContentType.Battle, second.GetSelectedContentType());
    }

    // On stage builds the debug button opens the debug panel over the home content, which stays; closing leaves home as it was.
    [Fact]
    public void The_debug_button_opens_the_panel_over_the_home_content()
    {
        Drevik.UI.Debug.DebugButtonTemplate.Register();
        Drevik.App.App.instance!.customServerUrl = "http://127.0.0.1:1";
        // The stage flag is set before Open, because opening builds the home tool that the debug
        // button's form is taken from.
        Drevik.App.App.SetIsItStageStatic();
        MainTool main = Open();
        // Leaves the default battle page, so the last check can tell a home left as it was from
        // one that was reset.
        main.ShowMainContentForm(UIContentType.Shop, true, null, null);
        host.Step(3);
        Drevik.UI.Debug.UIFormDebugButton button = main.GetForm<Drevik.UI.Debug.UIFormDebugButton>()!;

        button.OpenDebug();
        host.Step(30);
        Assert.True(button.DebugPanel!.FormVisible);
        Assert.True(main.GetForm<UIFormMain>()!.FormIsShown);

        button.DebugPanel.CloseHandler();
        host.Step(30);
        Assert.False(button.DebugPanel.FormVisible);
        Assert.True(main.GetForm<UIFormMainContentHolder>()!.FormIsShown);
        Assert.Equal(UIContentType.Shop, main.GetSelectedContentType());
    }

    // A screen that left the time scale at 0 is reported; the home screen shows and leaves the scale alone.
    [Fact]
    public void Showing_home_at_time_scale_0_is_reported_and_the_scale_stays()
    {
        MainTool main = Open();
        Time.TimeScale = 0f;
        // Declared before the call that logs, so that the error is expected when it comes.
        using var expected = TestLog.LogExpectations.Error("ShowMainContentForm -> Mathf.Approximately(Time.timeScale, 0f) is true");

        main.ShowMainContentForm(UIContentType.Items, true, null, null);
        host.Step(3);

        Assert.Equal(0f, Time.TimeScale);
        Assert.True(main.GetForm<UIFormMain>()!.FormIsShown);
        // The time scale is static and would otherwise stay at 0 for the tests that follow.
        Time.TimeScale = 1f;
    }

    // The command engine reaches the home tool's marked methods by name.
    [Fact]
    public void The_marked_methods_are_reached_by_name()
    {
        MainTool main = Open();

        main.InvokeMethodNoParams("AddSettingsTool", false);
        Assert.IsType<SettingsTool>(main.ChildTool);

        // Called with the settings still open: it has to close them and also move the strip to the
        // items page.
        main.InvokeMethodNoParams("ShowDeckHero", true);
        host.Step(60);
        Assert.Null(main.ChildTool);
        Assert.Equal(UIContentType.Items, main.GetSelectedContentType());
    }

    // The received-donations screen is tried once per home tool: a later change of the player's own online state
    // finds new donations but opens nothing.
    [Fact]
    public void The_received_donations_are_shown_once_per_home_tool()
    {
        // This test needs a constants section that the shared host lacks, so it builds a host of
        // its own and steps only that one. The section is spliced into the command rows just
        // before "items".
        using var donations = new HomeHost(
            """{"save_data": {"userInfo": {"isInit": true, "ServerUserID": 77}}}""",
            HomeHost.Commands.Replace("\"items\":", "\"constants\": {\"players_donate_info_available\": {\"type_prefix\": \"int_\", \"int_value\": 1}}, \"items\":", StringComparison.Ordinal));
        Drevik.Accounts.UserInfo.get!.userName = "Me";
        Drevik.Accounts.UserInfo.get!.setPreferedUserId("me", static () => { });
        Drevik.Meta.Squads.SquadsHelper.squadId = 5;
        // The stored counts name donor d1 with 1 and card 7; the online state below reports 2 from
        // the same donor for the same card.
        Drevik.Save.Prefs.PlayerPrefsManager.SetString(DonateInfoPlayersTool.UsersDonatedFragmentsCountInfoPrefsKey, """{"d1": 1, "requested_card_code": 7}""");
        Drevik.Online.OnlineStateManager.Instance.UpdateOnlineState("me", Own(2), 1, false);
        GameMain.OurOnlineWasUpdatedBySmartFox = true;
        GameMain.Init();
        donations.Step(3);
        MainTool main = GameMain.HomeTool!;

        DonateInfoPlayersTool shown = Assert.IsType<DonateInfoPlayersTool>(main.ChildTool);
        Assert.Equal(new Dictionary<string, int> { ["requested_card_code"] = 7, ["d1"] = 1 }, shown._data);

        main.RemoveChildTool(null, false, true);
        // Closing the screen has removed the stored counts.
        Assert.False(Drevik.Save.Prefs.PlayerPrefsManager.HasKey(DonateInfoPlayersTool.UsersDonatedFragmentsCountInfoPrefsKey));
        // Stored again, so that missing counts cannot be the reason why nothing opens the second
        // time.
        Drevik.Save.Prefs.PlayerPrefsManager.SetString(DonateInfoPlayersTool.UsersDonatedFragmentsCountInfoPrefsKey, """{"d1": 1, "requested_card_code": 7}""");
        Drevik.Online.OnlineStateManager.Instance.UpdateOnlineState("me", Own(5), 2, false);
        // Delivers the changed state to its listeners; without it the home tool might not have
        // looked at the new count of 5 yet.
        Drevik.Online.OnlineStateManager.Instance.NotifyIfDirty();
        donations.Step(3);

        Assert.Null(main.ChildTool);
        // The local host is disposed when this method ends, before the class's Dispose runs, so
        // the game is cleared here while that host still exists.
        GameMain.Clear();
    }

    /// <summary>
    /// Builds the player's own online state: card 7, as in the stored counts, and the given number
    /// of donations from d1.
    /// </summary>
    private static Dictionary<string, object?> Own(int given) => new()
    {
        ["dnts"] = new Dictionary<string, object?> { ["cc"] = 7 },
        ["dntus"] = new Dictionary<string, object?> { ["d1"] = given },
    };

    /// <summary>
    /// May be called again after GameMain.Clear, as the restart test does, and then returns a new
    /// tool.
    /// </summary>
    private MainTool Open()
    {
        GameMain.Init();
        host.Step(3);
        return GameMain.HomeTool!;
    }

    /// <summary>
    /// For tests that need to be on a page and do not care about the slide: the strip jumps, and
    /// two frames let the change take effect.
    /// </summary>
    private void Select(MainTool main, UIContentType page)
    {
        main.GetForm<UIFormMain>()!.Select(page, true, true);
        host.Step(2);
    }

    /// <summary>
    /// Serves as a type to look for in the shop page; only the scrolling test puts one there.
    /// </summary>
    private sealed class ShopWidget : UIBase
    {
    }

    /// <summary>
    /// Never added to an object, so a search for it finds nothing.
    /// </summary>
    private sealed class OtherWidget : UIBase
    {
    }
}

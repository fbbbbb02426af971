/*
 * Opens the squad page inside the whole home screen and checks its tab row, radio row, counters,
 * login group and global chat. Most tests begin with OpenSquadPage, which names the player, starts
 * the game and selects the page; those on unnamed players spell out the same steps with an empty
 * name. From there they either act on the page's tool, use scripted mouse input, or hand the form
 * a UWData of their own to test its buttons apart from the squad tool. Chat lines, locale and
 * stage settings must be set up before the page opens, as it is built from them.
 */
using Drevik.Accounts;
using Drevik.Chat;
using Drevik.UI.Chat;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Squads;
using Drevik.Text.Styled;
using Drevik.UI.Widgets;
using Game.Tests.UI.Chat;
using Game.Tests.UI.Home;
using Quorbin.Core.Di;

namespace Game.Tests.UI.Squads;

/// <summary>The squad page of a named player: its tab row over the real form template, and the global chat it opens on.</summary>
public sealed class SquadScreenTests : IDisposable
{
    private const string World = """{"save_data": {"userInfo": {"isInit": true, "ServerUserID": 77}, "tutor": {"heroes": 2}}}""";

    private readonly HomeHost host = new(World);
    private readonly FakeGlobalChatSource source = new();

    public SquadScreenTests()
    {
        // The factory has to be registered before the page's opening steps resolve
        // GlobalChatHelper. Lines can still be added to the source afterwards, as long as that is
        // before the page opens.
        host.Ui.Container.RegisterSingleton(() => new GlobalChatHelper(source));
    }

    public void Dispose()
    {
        // The game's static state is cleared while the host it runs on still exists; the host goes
        // last.
        GameMain.Clear();
        host.Dispose();
    }

    [Fact]
    public void A_named_player_gets_the_tab_row_and_the_global_chat_with_only_its_global_lines()
    {
        source.Lines.Add(Line(ChatMessageMode.GlobalChatMessage, "Hello all", "Oskar"));
        // An ordinary message between two global ones: it must be filtered out and the order of
        // the others kept.
        source.Lines.Add(Line(ChatMessageMode.Message, "squad only", "Oskar"));
        source.Lines.Add(Line(ChatMessageMode.GlobalChatMessage, "Hi", "Mira"));

        (MainTool main, UIFormSquadControl form) = OpenSquadPage();

        Assert.Equal((false, true), (form.LoginGroup!.ActiveSelf, form.SquadGroup!.ActiveSelf));
        Assert.True(form.TabButtonsGroup!.ActiveSelf);
        // Without a squad: global chat, top, recommended, search, create.
        Assert.Equal([true, true, true, true, true, false], form.TabButtons.Select(b => b.GameObject.ActiveSelf));
        Assert.Equal(SquadTool.GlobalChatTabIndex, form.TabIndex);
        // The button of the open tab takes no clicks, which marks it as the selected one.
        Assert.False(form.TabButtons[0].interactable);

        GlobalChatTool chat = Assert.IsType<GlobalChatTool>(main.SquadTool!.ChildTool);
        UIGlobalChatContentWidget content = Assert.IsType<UIGlobalChatContentWidget>(chat.Widget);
        Assert.True(content.GameObject.ActiveInHierarchy);
        // Gives the list some frames to take over the lines before its data is read.
        host.Step(10);
        Assert.Equal(["Hello all", "Hi"], content.ChatScrollList!.ItemsData!.Items.Cast<ChatMessage>().Select(m => m.message));
    }

    [Fact]
    public void Clicking_the_open_tab_again_makes_no_new_tool()
    {
        (MainTool main, UIFormSquadControl form) = OpenSquadPage();
        var first = main.SquadTool!.ChildTool;

        // Calls the handler directly, since the open tab's button is not interactable and could
        // not deliver this second click.
        main.SquadTool.GlobalChatTabHandler(form, SquadTool.GlobalChatTabIndex);
        host.Step(3);

        Assert.Same(first, main.SquadTool.ChildTool);
    }

    [Fact]
    public void A_player_without_a_name_gets_only_the_login_group_until_the_page_is_hidden_and_shown_after_naming()
    {
        // OpenSquadPage cannot be used here because it sets a name; the same steps follow with an
        // empty one.
        UserInfo.get!.userName = "";
        ContainerHolder.Container!.Resolve<GlobalChatHelper>().Initialize();
        GameMain.Init();
        host.Step(3);
        MainTool main = GameMain.HomeTool!;
        main.GetForm<UIFormMain>()!.Select(UIContentType.Squad, false, false);
        host.Step(60);
        UIFormSquadControl form = main.SquadTool!.GetForm<UIFormSquadControl>()!;
        // The tab row is read through the hierarchy, so it also counts as hidden when its own flag
        // is on but a parent is off.
        Assert.Equal((true, false, false), (form.LoginGroup!.ActiveSelf, form.SquadGroup!.ActiveSelf, form.TabButtonsGroup!.ActiveInHierarchy));
        Assert.Null(main.SquadTool.ChildTool);

        // A name chosen meanwhile changes nothing while the page stays set up, even when it comes in front again.
        UserInfo.get.userName = "Wolfram";
        main.GetForm<UIFormMain>()!.Select(UIContentType.Battle, false, false);
        host.Step(60);
        main.GetForm<UIFormMain>()!.Select(UIContentType.Squad, false, false);
        host.Step(60);
        Assert.True(form.LoginGroup.ActiveSelf);
        Assert.Null(main.SquadTool.ChildTool);

        // Hiding and showing the tool sets the page up again, and that is when the new name is
        // noticed; moving to Battle and back did not do so.
        main.SquadTool.ShowHide(false, true);
        main.SquadTool.ShowHide(true, true);
        host.Step(60);
        Assert.Equal((false, true, true), (form.LoginGroup.ActiveSelf, form.SquadGroup.ActiveSelf, form.TabButtonsGroup.ActiveInHierarchy));
        Assert.IsType<GlobalChatTool>(main.SquadTool.ChildTool);
    }

    [Fact]
    public void The_login_group_stands_in_the_page_its_line_over_its_button()
    {
        UserInfo.get!.userName = "";
        ContainerHolder.Container!.Resolve<GlobalChatHelper>().Initialize();
        GameMain.Init();
        host.Step(3);
        MainTool main = GameMain.HomeTool!;
        main.GetForm<UIFormMain>()!.Select(UIContentType.Squad, false, false);
        host.Step(60);
        UIFormSquadControl form = main.SquadTool!.GetForm<UIFormSquadControl>()!;

        (float Bottom, float Top) page = VerticalSpan(form.Root!);
        (float Bottom, float Top) line = VerticalSpan(form.LoginText!.GameObject.GetComponent<Engine.UI.RectTransform>()!);
        (float Bottom, float Top) button = VerticalSpan(form.LoginButton!.rectTransform!);
        // Both edges must lie within the page. The last check compares the line's lower edge with
        // the button's upper one, so the two may touch but not overlap.
        Assert.True(line.Bottom >= page.Bottom && line.Top <= page.Top, $"the line {line} outside the page {page}");
        Assert.True(button.Bottom >= page.Bottom && button.Top <= page.Top, $"the button {button} outside the page {page}");
        Assert.True(line.Bottom >= button.Top, $"the line {line} not over the button {button}");
    }

    [Fact]
    public void The_mouse_wheel_over_the_global_chat_scrolls_it_toward_the_older_lines()
    {
        // Enough lines that the list, which opens near its newest end, has older rows above the
        // view to scroll back to.
        for (int i = 0; i < 30; i++)
        {
            source.Lines.Add(Line(ChatMessageMode.GlobalChatMessage, "line " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), "Oskar"));
        }

        (MainTool main, _) = OpenSquadPage();
        var content = (UIGlobalChatContentWidget)((GlobalChatTool)main.SquadTool!.ChildTool!).Widget!;
        host.Step(30);
        Drevik.UI.Scroll.UIScrollList list = content.ChatScrollList!;
        // Older lines have lower data indices, so scrolling toward them must make the first
        // visible index smaller.
        int before = list.GetFirstVisibleWidgetDataIndex();
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        ((Engine.UI.RectTransform)content.GameObject.Transform).GetWorldCorners(corners);
        var centre = new System.Numerics.Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);

        // The pointer is placed over the chat and given two frames before the wheel turns, so that
        // the scroll has a target under it.
        host.Ui.Host.Input.MouseMove(centre);
        host.Step(2);
        host.Ui.Host.Input.Scroll(new System.Numerics.Vector2(0f, 5f));
        host.Step(5);

        Assert.True(list.GetFirstVisibleWidgetDataIndex() < before, $"the first row in view was {before} and is {list.GetFirstVisibleWidgetDataIndex()}");
    }

    [Fact]
    public void The_mouse_wheel_turned_on_over_the_global_chat_reaches_its_oldest_line()
    {
        for (int i = 0; i < 60; i++)
        {
            source.Lines.Add(Line(ChatMessageMode.GlobalChatMessage, "line " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), "Oskar"));
        }

        (MainTool main, _) = OpenSquadPage();
        var content = (UIGlobalChatContentWidget)((GlobalChatTool)main.SquadTool!.ChildTool!).Widget!;
        host.Step(30);
        Drevik.UI.Scroll.UIScrollList list = content.ChatScrollList!;
        // Makes sure that the list starts far from its oldest line; otherwise the loop below could
        // end without a single turn and prove nothing.
        Assert.True(list.GetFirstVisibleWidgetDataIndex() > 40, "the list opened at " + list.GetFirstVisibleWidgetDataIndex());
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        ((Engine.UI.RectTransform)content.GameObject.Transform).GetWorldCorners(corners);
        host.Ui.Host.Input.MouseMove(new System.Numerics.Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f));
        host.Step(2);

        var seen = new List<int>();
        // The limit of 200 turns ends the loop if the list gets stuck, and the indices collected
        // in seen then show in the failure text where it stopped.
        for (int turn = 0; turn < 200 && list.GetFirstVisibleWidgetDataIndex() > 0; turn++)
        {
            host.Ui.Host.Input.Scroll(new System.Numerics.Vector2(0f, 1f));
            host.Step(2);
            seen.Add(list.GetFirstVisibleWidgetDataIndex());
        }

        Assert.True(list.GetFirstVisibleWidgetDataIndex() == 0, "the first row in view went " + string.Join(",", seen.Distinct()));

        // Turned on at the top, the list settles with the oldest row whole under its upper edge.
        for (int turn = 0; turn < 5; turn++)
        {
            host.Ui.Host.Input.Scroll(new System.Numerics.Vector2(0f, 1f));
            host.Step(2);
        }

        // Measured only after 60 quiet frames, since the extra turns at the top may have pulled
        // the list past its end.
        host.Step(60);
        // Looks the row up by data index, because the order of the widgets need not be the order
        // of the lines.
        Drevik.UI.Scroll.UIScrollItem oldest = list.GetAllScrollWidgets().First(r => list.GetDataIndex(r) == 0);
        Span<System.Numerics.Vector3> row = stackalloc System.Numerics.Vector3[4];
        Span<System.Numerics.Vector3> view = stackalloc System.Numerics.Vector3[4];
        oldest.rectTransform!.GetWorldCorners(row);
        ((Engine.UI.RectTransform)list.Transform).GetWorldCorners(view);
        // Corner 1 is the upper left one. The row's top may stand at most one unit over the list's
        // top, which leaves room for rounding.
        Assert.True(row[1].Y <= view[1].Y + 1f, $"the oldest row's top stands at {row[1].Y}, over the list's top at {view[1].Y}");
    }

    // Stage runs show the debug button's squares in the top right corner over every page: the rules button stays clear of them.
    [Fact]
    public void A_tap_on_the_global_chat_rules_button_reaches_it_beside_the_stage_runs_debug_button()
    {
        // The template and the stage setting must be in place before the page opens. The check
        // that the debug form exists keeps the test from passing merely because no debug button
        // was there.
        Drevik.UI.Debug.DebugButtonTemplate.Register();
        Drevik.App.App.instance!.customServerUrl = "http://127.0.0.1:1";
        Drevik.App.App.SetIsItStageStatic();
        (MainTool main, _) = OpenSquadPage();
        Assert.NotNull(main.GetForm<Drevik.UI.Debug.UIFormDebugButton>());
        var content = (UIGlobalChatContentWidget)((GlobalChatTool)main.SquadTool!.ChildTool!).Widget!;
        host.Step(5);

        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        content.RulesButton!.rectTransform!.GetWorldCorners(corners);
        var hits = new List<Engine.UI.RaycastResult>();
        Engine.UI.GraphicRaycaster.RaycastAll(new System.Numerics.Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f), hits);

        Assert.NotEmpty(hits);
        // The first hit is the one that receives the tap. It may be a graphic inside the button,
        // such as its label, so being a child of the button is enough.
        Assert.True(hits[0].GameObject.Transform.IsChildOf(content.RulesButton.Transform), "the tap lands on " + hits[0].GameObject.Name);
    }

    [Theory]
    [InlineData("en", "EN")]
    [InlineData("ru", "RU")]
    [InlineData("fa", "FA")]
    public void The_global_chat_rules_button_label_fits_the_button_in_each_shipped_language(string code, string language)
    {
        // The language is loaded before the page is built, so the label gets its text in that
        // language.
        Game.Tests.Text.Styled.FormUtilityTests.LoadShippedLocale(code, language);
        (MainTool main, _) = OpenSquadPage();
        var content = (UIGlobalChatContentWidget)((GlobalChatTool)main.SquadTool!.ChildTool!).Widget!;
        host.Step(5);

        Engine.Text.TextLabel label = content.RulesButton!.TargetText!.GameObject.GetComponent<Engine.Text.TextLabel>()!;
        Engine.Content.RectF rect = label.RectTransform.Rect;
        // Asks for the text's size when wrapped to the button's width, so several lines are
        // allowed as long as their height fits. The check for empty text matters because a missing
        // label would fit any button.
        System.Numerics.Vector2 needed = label.GetPreferredValues(rect.Width, rect.Height);
        Assert.False(string.IsNullOrEmpty(label.Text));
        Assert.True(needed.Y <= rect.Height + 1f, $"\"{label.Text}\" needs {needed.Y:0} of the button's {rect.Height:0}");
    }

    // A squad holds at most 30, so a join-request count has at most two digits.
    [Theory]
    [InlineData("en", "EN", "+2")]
    [InlineData("ru", "RU", "+29")]
    [InlineData("fa", "FA", "+29")]
    public void A_tabs_corner_counter_fits_its_box_on_one_line_in_each_shipped_language(string code, string language, string counter)
    {
        Game.Tests.Text.Styled.FormUtilityTests.LoadShippedLocale(code, language);
        (_, UIFormSquadControl form) = OpenSquadPage();
        // Changes the setup the form already holds and applies it again to the same button, so the
        // counter is measured in the layout of an actual tab.
        UWData.TabButtonSetup setup = form.Data!.TabButtons![1];
        setup.RightTopCounterValue = counter;

        form.SetupTabButton(setup, 1);
        host.Step(2);

        var shown = (QbText)form.TabButtons[1].ContentComponent!;
        Engine.Text.TextLabel label = shown.GameObject.GetComponent<Engine.Text.TextLabel>()!;
        Engine.Content.RectF rect = label.RectTransform.Rect;
        // With no limit on width or height nothing wraps, so this is the size of the counter on a
        // single line. Its width must fit exactly, while the height has one unit to spare.
        System.Numerics.Vector2 oneLine = label.GetPreferredValues(float.PositiveInfinity, float.PositiveInfinity);
        Assert.Equal(counter, shown.text);
        Assert.True(oneLine.X <= rect.Width, $"\"{counter}\" needs {oneLine.X:0} of the counter's {rect.Width:0}");
        Assert.True(oneLine.Y <= rect.Height + 1f, $"\"{counter}\" needs {oneLine.Y:0} of the counter's height {rect.Height:0}");
    }

    [Fact]
    public void Hiding_the_page_empties_the_tab_row()
    {
        (MainTool main, UIFormSquadControl form) = OpenSquadPage();

        main.SquadTool!.ShowHide(false, true);

        Assert.False(form.TabButtonsGroup!.ActiveSelf);
        // Accepts a missing list as well as an empty one; the buttons themselves are checked
        // separately below.
        Assert.Empty(form.Data!.TabButtons ?? []);
        Assert.All(form.TabButtons, b => Assert.False(b.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData("0", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("3", true)]
    public void A_tab_counter_shows_only_a_value_other_than_zero(string? value, bool shown)
    {
        (_, UIFormSquadControl form) = OpenSquadPage();

        // Puts a new setup on the first button under the name "T", so the lookup by name at the
        // end must follow the new setup and not the tab that was there before.
        form.SetupTabButton(new UWData.TabButtonSetup { TabName = "T", RightTopCounterValue = value }, 0);

        var counter = (Drevik.Text.Styled.QbText)form.TabButtons[0].ContentComponent!;
        Assert.Equal(shown, counter.GameObject.ActiveSelf);
        // A hidden counter must also lose its text: for "0" and for null the expected text is
        // empty.
        Assert.Equal(shown ? value : "", counter.text);
        Assert.Same(counter, form.GetTabButtonRightTopTextCounter("T"));
    }

    [Fact]
    public void The_same_tab_index_raises_nothing_until_the_form_is_reset()
    {
        (_, UIFormSquadControl form) = OpenSquadPage();
        var changes = new List<object?>();
        // Subscribed after the page has opened, so the tab change made while opening is not in the
        // list.
        form.TabChangedEvent.Subscribe(args => changes.Add(UIEventArgsWithObj.GetParameter(args)));

        form.TabIndex = form.TabIndex;
        Assert.Empty(changes);

        // The index is saved before the reset. ResetForm drops the form's current selection, so
        // setting the same number afterwards counts as a change and is announced once.
        int index = form.TabIndex;
        form.ResetForm();
        form.TabIndex = index;
        Assert.Equal([(object?)index], changes);
    }

    [Fact]
    public void Seven_tabs_on_six_buttons_show_the_first_six_and_a_click_reaches_its_own_tab()
    {
        (_, UIFormSquadControl form) = OpenSquadPage();
        var clicked = new List<int>();
        // One setup more than the form has buttons: T6 gets none and must be left out without an
        // error.
        var data = new UWData
        {
            TabButtons = Enumerable.Range(0, 7)
                .Select(i => new UWData.TabButtonSetup { TabName = "T" + i, Text = "T" + i, ClickedCallback = (_, index) => clicked.Add(index) })
                .ToList(),
        };

        form.SetupForInvariantContent(data);

        Assert.Equal(6, form.TabButtons.Length);
        Assert.All(form.TabButtons, b => Assert.True(b.GameObject.ActiveSelf));
        Assert.Equal(["T0", "T1", "T2", "T3", "T4", "T5"], form.TabButtons.Select(b => b.GameObject.Name));
        // The sixth button reports index 5, its place in the tab list, so leaving out the seventh
        // tab does not shift the others.
        form.OnTabButtonClickEventHandler(form.TabButtons[5]);
        Assert.Equal([5], clicked);
    }

    [Fact]
    public void A_disabled_tab_is_greyed_and_takes_no_clicks()
    {
        (_, UIFormSquadControl form) = OpenSquadPage();
        var data = new UWData
        {
            TabButtons =
            [
                new UWData.TabButtonSetup { TabName = "A", Text = "A" },
                new UWData.TabButtonSetup { TabName = "B", Text = "B", Disabled = true },
            ],
        };

        form.SetupForInvariantContent(data);
        form.TabIndex = 0;

        // Both buttons refuse clicks, but for different reasons: B because it is disabled, A
        // because it is the selected tab.
        Assert.False(form.TabButtons[1].interactable);
        Assert.True(form.TabButtons[1].TargetText!.GrayScale);
        Assert.False(form.TabButtons[0].interactable);
        Assert.Equal("B", form.TabButtons[1].GameObject.Name);
    }

    [Fact]
    public void The_remembered_tab_outlives_the_page_being_hidden_and_shown()
    {
        (MainTool main, UIFormSquadControl form) = OpenSquadPage();

        main.SquadTool!.ShowHide(false, true);
        main.SquadTool.ShowHide(true, true);
        host.Step(3);

        // The name is static on SquadTool, so it remains while hiding the page empties the tab
        // row, and the same tab with its chat is there after showing.
        Assert.Equal(SquadTool.GlobalChatTabName, SquadTool.RememberedTabName);
        Assert.Equal(SquadTool.GlobalChatTabIndex, form.TabIndex);
        Assert.IsType<GlobalChatTool>(main.SquadTool.ChildTool);
    }

    /// <summary>
    /// Uses the sender as both name and user id, so lines with the same sender count as coming from
    /// one person.
    /// </summary>
    private static ChatMessage Line(ChatMessageMode mode, string text, string sender) => new()
    {
        type = mode,
        message = text,
        sender_name = sender,
        sender_uid = sender,
        sender_level = 12,
        locale = "en",
    };

    [Fact]
    public void The_home_button_and_a_tab_corner_show_the_counted_sources_and_clear_once_they_are_read()
    {
        (MainTool main, UIFormSquadControl form) = OpenSquadPage();
        UIButtonCounter badge = main.GetForm<UIFormMain>()!.GetButton(UIContentType.Squad)!.ButtonCounter!;
        Assert.False(badge.GameObject.ActiveSelf);

        var onTab = new SquadCountersTests.CountSource(SquadTool.GlobalChatTabName) { Count = 2 };
        var homeOnly = new SquadCountersTests.CountSource(null) { Count = 1 };
        // Current is shared by the home button and the page. Adding a source raises Changed, so no
        // NotifyChanged call is needed here.
        SquadCounters.Current.Add(onTab);
        SquadCounters.Current.Add(homeOnly);
        host.Step(1);

        QbText corner = form.GetTabButtonRightTopTextCounter(SquadTool.GlobalChatTabName)!;
        Assert.True(badge.GameObject.ActiveSelf);
        // The corner shows 2 and not 3: the source without a tab name counts for the home button
        // only.
        Assert.Equal((true, "2"), (corner.GameObject.ActiveSelf, corner.text));

        onTab.Count = 0;
        // Setting Count on a CountSource raises no event, so the change has to be announced by
        // hand. The home total is now 0 + 1 = 1, which keeps the badge on while the corner goes
        // off.
        SquadCounters.Current.NotifyChanged();
        Assert.True(badge.GameObject.ActiveSelf);
        Assert.False(corner.GameObject.ActiveSelf);

        homeOnly.Count = 0;
        SquadCounters.Current.NotifyChanged();
        Assert.False(badge.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_count_waiting_before_the_page_is_built_shows_on_its_tab_and_the_home_button()
    {
        // Added before the page exists, so the page cannot have heard this Changed event and has
        // to read the counts when it is built.
        SquadCounters.Current.Add(new SquadCountersTests.CountSource(SquadTool.GlobalChatTabName) { Count = 1 });

        (MainTool main, UIFormSquadControl form) = OpenSquadPage();

        Assert.True(main.GetForm<UIFormMain>()!.GetButton(UIContentType.Squad)!.ButtonCounter!.GameObject.ActiveSelf);
        Assert.Equal("1", form.GetTabButtonRightTopTextCounter(SquadTool.GlobalChatTabName)!.text);
    }

    // A radio counter hides only when empty ("0" shows, unlike a tab's); the selected radio button takes no clicks.
    [Fact]
    public void The_radio_row_of_every_tab_shows_its_counters_and_selects_one_button()
    {
        (_, UIFormSquadControl form) = OpenSquadPage();
        var changes = new List<object?>();
        form.RadioButtonChangedEvent.Subscribe(args => changes.Add(UIEventArgsWithObj.GetParameter(args)));
        var data = new UWData
        {
            TabButtons = [new UWData.TabButtonSetup { TabName = "A" }],
            RadioButtons = [Radio("one", ""), Radio("two", "0"), Radio("three", "3")],
        };

        form.SetupForInvariantContent(data);
        // Set twice on purpose: the second time changes nothing, so the event list below holds a
        // single 1.
        form.RadioButtonIndex = 1;
        form.RadioButtonIndex = 1;

        Assert.True(form.RadioButtonsGroup!.ActiveSelf);
        // Three setups on four buttons: the one left over is switched off.
        Assert.Equal([true, true, true, false], form.RadioButtons.Select(b => b.GameObject.ActiveSelf));
        Assert.Equal(["one", "two", "three"], form.RadioButtons.Take(3).Select(b => b.Text));
        Assert.Equal([false, true, true], Enumerable.Range(0, 3).Select(i => form.GetRadioButtonRightTopTextCounter(i)!.GameObject.ActiveSelf));
        // The middle button, index 1, is the selected one and therefore the one that takes no
        // clicks.
        Assert.Equal([true, false, true], form.RadioButtons.Take(3).Select(b => b.interactable));
        Assert.Equal([(object?)1], changes);

        // An empty tab set hides the row again.
        form.SetupForInvariantContent(new UWData());
        Assert.False(form.RadioButtonsGroup.ActiveSelf);
    }

    // A tab's own radio buttons come with the tab; a click on one, through the button, reaches its callback with the tab.
    [Fact]
    public void A_tabs_own_radio_buttons_show_while_it_is_selected_and_a_click_reaches_them()
    {
        (_, UIFormSquadControl form) = OpenSquadPage();
        var clicks = new List<(int Tab, int Radio)>();
        // The radio buttons sit in tab A's setup and not in the set as a whole, so they must come
        // and go with that tab.
        var data = new UWData
        {
            TabButtons =
            [
                new UWData.TabButtonSetup { TabName = "A", RadioButtons = [Radio("a1", ""), Radio("a2", "", (_, t, r) => clicks.Add((t, r)))] },
                new UWData.TabButtonSetup { TabName = "B" },
            ],
        };
        form.SetupForInvariantContent(data);

        form.TabIndex = 0;
        Assert.Equal([true, true, false, false], form.RadioButtons.Select(b => b.GameObject.ActiveSelf));
        // Raises the button's own click event, so the way from the button to the form is tested
        // too. The callback gets tab 0 and radio button 1.
        form.RadioButtons[1].OnClickEvent.Invoke(form.RadioButtons[1]);
        Assert.Equal([(0, 1)], clicks);

        // Tab B has no radio buttons and the set has none either, so the whole row disappears.
        form.TabIndex = 1;
        Assert.False(form.RadioButtonsGroup!.ActiveSelf);
    }

    [Fact]
    public void In_toggle_mode_a_radio_button_flips_its_state_each_click_and_reports_it()
    {
        (_, UIFormSquadControl form) = OpenSquadPage();
        var states = new List<bool>();
        var clicks = new List<(int Tab, int Radio)>();
        UWData.RadioButtonSetup toggled = Radio("t", "", (_, t, r) => clicks.Add((t, r)));
        // Starts in the on state, so the first click turns it off and the second on again: false,
        // then true.
        toggled.Toggled = true;
        toggled.ToggleCallback = (_, on) => states.Add(on);
        form.SetupForInvariantContent(new UWData { TabButtons = [new UWData.TabButtonSetup { TabName = "A" }], RadioButtons = [toggled], RadioButtonsInToggleMode = true });
        Assert.True(form.IsRadioButtonToggled(0));

        form.OnRadioButtonClickEventHandler(form.RadioButtons[0]);
        form.OnRadioButtonClickEventHandler(form.RadioButtons[0]);

        Assert.Equal([false, true], states);
        // ClickedCallback runs on both clicks next to ToggleCallback. The tab is reported as -1
        // here, where the buttons belong to the whole set and the test has selected no tab in it.
        Assert.Equal([(-1, 0), (-1, 0)], clicks);
        // In toggle mode the button stays clickable; if it were locked like a selected radio
        // button, it could not be switched back.
        Assert.True(form.RadioButtons[0].interactable);
    }

    // The template's buttons report their clicks to the form.
    [Fact]
    public void A_tab_buttons_own_click_reaches_the_tab_sets_callback()
    {
        (_, UIFormSquadControl form) = OpenSquadPage();
        var clicked = new List<int>();
        form.SetupForInvariantContent(new UWData
        {
            TabButtons = [new UWData.TabButtonSetup { TabName = "A" }, new UWData.TabButtonSetup { TabName = "B", ClickedCallback = (_, i) => clicked.Add(i) }],
        });

        form.TabButtons[1].OnClickEvent.Invoke(form.TabButtons[1]);

        Assert.Equal([1], clicked);
    }

    /// <summary>
    /// An empty counter text keeps the counter hidden. Without a callback the button can still be
    /// shown and selected, which is all that some tests need.
    /// </summary>
    private static UWData.RadioButtonSetup Radio(string text, string counter, Action<UIFormSquadControl, int, int>? clicked = null) =>
        new() { Text = text, RightTopCounterValue = counter, ClickedCallback = clicked };

    /// <summary>
    /// The name must be set before the page is set up, or it shows the login group. The chat helper
    /// is initialized before GameMain.Init, and the 60 steps after Select give the page time to be
    /// built and its form to exist.
    /// </summary>
    private (MainTool Main, UIFormSquadControl Form) OpenSquadPage()
    {
        UserInfo.get!.userName = "Wolfram";
        ContainerHolder.Container!.Resolve<GlobalChatHelper>().Initialize();
        GameMain.Init();
        host.Step(3);
        MainTool main = GameMain.HomeTool!;
        main.GetForm<UIFormMain>()!.Select(UIContentType.Squad, false, false);
        host.Step(60);
        return (main, main.SquadTool!.GetForm<UIFormSquadControl>()!);
    }

    /// <summary>
    /// Takes the lower and upper left corners, 0 and 1, which is enough for the height of a
    /// rectangle that is not rotated. World coordinates make rectangles with different parents
    /// comparable.
    /// </summary>
    private static (float Bottom, float Top) VerticalSpan(Engine.UI.RectTransform rect)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        return (corners[0].Y, corners[1].Y);
    }
}

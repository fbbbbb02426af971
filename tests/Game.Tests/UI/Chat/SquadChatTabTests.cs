/*
 * Checks the squad chat tab from stored filters and request rows to the header menu and battle
 * invitations. A test usually prepares the fake source, online states or configuration, calls
 * OpenChat to walk from the home screen to the tab, then acts on the widget and steps the host so
 * the screen can follow. Rows and Toasts read back what is on show. Much of the state is static
 * (squad, online states, preferences, Lua, configuration), so what a test needs from it is written
 * before the step that reads it.
 */
using Drevik.Accounts;
using Drevik.Chat;
using Drevik.Config;
using Drevik.Debug;
using Drevik.Meta.Squads;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Online;
using Drevik.Save.Prefs;
using Drevik.Text.L10n;
using Drevik.UI.Chat;
using Drevik.UI.Home;
using Drevik.UI.Messages;
using Drevik.UI.Root;
using Drevik.UI.Squads;
using Engine.Json;
using Game.Tests.Chat;
using Game.Tests.UI.Home;
using Quorbin.Core.Di;
using Quorbin.Core.Timing;

namespace Game.Tests.UI.Chat;

/// <summary>The squad chat tab of a player in a squad, over the real templates and a stand-in squad room.</summary>
public sealed class SquadChatTabTests : IDisposable
{
    /// <summary>
    /// With request_at at 0 the player has no request open; the test of the refused request button
    /// overwrites this value.
    /// </summary>
    private const string World = """{"save_data": {"userInfo": {"isInit": true, "ServerUserID": 77}, "tutor": {"heroes": 2}}, "user": {"squad": {"request_at": 0}}}""";
    private const int Now = 1_800_000_000;
    private const string Me = "me-id";

    private readonly HomeHost host = new(World);
    private readonly FakeSquadChatSource source = new() { Now = Now };

    /// <summary>
    /// The helper is registered before OpenChat resolves it, and the server clock reads source.Now
    /// on every call, so a test can move time on by changing that field.
    /// </summary>
    public SquadChatTabTests()
    {
        host.Ui.Container.RegisterSingleton(() => new SquadChatHelper(source));
        ProcessorHost.ServerTimeSec = () => Now;
        ServerClock.SetSource(() => source.Now);
        ConfigLoader.CurrentLocale = "en";
        L10N.Localization = "EN";
    }

    public void Dispose()
    {
        // The game's screens are cleared while the host they run on still exists.
        GameMain.Clear();
        host.Dispose();
    }

    private static ChatMessage Entry(int ts, string uid, ChatMessageMode kind) =>
        new() { sender_uid = uid, sender_name = uid, message = "line " + ts, timestamp = Now - 1000 + ts, id = ts, type = kind, locale = "en" };

    /// <summary>
    /// Gives a sender an open request for card 1 with a total of 5 and the given number left, so
    /// left = 3 draws the bar at (5 - 3) / 5 = 0.4. The version is one above the held state's, or 1
    /// for a first state, so repeated calls count as newer without force. Listeners hear of it only
    /// once NotifyIfDirty runs.
    /// </summary>
    private static void Requester(string uid, int left) =>
        OnlineStateManager.Instance.UpdateOnlineState(
            uid,
            new Dictionary<string, object?> { ["dnts"] = new Dictionary<string, object?> { ["cc"] = 1, ["l"] = 5, ["ll"] = left, ["ul"] = 2 } },
            OnlineStateManager.Instance.GetOnline(uid) is { } held ? held.online_version + 1 : 1,
            force: false);

    // players' lines, a request, a notice → what each filter state lets through
    public static TheoryData<int?, int?, string[]> Filters => new()
    {
        { null, null, ["Message", "DonateMessage", "MessageToRoom"] },
        { 1, 1, ["Message", "DonateMessage"] },
        { 0, 1, ["DonateMessage"] },
        { 0, 0, [] },
        { 2, 2, ["Message", "MessageToRoom"] },
    };

    /// <summary>
    /// For messages, 0 hides players' lines and notices, 1 lets only players' lines through and 2
    /// lets both through. Requests are listed at 1 but not at 0 or 2. With null the key stays
    /// unwritten, which lists all three kinds.
    /// </summary>
    [Theory]
    [MemberData(nameof(Filters))]
    public void The_stored_filters_decide_which_kinds_are_listed(int? messages, int? requests, string[] listed)
    {
        if (messages is { } m)
        {
            PlayerPrefsManager.SetInt(UISquadControlContentWidget.NoRequestMessagesIsOnKey, m);
        }

        if (requests is { } r)
        {
            PlayerPrefsManager.SetInt(UISquadControlContentWidget.RequestsFilterKey, r);
        }

        source.All.AddRange([Entry(1, "a", ChatMessageMode.Message), Entry(2, "b", ChatMessageMode.DonateMessage), Entry(3, "c", ChatMessageMode.MessageToRoom)]);
        UISquadControlContentWidget content = OpenChat();

        // Filters the tab's own messages directly, so the result depends on the stored values and
        // not on which rows are bound. The order of the kinds is compared as well.
        Assert.Equal(listed, content.FilterChatMessages(content.Messages).Select(e => e.type.ToString()));
    }

    /// <summary>
    /// No value is stored at the start, and the first click stores 1, so an unset filter counts as
    /// 2. The selection mark is on at 1 and 2, and the "only messages" mark at 1 alone. The
    /// requests filter starts on in the same way, so its first click stores 0.
    /// </summary>
    [Fact]
    public void The_messages_filter_steps_2_1_0_and_back_to_2_storing_each_step()
    {
        UISquadControlContentWidget content = OpenChat();
        var seen = new List<(int Stored, bool Mark, bool OnlyMark)>();

        for (int i = 0; i < 3; i++)
        {
            content.OnMessagesFilterClicked();
            // The fallback of -1 is not a filter step, so a click that stored nothing would show
            // up in the list.
            seen.Add((PlayerPrefsManager.GetInt(UISquadControlContentWidget.NoRequestMessagesIsOnKey, -1), content.NoRequestsMessagesSelection!.ActiveSelf, content.OnlyMessagesIndicator!.ActiveSelf));
        }

        Assert.Equal([(1, true, true), (0, false, false), (2, true, false)], seen);
        content.OnRequestsFilterClicked();
        Assert.Equal((0, false), (PlayerPrefsManager.GetInt(UISquadControlContentWidget.RequestsFilterKey, -1), content.RequestsSelection!.ActiveSelf));
    }

    [Fact]
    public void The_tab_opens_on_the_chat_and_shows_the_rooms_lines_once_the_squad_record_is_in()
    {
        source.All.AddRange([Entry(1, "a", ChatMessageMode.Message), Entry(2, "b", ChatMessageMode.Message)]);

        UISquadControlContentWidget content = OpenChat();

        Assert.Equal(2, content.ChatScrollList!.ItemsData!.Count);
        Assert.Equal(SquadTool.ChatTabIndex, GameMain.HomeTool!.SquadTool!.GetForm<UIFormSquadControl>()!.TabIndex);
    }

    // The squad form outlives its tabs: after a leave and a join the chat must not show the old squad while the new
    // squad's record is on its way.
    [Fact]
    public void After_a_change_of_squad_the_chat_shows_no_line_or_name_of_the_old_squad_until_the_new_record_is_in()
    {
        source.All.AddRange([Entry(1, "a", ChatMessageMode.Message), Entry(2, "b", ChatMessageMode.Message)]);
        UISquadControlContentWidget content = OpenChat();
        SquadTool page = GameMain.HomeTool!.SquadTool!;
        UIFormSquadControl form = page.GetForm<UIFormSquadControl>()!;
        Assert.Equal(2, content.ChatScrollList!.ItemsData!.Count);

        // Leaves the chat through the global chat tab first, as the switch of squad has to happen
        // while another tab is open.
        page.GlobalChatTabHandler(form, form.Data!.GetTabIndex(SquadTool.GlobalChatTabName));
        host.Step(3);
        // Only the basic info of squad 6 is set after the reset, which leaves the full record
        // missing: the state between joining and the record's arrival.
        SquadsHelper.ResetOurSquadInfo();
        SquadsHelper.squadId = 6;
        SquadsHelper.OurSquadBasicInfo = new SquadBasicInfo { id = 6, name = "Hawks" };
        source.All.Clear();
        page.SelectChatTab();
        host.Step(10);

        UISquadControlContentWidget waiting = Assert.IsType<SquadControlTool>(page.ChildTool).Widget!;
        // It is the same widget that showed the Owls, so an empty list here proves that it was
        // cleared and not merely built anew.
        Assert.Same(content, waiting);
        // A list that was never given items and a list given none both count as empty.
        Assert.Equal(0, waiting.ChatScrollList!.ItemsData?.Count ?? 0);
        Assert.False(waiting.BasicInfo!.ActiveSelf);

        source.All.Add(Entry(3, "c", ChatMessageMode.Message));
        SquadsHelper.OurSquadInfo = new SquadInfo { id = 6, name = "Hawks", members_count = 2, members = [new SquadMember { uid = Me }, new SquadMember { uid = "c" }] };
        // The record is stored before its arrival is announced, since the tab reads it in answer
        // to that call.
        SquadDataLoaderHelper.OurSquadInfoLoaded();
        host.Step(10);

        Assert.Equal(["line 3"], waiting.ChatScrollList.ItemsData!.Items.OfType<ChatMessage>().Select(m => m.message));
        Assert.Equal("Hawks", waiting.SquadName!.text);
        Assert.True(waiting.BasicInfo.ActiveSelf);
    }

    /// <summary>
    /// The model counts the new request although the chat is open, so the hidden corner is the
    /// tab's doing and not a zero count. Switching to the global chat sets the count to zero and
    /// stores the newest line's timestamp, here 1,799,999,005.
    /// </summary>
    [Fact]
    public void The_chat_tabs_corner_stays_hidden_while_the_chat_is_open_and_leaving_the_tab_marks_it_read()
    {
        source.All.Add(Entry(1, "b", ChatMessageMode.Message));
        OpenChat();
        SquadChatHelper model = ContainerHolder.Container!.Resolve<SquadChatHelper>();
        SquadTool page = GameMain.HomeTool!.SquadTool!;
        UIFormSquadControl form = page.GetForm<UIFormSquadControl>()!;

        ChatMessage request = Entry(5, "a", ChatMessageMode.DonateMessage);
        source.All.Add(request);
        SmartFoxManager.NotifyNewPublicMessage(request);
        host.Step(3);
        Assert.Equal(1, model.NewDonateRequestsCount);
        Assert.False(form.GetTabButtonRightTopTextCounter(SquadTool.ChatTabName)!.GameObject.ActiveSelf);

        page.GlobalChatTabHandler(form, form.Data!.GetTabIndex(SquadTool.GlobalChatTabName));
        host.Step(3);

        Assert.Equal(0, model.NewDonateRequestsCount);
        Assert.Equal(request.timestamp, PlayerPrefsManager.GetInt(ChatMessage.LastSquadChatMessageKey, -1));
    }

    /// <summary>
    /// Both requests go from one left to none before a single NotifyIfDirty, so both become due to
    /// shrink together. The test then samples which rows are fading in each frame until the model's
    /// list is empty.
    /// </summary>
    [Fact]
    public void Two_requests_filled_in_one_frame_shrink_away_one_after_the_other()
    {
        Requester("a", 1);
        Requester("b", 1);
        source.All.AddRange([Entry(1, "a", ChatMessageMode.DonateMessage), Entry(2, "b", ChatMessageMode.DonateMessage)]);
        UISquadControlContentWidget content = OpenChat();
        SquadChatHelper model = ContainerHolder.Container!.Resolve<SquadChatHelper>();
        Assert.Equal(2, model.Messages.Count);

        Requester("a", 0);
        Requester("b", 0);
        OnlineStateManager.Instance.NotifyIfDirty();
        host.Step(2);

        // Which requests shrink while both, then one, are listed.
        var whileTwo = new HashSet<string>();
        var whileOne = new HashSet<string>();
        // The rows are sampled before the step, so the fading senders are filed under the number
        // of messages listed at that moment. If the list does not empty, the loop ends after 600
        // frames and the check below fails.
        for (int frame = 0; frame < 600 && model.Messages.Count > 0; frame++)
        {
            string[] fading = Rows(content).Where(r => r.FadingOut).Select(r => r.ChatMessage!.sender_uid!).ToArray();
            Assert.True(fading.Length <= 1, "at most one request shrinks at a time");
            (model.Messages.Count == 2 ? whileTwo : whileOne).UnionWith(fading);
            host.Step();
        }

        // The online states are announced last-changed first, so b's request is filled first.
        Assert.Empty(model.Messages);
        Assert.Equal(["b"], whileTwo);
        Assert.Equal(["a"], whileOne);
    }

    /// <summary>
    /// The handler answers true and fades the message out the first time a given number and message
    /// come together, and false on a repeat. Number 8 is counted apart from 7, so three calls give
    /// two fade-outs.
    /// </summary>
    [Fact]
    public void A_request_filled_twice_shrinks_once_on_a_screen()
    {
        var request = Entry(1, "a", ChatMessageMode.DonateMessage);
        var view = new CountingView();

        Assert.True(ChatDataHelperForTools.OnMarkNeedFadeoutEventHandler(view, 7, request, true));
        Assert.False(ChatDataHelperForTools.OnMarkNeedFadeoutEventHandler(view, 7, request, true));
        Assert.True(ChatDataHelperForTools.OnMarkNeedFadeoutEventHandler(view, 8, request, true));

        Assert.Equal(2, view.Fadeouts);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_players_own_request_offers_no_donate_button_unless_the_debug_switch_is_on(bool toSelf, bool shown)
    {
        // Both cases write this static switch, so neither depends on which of them ran first.
        DebugTool.DONATE_TO_SELF = toSelf;
        Requester(Me, 3);
        Requester("a", 3);
        source.All.AddRange([Entry(1, Me, ChatMessageMode.DonateMessage), Entry(2, "a", ChatMessageMode.DonateMessage)]);
        UISquadControlContentWidget content = OpenChat();

        UIChatMessageWidget own = Rows(content).Single(r => r.ChatMessage?.sender_uid == Me);
        UIChatMessageWidget other = Rows(content).Single(r => r.ChatMessage?.sender_uid == "a");

        // The switch brings back only the donate button on the player's own row; the info button
        // stays hidden there in both cases. Another player's row shows both buttons either way.
        Assert.Equal((shown, false), (own.DonateButton!.GameObject.ActiveSelf, own.DonateInfoButton!.GameObject.ActiveSelf));
        Assert.Equal((true, true), (other.DonateButton!.GameObject.ActiveSelf, other.DonateInfoButton!.GameObject.ActiveSelf));
    }

    /// <summary>
    /// The request is listed before any online state for "a" exists, so the row starts with an
    /// invisible card, no donate button and the loading text. The state that follows has 3 of 5
    /// left, which fills the bar to 0.4.
    /// </summary>
    [Fact]
    public void A_request_rows_bar_and_counts_follow_its_senders_state_and_a_missing_state_reads_loading()
    {
        source.All.Add(Entry(1, "a", ChatMessageMode.DonateMessage));
        UISquadControlContentWidget content = OpenChat();
        UIChatMessageWidget row = Rows(content).Single();
        Assert.Equal((0f, false), (row.DonateIconItemCanvasGroup!.Alpha, row.DonateButton!.GameObject.ActiveSelf));
        Assert.Equal("ds_loading", row.ProgressText!.text);

        Requester("a", 3);
        OnlineStateManager.Instance.NotifyIfDirty();
        host.Step(3);

        // The row is looked up again after the update, so the check reads the widget now showing
        // the request even if the list bound another one.
        row = Rows(content).Single();
        Assert.Equal(0.4f, row.ProgressFill!.FillAmount, 3);
        Assert.Equal((1f, 1), (row.DonateIconItemCanvasGroup!.Alpha, row.DonateDataCardCode));
    }

    // The bar, the card and the two buttons of another player's request each keep their own place inside the row.
    [Fact]
    public void A_request_rows_card_bar_and_buttons_lie_inside_the_row_and_clear_of_each_other()
    {
        Requester("a", 3);
        source.All.Add(Entry(1, "a", ChatMessageMode.DonateMessage));
        UISquadControlContentWidget content = OpenChat();
        UIChatMessageWidget row = Rows(content).Single();
        // Both buttons must be on show, or their places in the row would say nothing about what
        // the player sees.
        Assert.True(row.DonateButton!.GameObject.ActiveInHierarchy && row.DonateInfoButton!.GameObject.ActiveInHierarchy);

        (string Name, Engine.UI.RectTransform Rect)[] parts =
        [
            ("the card", (Engine.UI.RectTransform)row.DonateIconItemCanvasGroup!.Transform),
            ("the bar", (Engine.UI.RectTransform)row.ProgressFill!.Transform.Parent!),
            ("the donate button", row.DonateButton.rectTransform!),
            ("the info button", row.DonateInfoButton.rectTransform!),
        ];
        (float X0, float Y0, float X1, float Y1) whole = Bounds(row.rectTransform!);
        // The bar is measured by the parent of its fill, so the whole track has to fit and not
        // only the filled part.
        foreach ((string name, Engine.UI.RectTransform rect) in parts)
        {
            (float x0, float y0, float x1, float y1) = Bounds(rect);
            Assert.True(x0 >= whole.X0 && y0 >= whole.Y0 && x1 <= whole.X1 && y1 <= whole.Y1, name + " leaves the row");
        }

        // Compares each pair once; four parts give six pairs.
        for (int i = 0; i < parts.Length; i++)
        {
            for (int j = i + 1; j < parts.Length; j++)
            {
                (float ax0, float ay0, float ax1, float ay1) = Bounds(parts[i].Rect);
                (float bx0, float by0, float bx1, float by1) = Bounds(parts[j].Rect);
                // The comparisons are strict, so parts that only touch do not overlap: spans 0 to
                // 10 and 10 to 20 pass, 0 to 11 and 10 to 20 fail.
                bool overlap = ax0 < bx1 && bx0 < ax1 && ay0 < by1 && by0 < ay1;
                Assert.False(overlap, parts[i].Name + " is drawn over " + parts[j].Name);
            }
        }

        // The bar fills from its left end, as a bar does.
        Assert.Equal(Engine.UI.FillMethod.Horizontal, row.ProgressFill!.FillMethod);
    }

    /// <summary>
    /// Two opposite corners are enough for an upright rectangle. Taking the smaller and larger of
    /// each coordinate keeps the result ordered even if the rectangle is mirrored.
    /// </summary>
    private static (float X0, float Y0, float X1, float Y1) Bounds(Engine.UI.RectTransform rect)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        return (Math.Min(corners[0].X, corners[2].X), Math.Min(corners[0].Y, corners[2].Y), Math.Max(corners[0].X, corners[2].X), Math.Max(corners[0].Y, corners[2].Y));
    }

    /// <summary>
    /// The sender's new state asks for card 2 with all 5 left, which would show another card and an
    /// empty bar. The row must keep card 1 at 0.4, since its figures belong to the older request.
    /// </summary>
    [Fact]
    public void A_row_still_showing_an_older_card_is_not_refreshed_by_its_senders_new_state()
    {
        Requester("a", 3);
        source.All.Add(Entry(1, "a", ChatMessageMode.DonateMessage));
        UISquadControlContentWidget content = OpenChat();
        UIChatMessageWidget row = Rows(content).Single();
        Assert.Equal(1, row.DonateDataCardCode);

        OnlineStateManager.Instance.UpdateOnlineState(
            "a",
            new Dictionary<string, object?> { ["dnts"] = new Dictionary<string, object?> { ["cc"] = 2, ["l"] = 5, ["ll"] = 5, ["ul"] = 2 } },
            OnlineStateManager.Instance.GetOnline("a")!.online_version + 1,
            force: false);
        OnlineStateManager.Instance.NotifyIfDirty();
        host.Step(3);

        Assert.Equal(1, Rows(content).Single().DonateDataCardCode);
        Assert.Equal(0.4f, Rows(content).Single().ProgressFill!.FillAmount, 3);
    }

    /// <summary>
    /// The world used here lists no cards, so the player owns no copy of card 1 and the donation
    /// stops at the check for enough cards.
    /// </summary>
    [Fact]
    public void Donating_a_card_the_player_cannot_spare_says_so_and_sends_nothing()
    {
        Requester("a", 3);
        source.All.Add(Entry(1, "a", ChatMessageMode.DonateMessage));
        UISquadControlContentWidget content = OpenChat();

        Rows(content).Single().DonateClicked();
        host.Step(5);

        Assert.Contains(Locale.FormSquadsConstants.DonateErrorNotEnoughCards, Toasts());
    }

    // given by me to the request (cap 2), my daily budget (null: no own state) → the reason shown
    public static TheoryData<int, int?, string> RefusedReservations => new()
    {
        { 2, 10, "fsqc_donate_error_max_cards_sent" },
        // Card 1 has no rarity in these configs, so no daily budget covers a copy of it.
        { 0, 10, "fsqc_donate_error_max_cards_sent_today" },
        { 0, null, "fsqc_donate_error_max_cards_sent_today" },
    };

    /// <summary>
    /// Each case gets past the check for enough cards and is refused at a later limit. Having given
    /// 2 already meets the request's cap of 2, and that reason is shown even with a daily budget of
    /// 10. With nothing given yet, the daily limit refuses, whether the budget is 10 or the player
    /// has no state at all.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedReservations))]
    public void A_refused_reservation_shows_its_reason_and_leaves_the_rows_figures_as_the_server_sent_them(int mine, int? budget, string reason)
    {
        // Three copies of card 1 keep the "not enough cards" answer out of the way; the check
        // below confirms that it was not shown.
        LibModel.instance.our_world!["cards"] = JsonTree.Parse("""{"1": {"count": 3, "level": 1}}""");
        OnlineStateManager.Instance.UpdateOnlineState(
            "a",
            new Dictionary<string, object?>
            {
                ["dnts"] = new Dictionary<string, object?> { ["cc"] = 1, ["l"] = 5, ["ll"] = 3, ["ul"] = 2 },
                ["dntus"] = new Dictionary<string, object?> { [Me] = mine },
            },
            1,
            force: true);
        // With null the player is left without any online state, which is a different case from a
        // budget of zero.
        if (budget is { } limit)
        {
            OnlineStateManager.Instance.UpdateOnlineState(Me, new Dictionary<string, object?> { ["ddl"] = new Dictionary<string, object?> { ["l"] = limit } }, 1, force: true);
        }

        source.All.Add(Entry(1, "a", ChatMessageMode.DonateMessage));
        UISquadControlContentWidget content = OpenChat();

        Rows(content).Single().DonateClicked();
        host.Step(5);

        Assert.Contains(Locale.Get(reason), Toasts());
        Assert.DoesNotContain(Locale.FormSquadsConstants.DonateErrorNotEnoughCards, Toasts());
        // No predicted change may stay on the requester's state after a refusal, otherwise the bar
        // would move from 0.4 although nothing was given.
        Assert.Empty(OnlineStateManager.Instance.GetOnline("a")!.patch_history);
        Assert.Equal(0.4f, Rows(content).Single().ProgressFill!.FillAmount, 3);
    }

    /// <summary>
    /// Puts the button into its waiting state by hand, with a countdown to 1,800,000,002, two
    /// seconds after the pinned time. Moving the clock to one second past that end must both wake
    /// the button and empty the text.
    /// </summary>
    [Fact]
    public void When_the_request_timer_runs_out_the_button_wakes_at_once()
    {
        UISquadControlContentWidget content = OpenChat();
        content.DonateRequestButton!.SetActive(true);
        content.ControlDonateRequestButtonGrayscale(true);
        content.SetupDonateRequestTimerText("#@" + (Now + 2).ToString(System.Globalization.CultureInfo.InvariantCulture) + "##");
        // The clock has not moved yet, so the button has to be grey still; without this check the
        // later one could pass on a button that never slept.
        host.Step(2);
        Assert.True(content.DonateRequestButtonGrey);

        // The countdown texts are formatted again once a second of the host's clock.
        source.Now = Now + 3;
        host.Step(130);

        Assert.False(content.DonateRequestButtonGrey);
        Assert.Equal("", content.DonateRequestTimer!.text);
    }

    // An open request (or no card short of its maximum) says why and opens no card chooser.
    [Theory]
    [InlineData(Now + 600, "you have active request")]
    [InlineData(0, "fsqc_max_cards_count_in_active_deck")]
    public void The_request_button_opens_no_chooser_while_no_request_may_go(int requestAt, string key)
    {
        // The tab is opened first and request_at is written into the live world afterwards, so the
        // press has to read the current value. Now + 600 is a request still running; 0 gets past
        // that check and stops because no card is short of its maximum.
        UISquadControlContentWidget content = OpenChat();
        ((IDictionary<string, object?>)((IDictionary<string, object?>)Drevik.Model.LibModel.instance.our_world!["user"]!)["squad"]!)["request_at"] = requestAt;
        SquadControlTool tab = Assert.IsType<SquadControlTool>(GameMain.HomeTool!.SquadTool!.ChildTool);

        content.DonateRequest();
        host.Step(10);

        // The refusal is a toast only, so the tab must not have gained a child tool.
        Assert.Null(tab.ChildTool);
        Assert.Contains(Locale.Get(key), Toasts());
    }

    // With a card short of its maximum the request button opens the card chooser over the tab, its form shown.
    [Fact]
    public void The_request_button_opens_the_card_chooser_when_a_request_may_go()
    {
        // Card 1 needs a rarity with levels here, and the Lua function answers that 4 copies are
        // missing whatever card it is asked about. Together with the single copy at level 1 given
        // below, this makes card 1 one that may be requested.
        ConfigLoader.ApplyConfig("""{"configs": {"Cards": {"1": {"code": 1, "Rarity": "Common"}}, "RarityCommon": {"1": {"LevelCount": 5}}}}""", "request-cards");
        Drevik.Model.Lua.LuaHelper.Instance.Init("function get_card_count_to_max_level(code, max_to_zero, include_over_limit) return 4 end\n");
        UISquadControlContentWidget content = OpenChat();
        var world = (IDictionary<string, object?>)Drevik.Model.LibModel.instance.our_world!;
        world["cards"] = new Dictionary<string, object?> { ["1"] = new Dictionary<string, object?> { ["count"] = 1, ["level"] = 1 } };
        SquadControlTool tab = Assert.IsType<SquadControlTool>(GameMain.HomeTool!.SquadTool!.ChildTool);

        content.DonateRequest();
        host.Step(10);

        var chooser = Assert.IsType<Drevik.UI.Squads.Donate.RequestCardTool>(tab.ChildTool);
        Assert.True(chooser.Form is { FormIsShown: true });
        // The chooser has four cells and one card to offer, so the first holds code 1 and the rest
        // hold 0.
        Assert.Equal([1, 0, 0, 0], chooser.Form!.Widgets.Select(cell => cell.Data.Code));
    }

    // A request row's info button: today's donations against the daily limit and the count-down to the server
    // day's end, from the player's own state with its predictions; without an own state no balloon opens.
    [Fact]
    public void A_request_rows_info_button_shows_the_players_daily_budget()
    {
        Requester("a", 3);
        source.All.Add(Entry(1, "a", ChatMessageMode.DonateMessage));
        UISquadControlContentWidget content = OpenChat();
        // The countdown runs to this moment, an hour after the pinned time.
        LibModel.instance.Set("user", "stats", "next_day", Now + 3600);
        ConfigLoader.LoadLocaleFromJson("""{"l10n": {"fsqc_daily_donation_label": {"EN": "Daily"}, "fsqc_value_donated_format": {"EN": "Given {0}/{1}"}, "fsqc_reset_in_format": {"EN": "Resets in {0}"}, "fpic_time_format": {"EN": "#@{0}##"}}}""");

        Rows(content).Single().DonateInfoClicked();
        host.Step(10);
        // The player has no online state yet, so the first press must open nothing; the same press
        // succeeds once the state below exists.
        Assert.Null(GameMain.MessagesTool.GetContentFormBallonPopup<Drevik.UI.Squads.Donate.UIChatDonateInfoContentWidget>());

        OnlineStateManager.Instance.UpdateOnlineState(Me, new Dictionary<string, object?> { ["ddl"] = new Dictionary<string, object?> { ["c"] = 6, ["l"] = 40 } }, 1, force: false);
        // The prediction replaces the server's 6 with 11 and is not added to it, so the balloon
        // reads "Given 11/40" and neither 6 nor 17.
        OnlineStateManager.Instance.PatchOnlineState(Me, "ddl", "c", 11, "");
        Rows(content).Single().DonateInfoClicked();
        host.Step(10);

        var balloon = GameMain.MessagesTool.GetContentFormBallonPopup<Drevik.UI.Squads.Donate.UIChatDonateInfoContentWidget>()!;
        Assert.True(balloon.GameObject.ActiveInHierarchy);
        // The countdown is compared by its unformatted text, which still holds the time marker;
        // the displayed text would change with the clock.
        Assert.Equal(
            ("Daily", "Given 11/40", "Resets in #@" + (Now + 3600).ToString(System.Globalization.CultureInfo.InvariantCulture) + "##"),
            (balloon.DailyDonationLabel!.text, balloon.ValueDonationCounter!.text, balloon.ResetInCounter!.UnformattedText));
        Assert.True(balloon.ResetInCounter.ContainsTimeSpecialSymbol);
    }

    // role, the mates' roles, the squad modes the Lua program offers -> the squad menu's entries in order
    public static TheoryData<int, int[], string?, string[]> Menus => new()
    {
        { 0, [2, 2], null, ["fsqc_info_text", "fsqc_message", "fsqc_leave_squad"] },
        { 5, [2], null, ["fsqc_info_text", "fsqc_message", "fsqc_leave_squad"] },
        { 2, [0, 2], null, ["fsqc_info_text", "fsqc_leave_squad"] },
        { 0, [3, 3], null, ["fsqc_info_text", "fsqc_leave_squad"] },
        { 0, [2], """return {coop_mode = {func = "X"}, plain = "pvp"}""", ["fsqc_info_text", "fsqc_message", "coop_mode", "fsqc_leave_squad"] },
        { 0, [], """return {coop_mode = {func = "X"}}""", ["fsqc_info_text", "fsqc_leave_squad"] },
    };

    // The header's menu button opens the own squad's menu beside it, entries in the other squad tabs' order.
    [Theory]
    [MemberData(nameof(Menus))]
    public void The_headers_menu_button_opens_the_squad_menu(int role, int[] others, string? modes, string[] entries)
    {
        // The message entry is missing for role 2, for mates who all have role 3 and for a squad
        // without mates. A mode is listed only if the Lua program gives it as a table, so the
        // plain "pvp" is left out, and without mates no mode is listed. Null leaves the Lua
        // program alone.
        if (modes is not null)
        {
            Drevik.Model.Lua.LuaHelper.Instance.Init("function get_available_modes_in_squad()\n    " + modes + "\nend\n");
        }

        // Every label is translated to its own key, so the button texts can be compared with the
        // expected keys directly.
        ConfigLoader.LoadLocaleFromJson("""{"l10n": {"fsqc_info_text": {"EN": "fsqc_info_text"}, "fsqc_message": {"EN": "fsqc_message"}, "fsqc_leave_squad": {"EN": "fsqc_leave_squad"}, "coop_mode": {"EN": "coop_mode"}}}""");
        UISquadControlContentWidget content = OpenChat(role, others);

        content.MenuButton!.GetComponent<Drevik.UI.Selectables.UISelectableItem>()!.OnClickEvent.Invoke(null!);
        host.Step(10);

        UIPopupMenuContentWidget menu = GameMain.MessagesTool.GetContentFormBallonPopup<UIPopupMenuContentWidget>()!;
        // Inactive buttons are skipped, so only entries the player can see are compared, in their
        // order.
        Assert.Equal(entries, menu.Buttons.Where(b => b.GameObject.ActiveSelf).Select(b => b.Text));
        Assert.Equal(SquadControlTool.MENU_BUTTON_WIDTH, menu.ButtonsWidth);
    }

    // Leave asks first, naming the squad; the info entry opens the own squad's information over the tab.
    [Fact]
    public void The_squad_menus_leave_asks_first_and_its_info_opens_the_squads_information()
    {
        OpenChat();
        var tab = (SquadControlTool)GameMain.HomeTool!.SquadTool!.ChildTool!;
        // The tests rely on the order of the entries: information comes first and leaving comes
        // last.
        List<Drevik.UI.Squads.SquadMenu.Item> items = tab.MenuItems();

        items[^1].Action();
        host.Step(10);
        Assert.Equal(Drevik.UI.Squads.SquadMenuLook.Warning, items[^1].Look);
        Assert.IsType<Drevik.UI.Dialogs.MessageBoxTool>(tab.ChildTool);
        // The squad id is still 5 while the question is open, so pressing the entry has not left
        // the squad by itself.
        Assert.Equal(5, SquadsHelper.squadId);

        // The question box is closed first, so the child tool checked at the end can only come
        // from the information entry.
        tab.RemoveChildTool(null, false, true);

        // The shipped default badge's colours come from the configuration this host has not loaded.
        Drevik.Meta.Squads.Badges.Badge badge = SquadsHelper.OurSquadInfo!.badge;
        (badge.image_color, badge.back_color, badge.decor_color) = (255255255, 255255255, 255255255);
        items[0].Action();
        host.Step(10);
        Assert.IsType<Drevik.UI.Squads.Create.EditOrViewSquadTool>(tab.ChildTool);
    }

    /// <summary>
    /// Only text messages are collected. When the messages form has not been created the result is
    /// an empty list, so a test can check for an absent toast without opening anything.
    /// </summary>
    private static List<string> Toasts() =>
        GameMain.MessagesTool.GetForm<UIFormMessages>()?.Messages.OfType<UITextMessage>().Select(m => m.Message).ToList() ?? [];

    /// <summary>
    /// Collects the chat rows below the list and drops those without a message, which would
    /// otherwise break the Single calls. The list is built anew on each call, so it has to be
    /// fetched again after the chat changes.
    /// </summary>
    private static List<UIChatMessageWidget> Rows(UISquadControlContentWidget content)
    {
        var rows = new List<UIChatMessageWidget>();
        content.ChatScrollList!.GameObject.GetComponentsInChildren(false, rows);
        return rows.Where(r => r.ChatMessage is not null).ToList();
    }

    /// <summary>
    /// Opens the tab for a player of the given role among mates of the given roles, by default role
    /// 0 and three mates of role 2. The squad data goes in before the model and the game are
    /// initialised, so the first build of the tab already finds a full record.
    /// </summary>
    private UISquadControlContentWidget OpenChat(int role = 0, int[]? others = null)
    {
        others ??= [2, 2, 2];
        UserInfo.get!.userName = "Wolfram";
        UserInfo.get.setPreferedUserId(Me, static () => { });
        SquadsHelper.squadId = 5;
        SquadsHelper.Squads = [];
        SquadsHelper.OurSquadBasicInfo = new SquadBasicInfo { id = 5, name = "Owls", role = role };
        // The player's role stands both in the basic info and in the member list, so the two agree
        // whichever the screen reads. The mates are named "a", "b" and so on by index; an empty
        // array leaves the player alone with a count of 1.
        SquadsHelper.OurSquadInfo = new SquadInfo
        {
            id = 5,
            name = "Owls",
            members_count = others.Length + 1,
            members = [new SquadMember { uid = Me, type = role }, .. others.Select((type, i) => new SquadMember { uid = ((char)('a' + i)).ToString(), type = type })],
        };
        ContainerHolder.Container!.Resolve<SquadChatHelper>().Initialize();
        GameMain.Init();
        host.Step(3);
        MainTool main = GameMain.HomeTool!;
        main.GetForm<UIFormMain>()!.Select(UIContentType.Squad, false, false);
        host.Step(60);
        main.SquadTool!.SelectChatTab();
        host.Step(60);
        // IsType wants exactly this tool, so a tab that ended on another screen fails here and not
        // later in the test.
        return Assert.IsType<SquadControlTool>(main.SquadTool.ChildTool).Widget!;
    }

    /// <summary>
    /// A list view without a screen: it does nothing but count fade-outs, so the handler can be
    /// tested without opening the chat.
    /// </summary>
    private sealed class CountingView : ISquadChatListView
    {
        public int Fadeouts;

        public void UpdateChatScrollList(IReadOnlyList<ChatMessage> messages, bool dontCheckSpinner)
        {
        }

        public bool RefreshDonateMessageChatWidget(ChatMessage message, bool refreshOnlyTheSameCardCodeDonateRequest) => false;

        public void RefreshDonateMessageChatWidgets()
        {
        }

        public void RefreshDonateMessageChatWidgetsByCardCode(int cardCode)
        {
        }

        public void FadeoutChatMessage(ChatMessage message) => Fadeouts++;
    }

    /// <summary>
    /// Presses the button on a battle invitation's row and follows the join as far as its refusal.
    /// The player's highest chapter is one below the invitation's, so the answer is the unlock
    /// message naming chapter - 1.
    /// </summary>
    [Fact]
    public void A_mates_invitation_in_the_tab_runs_its_join_from_the_rows_button()
    {
        // The invitation is for the chapter on show, above the player's highest, so its join answers with the unlock toast.
        int chapter = Drevik.Save.Local.QbLocalSaveAdapter.LevelCurrentStage();
        source.Chapter = chapter;
        var photon = new Drevik.Online.PhotonManager();
        photon.Hooks.UserMaxChapter = () => chapter - 1;
        // The prepared manager is registered before the chat opens, so the join asks its hook for
        // the highest chapter.
        host.Ui.Container.RegisterSingleton(() => photon);
        ChatMessage invitation = Entry(1, "a", ChatMessageMode.DualBattleMode);
        // The invitation's timestamp lies 600 seconds after the pinned clock.
        invitation.NetworkGameOptionsMessage = new ChatMessage.NetworkGameOptions { Code = 4242, Chapter = chapter, Timestamp = Now + 600 };
        source.All.Add(invitation);
        UISquadControlContentWidget content = OpenChat();
        var shown = new List<string>();
        // Listening starts after the tab is open, so messages shown on the way there are not
        // counted and the press must produce exactly one.
        GameMain.MessageShown += (text, _) => shown.Add(text);

        UIChatMessageWidget row = Rows(content).Single(r => r.ChatMessage!.type == ChatMessageMode.DualBattleMode);
        row.DualModeBattleButton!.OnClickEvent.Invoke(null!);

        Assert.Equal([L10N.GetLocalizedL10NInfoWithParams("fst_unlock_format", (chapter - 1).ToString(System.Globalization.CultureInfo.InvariantCulture))], shown);
    }
}

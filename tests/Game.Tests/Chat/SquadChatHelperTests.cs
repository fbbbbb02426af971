/*
 * Checks the squad chat model: which room lines it lists, what it counts as unread and when it
 * asks for older pages. A FakeSquadChatSource holds the room's lines, and SmartFoxManager's static
 * Notify methods stand for server events. SquadChatHelper reacts by rebuilding or extending
 * Messages, recounting and raising its static events. Unread counts compare timestamps with a mark
 * stored in the player preferences, so most counting tests first reset that mark. Donation
 * requests also depend on the requester's state in the OnlineStateManager singleton.
 */
using Drevik.Accounts;
using Drevik.Chat;
using Drevik.Meta.Squads;
using Drevik.Online;
using Drevik.Online.Socket;
using Drevik.Save.Prefs;
using Game.Tests.Save.Prefs;
using Quorbin.Core.Timing;

namespace Game.Tests.Chat;

public sealed class SquadChatHelperTests : IDisposable
{
    private const int Now = 1_700_000_000;
    private const string Me = "me-id";

    private readonly PrefsRig rig = new();
    private readonly FakeSquadChatSource source = new() { Now = Now };
    private readonly SquadChatHelper chat;

    public SquadChatHelperTests()
    {
        // Reads the source's field on each call, so the server clock and the source's own time
        // cannot drift apart.
        ServerClock.SetSource(() => source.Now);
        // Own lines are recognised by this id; without it a line from Me would count as someone
        // else's.
        UserInfo.instance!.setPreferedUserId(Me, static () => { });
        rig.Host.Step(2);
        chat = new SquadChatHelper(source);
        chat.Initialize();
    }

    public void Dispose()
    {
        // Released before the rig, as the helper works on the preferences the rig provides.
        chat.Release();
        rig.Dispose();
    }

    /// <summary>
    /// The timestamp doubles as id and text, so a test can name a line by one number.
    /// </summary>
    private static ChatMessage Line(int ts, string uid = "mate", ChatMessageMode kind = ChatMessageMode.Message) =>
        new() { sender_uid = uid, sender_name = uid, message = "line " + ts, timestamp = ts, id = ts, type = kind };

    /// <summary>
    /// An invitation carries its own end time apart from the time it was sent. An end of 0 is how
    /// the tests withdraw one.
    /// </summary>
    private static ChatMessage Invitation(int ts, string uid, int chapter, int endsAt) =>
        new() { sender_uid = uid, sender_name = uid, timestamp = ts, id = ts, type = ChatMessageMode.DualBattleMode, NetworkGameOptionsMessage = new ChatMessage.NetworkGameOptions { Chapter = chapter, Timestamp = endsAt } };

    /// <summary>
    /// Unlike a forced update this one goes by version, so a test that changes the same player's
    /// state again passes a higher number.
    /// </summary>
    private static void Online(string uid, int left, int version = 1, int asked = 5) =>
        OnlineStateManager.Instance.UpdateOnlineState(
            uid,
            new Dictionary<string, object?> { ["dnts"] = new Dictionary<string, object?> { ["cc"] = 7, ["l"] = asked, ["ll"] = left, ["ul"] = 2 } },
            version,
            force: false);

    /// <summary>
    /// A missing mark differs from a mark of 0: all three entries are listed, yet none counts as
    /// unread, so a first visit does not report the whole history as new.
    /// </summary>
    [Fact]
    public void Without_a_stored_mark_nothing_is_unread()
    {
        source.All.AddRange([Line(10), Line(11, kind: ChatMessageMode.DonateMessage), Invitation(12, "b", source.Chapter, Now + 60)]);

        SmartFoxManager.NotifySquadHistoryLoaded();

        Assert.Equal(3, chat.Messages.Count);
        Assert.Equal((0, 0, 0), (chat.NewDonateRequestsCount, chat.NewBattleDualModeRequestsCount, chat.GetNewMessages()));
    }

    [Fact]
    public void From_mark_0_every_plain_line_is_unread_until_an_own_line_moves_the_mark()
    {
        SquadChatHelper.ResetLastChatMessageTimestamp();
        source.All.AddRange([Line(10), Line(11, "b")]);
        SmartFoxManager.NotifySquadHistoryLoaded();
        Assert.Equal(2, chat.GetNewMessages());

        ChatMessage own = Line(20, Me);
        source.All.Add(own);
        SmartFoxManager.NotifyNewPublicMessage(own);
        Assert.Equal(0, chat.GetNewMessages());
        Assert.Equal(20, PlayerPrefsManager.GetInt(ChatMessage.LastSquadChatMessageKey, -1));

        ChatMessage later = Line(30);
        source.All.Add(later);
        SmartFoxManager.NotifyNewPublicMessage(later);
        Assert.Equal(1, chat.GetNewMessages());
    }

    /// <summary>
    /// A sender has one listed request at a time. The older one is flagged through ignore on the
    /// message object itself, so the decision outlives rebuilds and even the removal of the newer
    /// request.
    /// </summary>
    [Fact]
    public void A_second_request_replaces_the_first_and_the_first_stays_hidden_for_good()
    {
        ChatMessage first = Line(10, "a", ChatMessageMode.DonateMessage);
        ChatMessage second = Line(20, "a", ChatMessageMode.DonateMessage);
        source.All.Add(first);
        chat.ReinitChatHistory();
        source.All.Add(second);

        SmartFoxManager.NotifyNewPublicMessage(second);
        Assert.Equal([second], chat.Messages);

        chat.ReinitChatHistory();
        Assert.Equal([second], chat.Messages);
        Assert.True(first.ignore);

        // Even with the newer one gone from the room, the older one never comes back.
        source.All.Remove(second);
        chat.ReinitChatHistory();
        Assert.Empty(chat.Messages);
    }

    /// <summary>
    /// The room holds 501 entries. The 500 plain lines, stamped 100 to 599, fill the list, so the
    /// request at 1 is cut off; requests get no extra room.
    /// </summary>
    [Fact]
    public void A_rebuild_stops_at_500_entries_even_before_older_requests()
    {
        source.All.Add(Line(1, "old", ChatMessageMode.DonateMessage));
        source.All.AddRange(Enumerable.Range(0, 500).Select(i => Line(100 + i)));

        chat.ReinitChatHistory();

        Assert.Equal(500, chat.Messages.Count);
        Assert.Equal(100, chat.Messages[0].timestamp);
        Assert.DoesNotContain(chat.Messages, m => m.type == ChatMessageMode.DonateMessage);
    }

    [Fact]
    public void After_each_page_an_older_one_is_asked_for_until_ten_are_loaded()
    {
        source.Pos = 0;
        for (int page = 0; page < 14; page++)
        {
            SmartFoxManager.NotifySquadHistoryLoaded();
            // Each recorded request is treated as a page that has arrived, and the next position
            // follows from it. After positions 0 to 9 the count is 10, so the last four rounds ask
            // for nothing although a position is still on offer.
            source.PagesLoaded = source.Asked.Count;
            source.Pos = source.Asked.Count;
        }

        Assert.Equal(Enumerable.Range(0, 10), source.Asked);
    }

    [Fact]
    public void The_history_ends_the_paging_before_ten_pages()
    {
        source.Pos = 3;
        SmartFoxManager.NotifySquadHistoryLoaded();
        source.PagesLoaded = 1;
        // Only one page is loaded, far below the limit of ten, so the negative position alone
        // stops the paging.
        source.Pos = -1;
        SmartFoxManager.NotifySquadHistoryLoaded();

        Assert.Equal([3], source.Asked);
    }

    public static TheoryData<string, int?, int> RequestCounts => new()
    {
        // requester state: none (not loaded), cards still needed, none left
        { "not loaded", null, 1 },
        { "still needs cards", 2, 1 },
        { "fully donated", 0, 0 },
    };

    /// <summary>
    /// A request whose sender's state is unknown counts as open, so it is not hidden before the
    /// state arrives. Only a loaded state with 0 cards left removes it from the count.
    /// </summary>
    [Theory]
    [MemberData(nameof(RequestCounts))]
    public void An_unread_request_counts_while_its_state_is_not_loaded_or_it_still_needs_cards(string what, int? left, int counted)
    {
        SquadChatHelper.ResetLastChatMessageTimestamp();
        // For null no state is filed at all, which is the "not loaded" case; 0 would be a loaded
        // state.
        if (left is { } l)
        {
            Online("a", l);
        }

        ChatMessage request = Line(10, "a", ChatMessageMode.DonateMessage);
        source.All.Add(request);
        SmartFoxManager.NotifyNewPublicMessage(request);

        Assert.True(chat.NewDonateRequestsCount == counted, what);
    }

    /// <summary>
    /// Only "a" passes both conditions. "b" is for chapter 4 while the player is in 3, and "c"
    /// ended a second ago. Neither is listed, so the event reports 1.
    /// </summary>
    [Fact]
    public void Invitations_count_while_open_and_for_the_players_chapter()
    {
        SquadChatHelper.ResetLastChatMessageTimestamp();
        source.All.AddRange([
            Invitation(10, "a", source.Chapter, Now + 60),
            Invitation(11, "b", source.Chapter + 1, Now + 60),
            Invitation(12, "c", source.Chapter, Now - 1),
        ]);
        var raised = new List<int>();
        SquadChatHelper.OnNewBattleDualModeMessagesCountChangedEvent += raised.Add;

        SmartFoxManager.NotifySquadHistoryLoaded();

        Assert.Equal(["a"], chat.Messages.Select(m => m.sender_uid));
        Assert.Equal(1, chat.NewBattleDualModeRequestsCount);
        Assert.Equal([1], raised);
    }

    [Fact]
    public void A_withdrawn_invitation_removes_the_listed_one_and_says_so_while_another_chapters_is_never_listed()
    {
        ChatMessage open = Invitation(10, "a", source.Chapter, Now + 60);
        source.All.Add(open);
        chat.ReinitChatHistory();
        int removed = 0;
        SquadChatHelper.OnDualBattleModeMessageRemovedEvent += () => removed++;

        // An end time of 0 from the same sender takes the open invitation off the list and is not
        // listed itself.
        SmartFoxManager.NotifyNewPublicMessage(Invitation(20, "a", source.Chapter, 0));
        // Nothing of "b" was listed, so dropping this one must not raise the removal event; the
        // count stays at 1.
        SmartFoxManager.NotifyNewPublicMessage(Invitation(21, "b", source.Chapter + 1, Now + 60));

        Assert.Empty(chat.Messages);
        Assert.Equal(1, removed);
    }

    [Fact]
    public void Requests_of_apprentices_and_of_players_outside_the_squad_are_not_listed()
    {
        SquadsHelper.OurSquadInfo = new SquadInfo
        {
            id = 5,
            members = [new SquadMember { uid = "a", type = 2 }, new SquadMember { uid = "app", type = 3 }],
        };
        source.All.AddRange([
            Line(10, "a", ChatMessageMode.DonateMessage),
            Line(11, "app", ChatMessageMode.DonateMessage),
            Line(12, "gone", ChatMessageMode.DonateMessage),
            Line(13, "gone"),
        ]);

        chat.ReinitChatHistory();

        Assert.Equal([10, 13], chat.Messages.Select(m => m.timestamp));
    }

    [Fact]
    public void Only_a_leave_of_the_squad_room_recounts_the_chat()
    {
        SquadChatHelper.ResetLastChatMessageTimestamp();
        source.All.Add(Line(10, "a", ChatMessageMode.DonateMessage));
        // A direct rebuild fills the list but does not count, which is why the count is still 0
        // before the squad room event.
        chat.ReinitChatHistory();
        int histories = 0;
        SquadChatHelper.OnHistoryLoadedEvent += () => histories++;

        SmartFoxManager.NotifyUserLeave(new SocketUser("someone"));
        Assert.Equal((0, 0), (chat.NewDonateRequestsCount, histories));

        // The squad room's own leave event recounts and also raises the history event, so
        // listeners redraw.
        SmartFoxManager.NotifySquadRoomUserLeave(new SocketUser("someone"));
        Assert.Equal((1, 1), (chat.NewDonateRequestsCount, histories));
    }

    /// <summary>
    /// The mark goes to 15, the newest entry of any kind, and not to the last request or
    /// invitation. Everything at or below it is then read.
    /// </summary>
    [Fact]
    public void Reading_the_chat_zeroes_both_counts_and_marks_the_newest_entry()
    {
        SquadChatHelper.ResetLastChatMessageTimestamp();
        source.All.AddRange([Line(10, "a", ChatMessageMode.DonateMessage), Invitation(12, "b", source.Chapter, Now + 60), Line(15)]);
        SmartFoxManager.NotifySquadHistoryLoaded();
        Assert.Equal((1, 1), (chat.NewDonateRequestsCount, chat.NewBattleDualModeRequestsCount));

        chat.SaveLastMessageTimestamp();

        Assert.Equal((0, 0, 0), (chat.NewDonateRequestsCount, chat.NewBattleDualModeRequestsCount, chat.GetNewMessages()));
        Assert.Equal(15, PlayerPrefsManager.GetInt(ChatMessage.LastSquadChatMessageKey, -1));
    }

    /// <summary>
    /// Going from 2 to 1 card only reports a change; going from 1 to 0 also marks the request for
    /// fading. It stays listed until SetFadeoutMessageAndRemove, which raises the mark event with
    /// false and takes it off.
    /// </summary>
    [Fact]
    public void A_request_fully_donated_by_an_online_change_is_marked_for_its_fade_out()
    {
        Online("a", 2);
        ChatMessage request = Line(10, "a", ChatMessageMode.DonateMessage);
        source.All.Add(request);
        chat.ReinitChatHistory();
        var fades = new List<(ChatMessage, bool)>();
        var changed = new List<ChatMessage>();
        SquadChatHelper.OnMarkNeedFadeoutEvent += (m, on) => fades.Add((m, on));
        SquadChatHelper.OnMessageChangedOnOnlineUpdatedEvent += changed.Add;

        Online("a", 1, version: 2);
        // Updates are collected and reach listeners only through this call, so it follows each
        // change to get two separate notifications.
        OnlineStateManager.Instance.NotifyIfDirty();
        Online("a", 0, version: 3);
        OnlineStateManager.Instance.NotifyIfDirty();

        Assert.Equal([(request, true)], fades);
        Assert.Equal([request, request], changed);

        chat.SetFadeoutMessageAndRemove(request);
        Assert.Equal((request, false), fades[^1]);
        Assert.Empty(chat.Messages);
    }

    /// <summary>
    /// The unread request makes the count 1, and the disconnect reports 0 exactly once. Position 4
    /// is asked for before and after it; the second time would be skipped as a repeat if the page
    /// were still remembered.
    /// </summary>
    [Fact]
    public void A_disconnect_zeroes_the_counts_and_forgets_the_page_asked_for()
    {
        SquadChatHelper.ResetLastChatMessageTimestamp();
        source.All.Add(Line(10, "a", ChatMessageMode.DonateMessage));
        SmartFoxManager.NotifySquadHistoryLoaded();
        source.Pos = 4;
        chat.LoadNextMessages();
        var counts = new List<int>();
        SquadChatHelper.OnNewMessagesCountChangedEvent += counts.Add;

        SmartFoxManager.NotifyDisconnect();
        chat.LoadNextMessages();

        Assert.Equal([0], counts);
        Assert.False(SquadChatHelper.IsConnected);
        Assert.Equal([4, 4], source.Asked.Skip(source.Asked.Count - 2));
    }

    /// <summary>
    /// The room goes away after one successful rebuild. Both calls then return false, and the line
    /// already listed is kept.
    /// </summary>
    [Fact]
    public void Without_the_squad_room_nothing_is_rebuilt_or_sent()
    {
        source.All.Add(Line(10));
        chat.ReinitChatHistory();
        source.Available = false;

        Assert.False(chat.ReinitChatHistory());
        Assert.False(chat.SendMessageToSquad("hi", ChatMessageMode.Message, null));
        Assert.Single(chat.Messages);
        Assert.Empty(source.Sent);
    }
}

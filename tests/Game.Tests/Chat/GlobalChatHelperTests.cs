/*
 * Checks the global chat model: its capped list, muting, paging, connection flag and ban flag. A
 * FakeSource plays the room, while the static Notify methods of SmartFoxManager play the server's
 * events. GlobalChatHelper listens to those between Initialize and Release, then updates Messages
 * and raises its own static events. Lines put in the source show up only after a rebuild, whereas
 * a live line arrives through the notification itself.
 */
using Drevik.Accounts;
using Drevik.Chat;
using Drevik.Online;
using Drevik.Save.Prefs;
using Game.Tests.Save.Prefs;

namespace Game.Tests.Chat;

public sealed class GlobalChatHelperTests : IDisposable
{
    private readonly PrefsRig rig = new();
    private readonly FakeSource source = new();
    private readonly GlobalChatHelper chat;

    public GlobalChatHelperTests()
    {
        chat = new GlobalChatHelper(source);
        chat.Initialize();
    }

    public void Dispose()
    {
        // The helper is released while the preferences it reads through the mute list still exist,
        // so the rig goes last.
        chat.Release();
        rig.Dispose();
    }

    private static ChatMessage Line(int i, string uid = "u") =>
        new() { sender_uid = uid, sender_name = "p" + uid, message = "line " + i, timestamp = i + 1, type = ChatMessageMode.GlobalChatMessage };

    [Fact]
    public void A_live_line_at_499_brings_the_list_to_500_and_back_to_499()
    {
        source.All.AddRange(Enumerable.Range(0, 499).Select(i => Line(i)));
        Assert.True(chat.ReinitChatHistory());
        var raised = new List<ChatMessage>();
        GlobalChatHelper.OnNewChatMessageEvent += raised.Add;

        ChatMessage live = Line(1000);
        // The line is not added to the source, so finding it in the list proves that it was taken
        // from the event without a rebuild.
        SmartFoxManager.NotifyNewGlobalChatPublicMessage(live);

        Assert.Equal(499, chat.Messages.Count);
        Assert.Same(live, chat.Messages[^1]);
        Assert.Equal("line 1", chat.Messages[0].message);
        Assert.Equal([live], raised);
    }

    [Fact]
    public void A_rebuild_keeps_the_newest_500_in_order()
    {
        source.All.AddRange(Enumerable.Range(0, 620).Select(i => Line(i)));

        Assert.True(chat.ReinitChatHistory());

        Assert.Equal(500, chat.Messages.Count);
        Assert.Equal("line 120", chat.Messages[0].message);
        Assert.Equal("line 619", chat.Messages[^1].message);
    }

    [Fact]
    public void A_muted_sender_is_listed_neither_live_nor_after_a_rebuild()
    {
        PlayerPrefsManager.SetString(ChatMuteHelper.PrefsKey, "[\"m\"]");
        source.All.AddRange([Line(0, "m"), Line(1), Line(2, "m")]);
        var raised = new List<ChatMessage>();
        GlobalChatHelper.OnNewChatMessageEvent += raised.Add;

        chat.ReinitChatHistory();
        SmartFoxManager.NotifyNewGlobalChatPublicMessage(Line(3, "m"));

        Assert.Equal(["line 1"], chat.Messages.Select(m => m.message));
        Assert.Empty(raised);
    }

    [Fact]
    public void Without_the_global_room_nothing_is_rebuilt_sent_or_emptied()
    {
        source.All.Add(Line(0));
        chat.ReinitChatHistory();
        source.Available = false;
        source.All.Add(Line(1));
        var joined = new List<string>();
        GlobalChatHelper.OnSmartfoxGlobalChatRoomJoinedEvent += joined.Add;

        // A refused rebuild returns false and leaves the earlier list as it was, so the one old
        // line remains and the newly added one is not picked up.
        Assert.False(chat.ReinitChatHistory());
        Assert.False(chat.SendMessageToGlobalChat("hi"));
        // With no global room joined, entering another room must neither empty the list nor raise
        // the joined event.
        SmartFoxManager.NotifyRoomJoined("other");

        Assert.Single(chat.Messages);
        Assert.Empty(source.Sent);
        Assert.Empty(joined);
    }

    [Fact]
    public void Joining_while_the_global_room_is_joined_empties_the_list_and_forgets_the_page()
    {
        source.All.Add(Line(0));
        chat.ReinitChatHistory();
        source.Pos = 3;
        chat.LoadNextMessages();
        var joined = new List<string>();
        GlobalChatHelper.OnSmartfoxGlobalChatRoomJoinedEvent += joined.Add;

        SmartFoxManager.NotifyRoomJoined("global_en");
        // The position is still 3, so this second request gets through only because the join
        // cleared the remembered page.
        chat.LoadNextMessages();

        Assert.Empty(chat.Messages);
        Assert.Equal(["global_en"], joined);
        Assert.Equal([3, 3], source.Asked);
    }

    /// <summary>
    /// A repeated position is skipped: 4, 4, 2 asks for 4 and 2. At -1 the history has ended and
    /// nothing is recorded. After the disconnect, 2 may be asked for again, because the answer to
    /// the earlier request may never have come.
    /// </summary>
    [Fact]
    public void The_same_page_is_not_asked_for_twice_in_a_row_until_a_disconnect()
    {
        source.Pos = 4;
        chat.LoadNextMessages();
        chat.LoadNextMessages();
        source.Pos = 2;
        chat.LoadNextMessages();
        source.Pos = -1;
        chat.LoadNextMessages();
        chat.LoadNextMessages();
        Assert.Equal([4, 2], source.Asked);

        source.Pos = 2;
        SmartFoxManager.NotifyDisconnect();
        chat.LoadNextMessages();
        Assert.Equal([4, 2, 2], source.Asked);
    }

    [Fact]
    public void The_connection_flag_and_the_disconnect_event_follow_the_client()
    {
        int disconnects = 0;
        GlobalChatHelper.OnSmartfoxDisconnectEvent += () => disconnects++;
        Assert.False(GlobalChatHelper.IsConnected);

        SmartFoxManager.NotifyLoggedIn();
        Assert.True(GlobalChatHelper.IsConnected);
        // A retry counts as a lost connection: it clears the flag and raises the disconnect event,
        // which with the real disconnect below makes 2.
        SmartFoxManager.NotifyConnectionRetryStarted();
        Assert.False(GlobalChatHelper.IsConnected);
        SmartFoxManager.NotifyLoggedIn();
        SmartFoxManager.NotifyDisconnect();

        Assert.False(GlobalChatHelper.IsConnected);
        Assert.Equal(2, disconnects);
    }

    [Fact]
    public void A_history_page_rebuilds_before_the_event_is_raised()
    {
        // Starts at -1 so that an event that is not raised, or is raised before the rebuild with 0
        // lines, fails the test.
        int seen = -1;
        GlobalChatHelper.OnHistoryLoadedEvent += () => seen = chat.Messages.Count;
        source.All.AddRange([Line(0), Line(1)]);

        SmartFoxManager.NotifyHistoryLoaded();

        Assert.Equal(2, seen);
    }

    [Fact]
    public void A_sent_line_goes_to_the_global_room()
    {
        Assert.True(chat.SendMessageToGlobalChat("hello"));
        Assert.Equal(["hello"], source.Sent);
    }

    [Fact]
    public void The_ban_follows_the_last_answer()
    {
        Assert.False(GlobalChatHelper.IsBanned);
        // Set after the first read, so the answer has to come from the current user record and not
        // from a cached value.
        UserInfo.instance!.global_chat_banned = true;
        Assert.True(GlobalChatHelper.IsBanned);
        UserInfo.instance.global_chat_banned = false;
        Assert.False(GlobalChatHelper.IsBanned);
    }

    private sealed class FakeSource : IGlobalChatSource
    {
        public bool Available = true;
        public int Pos = -1;
        public readonly List<ChatMessage> All = [];
        public readonly List<string> Sent = [];
        public readonly List<int> Asked = [];

        public bool GlobalChatIsAvailable => Available;

        public string? GlobalRoomName => Available ? "global_en" : null;

        public List<ChatMessage>? GlobalMessages => All;

        public void SendToGlobalChat(string text) => Sent.Add(text);

        public int NextHistoryPos(string roomName) => Pos;

        /// <summary>
        /// Mirrors a source that reports its position but loads nothing at the end of the history,
        /// so Asked holds only real requests.
        /// </summary>
        public int LoadNextPos(string roomName)
        {
            if (Pos >= 0)
            {
                Asked.Add(Pos);
            }

            return Pos;
        }

        public void TranslateRequest(string target, ChatMessage message)
        {
        }
    }
}

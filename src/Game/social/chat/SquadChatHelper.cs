using Drevik.Config.Constants;
using Drevik.Online;
using Drevik.Online.Socket;
using Drevik.Save.Prefs;
using Quorbin.Core.Scope;

namespace Drevik.Chat;

/// <summary>
/// The squad chat's model: the entries the squad chat tab lists (each member's newest card request and invitation
/// only, muted senders and apprentices left out), the unread request and invitation counts behind the squad
/// page's corners, the read mark, history paging, and the player's lines sent into the squad room. Its events and
/// connection flag live in the run's scope.
/// </summary>
public sealed class SquadChatHelper(ISquadChatSource source) : ChatHelperBase
{
    /// <summary>Where the chat input keeps the squad chat's unsent text.</summary>
    public const string CURRENT_MSG_KEY = "cur_msg";

    /// <summary>The Lua function listing the friendly modes a squad may play.</summary>
    public const string SQUAD_FRIEDLY_MODES_FUNC = "get_available_modes_in_squad";

    /// <summary>More history pages than this are never asked for by the model itself.</summary>
    public const int AutoLoadedHistoryPages = 10;

    private readonly List<ChatMessage> messages = [];
    private int newDonateRequestsCount;
    private int newBattleDualModeRequestsCount;
    private int lastHistoryPos = -1;

    public static event Action? OnHistoryLoadedEvent
    {
        add => S.HistoryLoaded += value;
        remove => S.HistoryLoaded -= value;
    }

    public static event Action<ChatMessage>? OnNewChatMessageEvent
    {
        add => S.NewChatMessage += value;
        remove => S.NewChatMessage -= value;
    }

    public static event Action<ChatMessage>? OnMessageTranslatedEvent
    {
        add => S.MessageTranslated += value;
        remove => S.MessageTranslated -= value;
    }

    public static event Action? OnSmartfoxDisconnectEvent
    {
        add => S.Disconnected += value;
        remove => S.Disconnected -= value;
    }

    /// <summary>The unread request count changed (the new value).</summary>
    public static event Action<int>? OnNewMessagesCountChangedEvent
    {
        add => S.RequestsCountChanged += value;
        remove => S.RequestsCountChanged -= value;
    }

    /// <summary>The unread invitation count changed (the new value).</summary>
    public static event Action<int>? OnNewBattleDualModeMessagesCountChangedEvent
    {
        add => S.InvitationsCountChanged += value;
        remove => S.InvitationsCountChanged -= value;
    }

    /// <summary>A listed request's sender has a new online state.</summary>
    public static event Action<ChatMessage>? OnMessageChangedOnOnlineUpdatedEvent
    {
        add => S.RequestChanged += value;
        remove => S.RequestChanged -= value;
    }

    public static event Action<string>? OnSmartfoxSquadRoomJoinedEvent
    {
        add => S.RoomJoined += value;
        remove => S.RoomJoined -= value;
    }

    /// <summary>True: a listed request became fully donated; false: its fade-out ended and it left the list.</summary>
    public static event Action<ChatMessage, bool>? OnMarkNeedFadeoutEvent
    {
        add => S.MarkNeedFadeout += value;
        remove => S.MarkNeedFadeout -= value;
    }

    /// <summary>A sender's listed invitation was withdrawn (replaced by one that is over or for another chapter).</summary>
    public static event Action? OnDualBattleModeMessageRemovedEvent
    {
        add => S.InvitationRemoved += value;
        remove => S.InvitationRemoved -= value;
    }

    /// <summary>Whether the socket server is logged in; the squad chat tab picks its loading text by it.</summary>
    public static bool IsConnected
    {
        get => S.IsConnected;
        private set => S.IsConnected = value;
    }

    public bool SquadChatIsAvailable => source.SquadChatIsAvailable;

    public bool IsInSquadAndSquadChatIsAvailable => source.IsInSquad && source.SquadChatIsAvailable;

    /// <summary>The listed entries, oldest first.</summary>
    public IReadOnlyList<ChatMessage> Messages => messages;

    /// <summary>Unread card requests of other members; a new value is announced.</summary>
    public int NewDonateRequestsCount
    {
        get => newDonateRequestsCount;
        private set
        {
            if (value != newDonateRequestsCount)
            {
                newDonateRequestsCount = value;
                S.RequestsCountChanged?.Invoke(value);
            }
        }
    }

    /// <summary>Unread, still open invitations of other members; a new value is announced.</summary>
    public int NewBattleDualModeRequestsCount
    {
        get => newBattleDualModeRequestsCount;
        private set
        {
            if (value != newBattleDualModeRequestsCount)
            {
                newBattleDualModeRequestsCount = value;
                S.InvitationsCountChanged?.Invoke(value);
            }
        }
    }

    /// <summary>The room has older pages the list may still load.</summary>
    public bool AreThereMessagesToDownload => source.SquadRoomName is { } room && source.AreThereMessagesToDownload(room);

    private static State S => GameScope.Current.Get<State>();

    /// <summary>Forgets the squad chat's read mark: outside a squad, the next squad's lines are all unread.</summary>
    public static void ResetLastChatMessageTimestamp() => PlayerPrefsManager.SetInt(ChatMessage.LastSquadChatMessageKey, 0);

    /// <summary>The invitation is for the chapter the player is on.</summary>
    public bool CheckChapterEquals(ChatMessage message) =>
        message.NetworkGameOptionsMessage is { } options && options.Chapter == source.CurrentChapter;

    public static bool ContainsSameSenderNameMessage(IEnumerable<ChatMessage> list, ChatMessage message) =>
        list.Any(m => string.Equals(m.sender_name, message.sender_name, StringComparison.Ordinal));

    public void Release() => Deinitialize();

    /// <summary>False when the squad room is not joined (the tab then keeps the text).</summary>
    public bool SendMessageToSquad(string text, ChatMessageMode kind, Action<ChatMessage>? paramsProcessor)
    {
        if (!SquadChatIsAvailable)
        {
            return false;
        }

        source.SendToSquad(text, kind, paramsProcessor);
        return true;
    }

    /// <summary>
    /// Lists the room's lines again, newest first back to the cap: only each member's newest request and
    /// invitation, a request no longer shown once its loaded state has no card left, an invitation once it is over
    /// or for another chapter. A hidden entry stays hidden in every later rebuild.
    /// </summary>
    public bool ReinitChatHistory()
    {
        if (!SquadChatIsAvailable)
        {
            return false;
        }

        messages.Clear();
        if (source.SquadMessages is not { } all)
        {
            return true;
        }

        var requestsSeen = new List<ChatMessage>();
        var invitationsSeen = new List<ChatMessage>();
        int now = source.ServerTimeSec;
        int cap = GlobalConstants.ConfigConstants.chat_max_messages;
        var kept = new List<ChatMessage>();
        for (int i = all.Count - 1; i >= 0 && kept.Count < cap; i--)
        {
            ChatMessage message = all[i];
            if (message.ignore || ChatMuteHelper.IsMuted(message))
            {
                continue;
            }

            switch (message.type)
            {
                case ChatMessageMode.DualBattleMode:
                    if (!message.in_squad || message.MessageFromApprentice)
                    {
                        continue;
                    }

                    if (ContainsSameSenderNameMessage(invitationsSeen, message) || !CheckChapterEquals(message))
                    {
                        message.ignore = true;
                        continue;
                    }

                    invitationsSeen.Add(message);
                    if (now >= message.DualModeEndsInTimestamp)
                    {
                        message.ignore = true;
                        continue;
                    }

                    break;
                case ChatMessageMode.DonateMessage:
                    if (!message.in_squad || message.MessageFromApprentice)
                    {
                        continue;
                    }

                    if ((message.OnlineLoaded && message.RequestFullyDonated) || ContainsSameSenderNameMessage(requestsSeen, message))
                    {
                        message.ignore = true;
                        continue;
                    }

                    requestsSeen.Add(message);
                    break;
            }

            message.ignore = false;
            kept.Add(message);
        }

        kept.Reverse();
        messages.AddRange(kept);
        return true;
    }

    /// <summary>Asks for the next older page, never the same one twice in a row.</summary>
    public void LoadNextMessages()
    {
        if (source.SquadRoomName is not { } room)
        {
            return;
        }

        int pos = source.NextHistoryPos(room);
        if (pos != lastHistoryPos)
        {
            lastHistoryPos = source.LoadNextPos(room);
        }
    }

    /// <summary>After a page: the next older one, while fewer than ten are loaded and the room has more.</summary>
    public bool DownloadSquadMessagesIfNeeded()
    {
        if (source.SquadRoomName is not { } room || source.DownloadedHistoryPagesCount(room) >= AutoLoadedHistoryPages || !source.AreThereMessagesToDownload(room))
        {
            return false;
        }

        LoadNextMessages();
        return true;
    }

    /// <summary>Everything listed is read: both counts to 0 and the newest entry's time as the mark.</summary>
    public void SaveLastMessageTimestamp()
    {
        ForceCounts(0, 0);
        if (messages.Count > 0)
        {
            messages[^1].SaveLastSquadChatMessageTimestamp();
        }
    }

    /// <summary>Unread plain lines of the whole room; nothing is unread without a stored mark.</summary>
    public int GetNewMessages()
    {
        int mark = ReadMark();
        return source.SquadMessages?.Count(m => m.type == ChatMessageMode.Message && m.timestamp > mark) ?? 0;
    }

    /// <summary>The first listed request of that sender (id or name) still shown.</summary>
    public ChatMessage? GetSameRequest(string? userName) =>
        messages.FirstOrDefault(m => !m.ignore && m.IsItSameRequest(userName, ChatMessageMode.DonateMessage));

    /// <summary>A finished fade-out: the request leaves the list.</summary>
    public void SetFadeoutMessageAndRemove(ChatMessage message)
    {
        S.MarkNeedFadeout?.Invoke(message, false);
        messages.Remove(message);
    }

    public void ResetNewDonateRequests()
    {
        newDonateRequestsCount = -1;
        NewDonateRequestsCount = 0;
    }

    public void ResetNewBattleDualModeRequests()
    {
        newBattleDualModeRequestsCount = -1;
        NewBattleDualModeRequestsCount = 0;
    }

    public void RemoveChatMessage(ChatMessage message) => messages.Remove(message);

    public static bool FilterAcceptToSquadChatMessageBySquadRole(ChatMessage message, int role) => role is 0 or 1;

    protected override void Subscribe()
    {
        SmartFoxManager.onNewPublicMessage += OnNewMessage;
        SmartFoxManager.onSquadHistoryLoaded += OnHistoryLoaded;
        SmartFoxManager.onMessageTranslated += OnTranslated;
        SmartFoxManager.onConnectionRetryStarted += OnConnectionLost;
        SmartFoxManager.onDisconnect += OnConnectionLost;
        SmartFoxManager.onSquadRoomJoined += OnRoomJoined;
        SmartFoxManager.onSquadRoomUserLeave += OnSquadRoomUserLeave;
        SmartFoxManager.onLoggedIn += OnLoggedIn;
        OnlineStateManager.Instance.OnlineChanged += OnOnlineChanged;
    }

    protected override void Unsubscribe()
    {
        SmartFoxManager.onNewPublicMessage -= OnNewMessage;
        SmartFoxManager.onSquadHistoryLoaded -= OnHistoryLoaded;
        SmartFoxManager.onMessageTranslated -= OnTranslated;
        SmartFoxManager.onConnectionRetryStarted -= OnConnectionLost;
        SmartFoxManager.onDisconnect -= OnConnectionLost;
        SmartFoxManager.onSquadRoomJoined -= OnRoomJoined;
        SmartFoxManager.onSquadRoomUserLeave -= OnSquadRoomUserLeave;
        SmartFoxManager.onLoggedIn -= OnLoggedIn;
        OnlineStateManager.Instance.OnlineChanged -= OnOnlineChanged;
    }

    private static int ReadMark() => PlayerPrefsManager.GetInt(ChatMessage.LastSquadChatMessageKey, int.MaxValue);

    private void OnNewMessage(ChatMessage message)
    {
        if (ChatMuteHelper.IsMuted(message))
        {
            return;
        }

        AddNewMessage(message);
        CountUnread(force: false);
        S.NewChatMessage?.Invoke(message);
    }

    // A member has at most one listed request and one listed invitation: the newest.
    private void AddNewMessage(ChatMessage message)
    {
        switch (message.type)
        {
            case ChatMessageMode.DonateMessage:
                RemoveFirst(message, ChatMessageMode.DonateMessage);
                break;
            case ChatMessageMode.DualBattleMode:
                bool removed = RemoveFirst(message, ChatMessageMode.DualBattleMode);
                if (message.DualModeEndsInTimestamp <= source.ServerTimeSec || !CheckChapterEquals(message))
                {
                    if (removed)
                    {
                        S.InvitationRemoved?.Invoke();
                    }

                    return;
                }

                break;
        }

        messages.Add(message);
    }

    private bool RemoveFirst(ChatMessage message, ChatMessageMode kind)
    {
        int at = messages.FindIndex(m => m.IsItSameRequest(message, kind));
        if (at < 0)
        {
            return false;
        }

        messages.RemoveAt(at);
        return true;
    }

    /// <summary>
    /// Walks back from the newest entry to the read mark: the player's own line moves the mark to itself; other
    /// members' requests count while their state is not loaded or they still need cards, their invitations while
    /// open and for the player's chapter.
    /// </summary>
    private void CountUnread(bool force)
    {
        if (!SquadChatIsAvailable)
        {
            ForceCounts(0, 0);
            return;
        }

        int mark = ReadMark();
        int now = source.ServerTimeSec;
        int requests = 0;
        int invitations = 0;
        for (int i = messages.Count - 1; i >= 0; i--)
        {
            ChatMessage message = messages[i];
            if (message.timestamp <= mark)
            {
                break;
            }

            if (message.IsItOurs())
            {
                message.SaveLastSquadChatMessageTimestamp();
                mark = message.timestamp;
                continue;
            }

            if (message.type == ChatMessageMode.DonateMessage && (!message.OnlineLoaded || !message.RequestFullyDonated))
            {
                requests++;
            }
            else if (message.type == ChatMessageMode.DualBattleMode && CheckChapterEquals(message) && now < message.DualModeEndsInTimestamp)
            {
                invitations++;
            }
        }

        if (force)
        {
            ForceCounts(requests, invitations);
        }
        else
        {
            NewDonateRequestsCount = requests;
            NewBattleDualModeRequestsCount = invitations;
        }
    }

    private void ForceCounts(int requests, int invitations)
    {
        newDonateRequestsCount = -1;
        newBattleDualModeRequestsCount = -1;
        NewDonateRequestsCount = requests;
        NewBattleDualModeRequestsCount = invitations;
    }

    private void OnHistoryLoaded()
    {
        ReinitChatHistory();
        CountUnread(force: true);
        S.HistoryLoaded?.Invoke();
        DownloadSquadMessagesIfNeeded();
    }

    // Only the squad room's leaves matter here: the global and battle rooms' comings and goings change no count.
    private void OnSquadRoomUserLeave(SocketUser user)
    {
        CountUnread(force: true);
        S.HistoryLoaded?.Invoke();
    }

    private static void OnTranslated(ChatMessage message) => S.MessageTranslated?.Invoke(message);

    private void OnConnectionLost()
    {
        lastHistoryPos = -1;
        IsConnected = false;
        ForceCounts(0, 0);
        S.Disconnected?.Invoke();
    }

    private static void OnLoggedIn() => IsConnected = true;

    private void OnRoomJoined(string roomName)
    {
        messages.Clear();
        lastHistoryPos = -1;
        S.RoomJoined?.Invoke(roomName);
    }

    private void OnOnlineChanged(string uid)
    {
        if (GetSameRequest(uid) is not { } request)
        {
            return;
        }

        if (request.RequestFullyDonated)
        {
            S.MarkNeedFadeout?.Invoke(request, true);
        }

        S.RequestChanged?.Invoke(request);
    }

    private sealed class State
    {
        public bool IsConnected;
        public Action? HistoryLoaded;
        public Action<ChatMessage>? NewChatMessage;
        public Action<ChatMessage>? MessageTranslated;
        public Action? Disconnected;
        public Action<int>? RequestsCountChanged;
        public Action<int>? InvitationsCountChanged;
        public Action<ChatMessage>? RequestChanged;
        public Action<string>? RoomJoined;
        public Action<ChatMessage, bool>? MarkNeedFadeout;
        public Action? InvitationRemoved;
    }
}

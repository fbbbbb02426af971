using Drevik.Accounts;
using Drevik.Config.Constants;
using Drevik.Online;
using Drevik.Save.Local;
using Quorbin.Core.Scope;

namespace Drevik.Chat;

/// <summary>
/// The global chat's model: the lines the global chat screen lists (muted senders left out, capped), older pages
/// on demand, and the player's lines sent into the global room. Its events and connection flag live in the run's
/// scope.
/// </summary>
public sealed class GlobalChatHelper(IGlobalChatSource source) : ChatHelperBase
{
    private readonly List<ChatMessage> messages = [];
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

    public static event Action<string>? OnSmartfoxGlobalChatRoomJoinedEvent
    {
        add => S.RoomJoined += value;
        remove => S.RoomJoined -= value;
    }

    /// <summary>Whether the socket server is logged in; the chat screen's loading view reads it.</summary>
    public static bool IsConnected
    {
        get => S.IsConnected;
        private set => S.IsConnected = value;
    }

    /// <summary>The chapter from which the player may write; a missing constant means 2.</summary>
    public static bool MayWriteAtStage(int stage) => stage >= GlobalConstants.ConfigConstants.available_global_chat_stage;

    public static bool CurrentStageMayWrite => MayWriteAtStage(QbLocalSaveAdapter.GetStage());

    /// <summary>The last game-server answer's ban flag; false before the first answer.</summary>
    public static bool IsBanned => UserInfo.instance?.global_chat_banned ?? false;

    public bool GlobalChatIsAvailable => source.GlobalChatIsAvailable;

    /// <summary>The global room has older pages the list may still load.</summary>
    public bool AreThereMessagesToDownload => source.GlobalRoomName is { } room && source.AreThereMessagesToDownload(room);

    /// <summary>The listed lines, oldest first.</summary>
    public IReadOnlyList<ChatMessage> Messages => messages;

    private static State S => GameScope.Current.Get<State>();

    public void Release() => Deinitialize();

    /// <summary>False when the global room is not joined (the screen then keeps the text).</summary>
    public bool SendMessageToGlobalChat(string text)
    {
        if (!GlobalChatIsAvailable)
        {
            return false;
        }

        source.SendToGlobalChat(text);
        return true;
    }

    /// <summary>Lists the client's global lines again, newest kept when over the cap.</summary>
    public bool ReinitChatHistory()
    {
        if (!GlobalChatIsAvailable)
        {
            return false;
        }

        messages.Clear();
        if (source.GlobalMessages is not { } all)
        {
            return false;
        }

        int cap = GlobalConstants.ConfigConstants.global_chat_max_messages;
        var kept = new List<ChatMessage>();
        for (int i = all.Count - 1; i >= 0; i--)
        {
            if (ChatMuteHelper.IsMuted(all[i]))
            {
                continue;
            }

            kept.Add(all[i]);
            if (kept.Count >= cap)
            {
                break;
            }
        }

        kept.Reverse();
        messages.AddRange(kept);
        return true;
    }

    /// <summary>Asks for the next older page, never the same one twice in a row.</summary>
    public void LoadNextMessages()
    {
        if (!GlobalChatIsAvailable || source.GlobalRoomName is not { } room)
        {
            return;
        }

        int pos = source.NextHistoryPos(room);
        if (pos != lastHistoryPos)
        {
            lastHistoryPos = source.LoadNextPos(room);
        }
    }

    /// <summary>Asks the server for the line in the given language; the answer comes as a translation event.</summary>
    public void TranslateRequest(string target, ChatMessage message) => source.TranslateRequest(target, message);

    protected override void Subscribe()
    {
        SmartFoxManager.onNewGlobalChatPublicMessage += OnNewMessage;
        SmartFoxManager.onHistoryLoaded += OnHistoryLoaded;
        SmartFoxManager.onMessageTranslated += OnTranslated;
        SmartFoxManager.onConnectionRetryStarted += OnConnectionLost;
        SmartFoxManager.onDisconnect += OnConnectionLost;
        SmartFoxManager.onRoomJoined += OnRoomJoined;
        SmartFoxManager.onLoggedIn += OnLoggedIn;
    }

    protected override void Unsubscribe()
    {
        SmartFoxManager.onNewGlobalChatPublicMessage -= OnNewMessage;
        SmartFoxManager.onHistoryLoaded -= OnHistoryLoaded;
        SmartFoxManager.onMessageTranslated -= OnTranslated;
        SmartFoxManager.onConnectionRetryStarted -= OnConnectionLost;
        SmartFoxManager.onDisconnect -= OnConnectionLost;
        SmartFoxManager.onRoomJoined -= OnRoomJoined;
        SmartFoxManager.onLoggedIn -= OnLoggedIn;
    }

    private void OnNewMessage(ChatMessage message)
    {
        if (ChatMuteHelper.IsMuted(message))
        {
            return;
        }

        messages.Add(message);
        if (messages.Count >= GlobalConstants.ConfigConstants.global_chat_max_messages)
        {
            messages.RemoveAt(0);
        }

        S.NewChatMessage?.Invoke(message);
    }

    private void OnHistoryLoaded()
    {
        ReinitChatHistory();
        S.HistoryLoaded?.Invoke();
    }

    private static void OnTranslated(ChatMessage message) => S.MessageTranslated?.Invoke(message);

    private void OnConnectionLost()
    {
        lastHistoryPos = -1;
        IsConnected = false;
        S.Disconnected?.Invoke();
    }

    private static void OnLoggedIn() => IsConnected = true;

    private void OnRoomJoined(string roomName)
    {
        if (!GlobalChatIsAvailable)
        {
            return;
        }

        messages.Clear();
        lastHistoryPos = -1;
        S.RoomJoined?.Invoke(roomName);
    }

    private sealed class State
    {
        public bool IsConnected;
        public Action? HistoryLoaded;
        public Action<ChatMessage>? NewChatMessage;
        public Action<ChatMessage>? MessageTranslated;
        public Action? Disconnected;
        public Action<string>? RoomJoined;
    }
}

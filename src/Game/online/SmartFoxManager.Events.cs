using Drevik.Chat;
using Drevik.Online.Socket;
using Quorbin.Core.Scope;

namespace Drevik.Online;

// The socket server's client events, as the rest of the game hears them. The lists live in the game scope, so two
// runs in one process never hear each other; they outlive every connection and every manager of the run.
// Subscribing is lock-free (a compare-and-swap of the whole list), so it may happen on any thread; raising is on
// the main thread and calls subscribers in the order they subscribed.
public sealed partial class SmartFoxManager
{
    /// <summary>Raised when the connection is logged in, after the user variables went.</summary>
    public static event Action? onLoggedIn
    {
        add => CallbackList.Add(ref S.OnLoggedIn, value);
        remove => CallbackList.Remove(ref S.OnLoggedIn, value);
    }

    /// <summary>Raised when a message joined the squad list.</summary>
    public static event Action<ChatMessage>? onNewPublicMessage
    {
        add => CallbackList.Add(ref S.OnNewPublicMessage, value);
        remove => CallbackList.Remove(ref S.OnNewPublicMessage, value);
    }

    /// <summary>Raised when a message joined the global chat list.</summary>
    public static event Action<ChatMessage>? onNewGlobalChatPublicMessage
    {
        add => CallbackList.Add(ref S.OnNewGlobalChatPublicMessage, value);
        remove => CallbackList.Remove(ref S.OnNewGlobalChatPublicMessage, value);
    }

    /// <summary>Raised when a history page of the squad room was taken in.</summary>
    public static event Action? onSquadHistoryLoaded
    {
        add => CallbackList.Add(ref S.OnSquadHistoryLoaded, value);
        remove => CallbackList.Remove(ref S.OnSquadHistoryLoaded, value);
    }

    /// <summary>Raised when a history page of another room was taken in.</summary>
    public static event Action? onHistoryLoaded
    {
        add => CallbackList.Add(ref S.OnHistoryLoaded, value);
        remove => CallbackList.Remove(ref S.OnHistoryLoaded, value);
    }

    /// <summary>Raised when the player left the squad, by a kick or by leaving its room.</summary>
    public static event Action<bool>? onKickedFromSquad
    {
        add => CallbackList.Add(ref S.OnKickedFromSquad, value);
        remove => CallbackList.Remove(ref S.OnKickedFromSquad, value);
    }

    /// <summary>Raised when the squad changed on the server.</summary>
    public static event Action? onSquadChanged
    {
        add => CallbackList.Add(ref S.OnSquadChanged, value);
        remove => CallbackList.Remove(ref S.OnSquadChanged, value);
    }

    /// <summary>Raised when a user entered the squad room.</summary>
    public static event Action<SocketUser>? onUserEnter
    {
        add => CallbackList.Add(ref S.OnUserEnter, value);
        remove => CallbackList.Remove(ref S.OnUserEnter, value);
    }

    /// <summary>Raised when a user left a joined room.</summary>
    public static event Action<SocketUser>? onUserLeave
    {
        add => CallbackList.Add(ref S.OnUserLeave, value);
        remove => CallbackList.Remove(ref S.OnUserLeave, value);
    }

    /// <summary>Raised, before <see cref="onUserLeave"/>, when the user left the squad room (the squad chat recounts on it alone).</summary>
    public static event Action<SocketUser>? onSquadRoomUserLeave
    {
        add => CallbackList.Add(ref S.OnSquadRoomUserLeave, value);
        remove => CallbackList.Remove(ref S.OnSquadRoomUserLeave, value);
    }

    /// <summary>Raised when a squad request reached its donation limit.</summary>
    public static event Action<string, string, string>? onDonateLimitReached
    {
        add => CallbackList.Add(ref S.OnDonateLimitReached, value);
        remove => CallbackList.Remove(ref S.OnDonateLimitReached, value);
    }

    /// <summary>Raised when a squad-war request reached its donation limit.</summary>
    public static event Action<string, string, string>? onSquadWarDonateLimitReached
    {
        add => CallbackList.Add(ref S.OnSquadWarDonateLimitReached, value);
        remove => CallbackList.Remove(ref S.OnSquadWarDonateLimitReached, value);
    }

    /// <summary>Raised when a squad mate gave a card to the player's request.</summary>
    public static event Action<onUnitDonatedStruct>? onUnitDonated
    {
        add => CallbackList.Add(ref S.OnUnitDonated, value);
        remove => CallbackList.Remove(ref S.OnUnitDonated, value);
    }

    /// <summary>Raised when a squad mate gave a card to the player's squad-war request.</summary>
    public static event Action<onUnitDonatedStruct>? onUnitDonatedToSquadWar
    {
        add => CallbackList.Add(ref S.OnUnitDonatedToSquadWar, value);
        remove => CallbackList.Remove(ref S.OnUnitDonatedToSquadWar, value);
    }

    /// <summary>Raised when the server asks the player to give a card.</summary>
    public static event Action<string, string, string>? onDonateUnit
    {
        add => CallbackList.Add(ref S.OnDonateUnit, value);
        remove => CallbackList.Remove(ref S.OnDonateUnit, value);
    }

    /// <summary>Raised when the server asks the player to give a squad-war card.</summary>
    public static event Action<string, string, string>? onSquadWarDonateUnit
    {
        add => CallbackList.Add(ref S.OnSquadWarDonateUnit, value);
        remove => CallbackList.Remove(ref S.OnSquadWarDonateUnit, value);
    }

    /// <summary>Raised when someone in the squad gave a card.</summary>
    public static event Action<string, string, string>? onInfoUnitDonated
    {
        add => CallbackList.Add(ref S.OnInfoUnitDonated, value);
        remove => CallbackList.Remove(ref S.OnInfoUnitDonated, value);
    }

    /// <summary>Raised when someone in the squad gave a squad-war card.</summary>
    public static event Action<string, string, string>? onInfoUnitDonatedToSquadWar
    {
        add => CallbackList.Add(ref S.OnInfoUnitDonatedToSquadWar, value);
        remove => CallbackList.Remove(ref S.OnInfoUnitDonatedToSquadWar, value);
    }

    /// <summary>Raised when the client disconnected and released its connection.</summary>
    public static event Action? onDisconnect
    {
        add => CallbackList.Add(ref S.OnDisconnect, value);
        remove => CallbackList.Remove(ref S.OnDisconnect, value);
    }

    /// <summary>Raised when a player's online state came.</summary>
    public static event Action<OnOnlineUpdatedStruct>? onOnlineUpdated
    {
        add => CallbackList.Add(ref S.OnOnlineUpdated, value);
        remove => CallbackList.Remove(ref S.OnOnlineUpdated, value);
    }

    /// <summary>Raised when a battle room's description changed to a known status.</summary>
    public static event Action<onBattleChangedStruct>? onBattleChanged
    {
        add => CallbackList.Add(ref S.OnBattleChanged, value);
        remove => CallbackList.Remove(ref S.OnBattleChanged, value);
    }

    /// <summary>Raised when a battle room's update came.</summary>
    public static event Action<onBattleUpdatedStruct>? onBattleUpdated
    {
        add => CallbackList.Add(ref S.OnBattleUpdated, value);
        remove => CallbackList.Remove(ref S.OnBattleUpdated, value);
    }

    /// <summary>Raised when a battle room's sync was acknowledged.</summary>
    public static event Action<onBattleOkStruct>? onBattleOk
    {
        add => CallbackList.Add(ref S.OnBattleOk, value);
        remove => CallbackList.Remove(ref S.OnBattleOk, value);
    }

    /// <summary>Raised when a room outside the squad and battle groups was joined.</summary>
    public static event Action<string>? onRoomJoined
    {
        add => CallbackList.Add(ref S.OnRoomJoined, value);
        remove => CallbackList.Remove(ref S.OnRoomJoined, value);
    }

    /// <summary>Raised when the squad room was joined.</summary>
    public static event Action<string>? onSquadRoomJoined
    {
        add => CallbackList.Add(ref S.OnSquadRoomJoined, value);
        remove => CallbackList.Remove(ref S.OnSquadRoomJoined, value);
    }

    /// <summary>Raised when a battle room was joined.</summary>
    public static event Action<string, int>? onBattleRoomJoined
    {
        add => CallbackList.Add(ref S.OnBattleRoomJoined, value);
        remove => CallbackList.Remove(ref S.OnBattleRoomJoined, value);
    }

    /// <summary>Raised when a battle room was left by force.</summary>
    public static event Action<int, string, bool>? onBattleRoomForceLeave
    {
        add => CallbackList.Add(ref S.OnBattleRoomForceLeave, value);
        remove => CallbackList.Remove(ref S.OnBattleRoomForceLeave, value);
    }

    /// <summary>Raised when joining battle rooms was disabled or enabled.</summary>
    public static event Action<bool>? onBattleJoinIsDisabled
    {
        add => CallbackList.Add(ref S.OnBattleJoinIsDisabled, value);
        remove => CallbackList.Remove(ref S.OnBattleJoinIsDisabled, value);
    }

    /// <summary>Raised when the game server's answer came back through the socket server.</summary>
    public static event Action<GenericProxyReply>? onGenericProxyReply
    {
        add => CallbackList.Add(ref S.OnGenericProxyReply, value);
        remove => CallbackList.Remove(ref S.OnGenericProxyReply, value);
    }

    /// <summary>Raised when the connection started retrying.</summary>
    public static event Action? onConnectionRetryStarted
    {
        add => CallbackList.Add(ref S.OnConnectionRetryStarted, value);
        remove => CallbackList.Remove(ref S.OnConnectionRetryStarted, value);
    }

    /// <summary>Raised when a retried connection was resumed.</summary>
    public static event Action? onConnectionRetryDone
    {
        add => CallbackList.Add(ref S.OnConnectionRetryDone, value);
        remove => CallbackList.Remove(ref S.OnConnectionRetryDone, value);
    }

    /// <summary>Raised when the server sent an in-game notice.</summary>
    public static event Action<int, string>? onIngameNotice
    {
        add => CallbackList.Add(ref S.OnIngameNotice, value);
        remove => CallbackList.Remove(ref S.OnIngameNotice, value);
    }

    /// <summary>Raised when another player sent an emoticon.</summary>
    public static event Action<EmoticonData>? onEmojiReceived
    {
        add => CallbackList.Add(ref S.OnEmojiReceived, value);
        remove => CallbackList.Remove(ref S.OnEmojiReceived, value);
    }

    /// <summary>Raised when a waiting message got its translation.</summary>
    public static event Action<ChatMessage>? onMessageTranslated
    {
        add => CallbackList.Add(ref S.OnMessageTranslated, value);
        remove => CallbackList.Remove(ref S.OnMessageTranslated, value);
    }

    /// <summary>Raised when a battle room reported a sync error.</summary>
    public static event Action<int, string>? onBattleRoomErrorSync
    {
        add => CallbackList.Add(ref S.OnBattleRoomErrorSync, value);
        remove => CallbackList.Remove(ref S.OnBattleRoomErrorSync, value);
    }

    /// <summary>Raised when the connection went offline asking for a restart.</summary>
    public static event Action? onRestartApp
    {
        add => CallbackList.Add(ref S.OnRestartApp, value);
        remove => CallbackList.Remove(ref S.OnRestartApp, value);
    }

    public static void NotifyLoggedIn() => S.OnLoggedIn?.Invoke();

    public static void NotifyNewPublicMessage(ChatMessage message) => S.OnNewPublicMessage?.Invoke(message);

    public static void NotifyNewGlobalChatPublicMessage(ChatMessage message) => S.OnNewGlobalChatPublicMessage?.Invoke(message);

    public static void NotifySquadHistoryLoaded() => S.OnSquadHistoryLoaded?.Invoke();

    public static void NotifyHistoryLoaded() => S.OnHistoryLoaded?.Invoke();

    public static void NotifyKickedFromSquad(bool silent) => S.OnKickedFromSquad?.Invoke(silent);

    public static void NotifySquadChanged() => S.OnSquadChanged?.Invoke();

    public static void NotifyUserEnter(SocketUser user) => S.OnUserEnter?.Invoke(user);

    public static void NotifyUserLeave(SocketUser user) => S.OnUserLeave?.Invoke(user);

    public static void NotifySquadRoomUserLeave(SocketUser user) => S.OnSquadRoomUserLeave?.Invoke(user);

    public static void NotifyDonateLimitReached(string recipientUid, string unitCode, string token) => S.OnDonateLimitReached?.Invoke(recipientUid, unitCode, token);

    public static void NotifySquadWarDonateLimitReached(string recipientUid, string unitCode, string token) => S.OnSquadWarDonateLimitReached?.Invoke(recipientUid, unitCode, token);

    public static void NotifyUnitDonated(onUnitDonatedStruct donation) => S.OnUnitDonated?.Invoke(donation);

    public static void NotifyUnitDonatedToSquadWar(onUnitDonatedStruct donation) => S.OnUnitDonatedToSquadWar?.Invoke(donation);

    public static void NotifyDonateUnit(string recipientUid, string unitCode, string token) => S.OnDonateUnit?.Invoke(recipientUid, unitCode, token);

    public static void NotifySquadWarDonateUnit(string recipientUid, string unitCode, string token) => S.OnSquadWarDonateUnit?.Invoke(recipientUid, unitCode, token);

    public static void NotifyInfoUnitDonated(string donorUid, string recipientUid, string unitCode) => S.OnInfoUnitDonated?.Invoke(donorUid, recipientUid, unitCode);

    public static void NotifyInfoUnitDonatedToSquadWar(string donorUid, string recipientUid, string unitCode) => S.OnInfoUnitDonatedToSquadWar?.Invoke(donorUid, recipientUid, unitCode);

    public static void NotifyDisconnect() => S.OnDisconnect?.Invoke();

    public static void NotifyOnlineUpdated(OnOnlineUpdatedStruct online) => S.OnOnlineUpdated?.Invoke(online);

    public static void NotifyBattleChanged(onBattleChangedStruct battle) => S.OnBattleChanged?.Invoke(battle);

    public static void NotifyBattleUpdated(onBattleUpdatedStruct update) => S.OnBattleUpdated?.Invoke(update);

    public static void NotifyBattleOk(onBattleOkStruct ok) => S.OnBattleOk?.Invoke(ok);

    public static void NotifyRoomJoined(string roomName) => S.OnRoomJoined?.Invoke(roomName);

    public static void NotifySquadRoomJoined(string roomName) => S.OnSquadRoomJoined?.Invoke(roomName);

    public static void NotifyBattleRoomJoined(string roomName, int battleId) => S.OnBattleRoomJoined?.Invoke(roomName, battleId);

    public static void NotifyBattleRoomForceLeave(int battleId, string reason, bool error) => S.OnBattleRoomForceLeave?.Invoke(battleId, reason, error);

    public static void NotifyBattleJoinIsDisabled(bool disabled) => S.OnBattleJoinIsDisabled?.Invoke(disabled);

    public static void NotifyGenericProxyReply(GenericProxyReply reply) => S.OnGenericProxyReply?.Invoke(reply);

    public static void NotifyConnectionRetryStarted() => S.OnConnectionRetryStarted?.Invoke();

    public static void NotifyConnectionRetryDone() => S.OnConnectionRetryDone?.Invoke();

    public static void NotifyIngameNotice(int p, string n) => S.OnIngameNotice?.Invoke(p, n);

    /// <summary>Raises <see cref="onEmojiReceived"/>; the record is only made when someone listens.</summary>
    public static void NotifyEmojiReceived(Func<EmoticonData> make)
    {
        if (S.OnEmojiReceived is { } listeners)
        {
            listeners(make());
        }
    }

    public static void NotifyMessageTranslated(ChatMessage message) => S.OnMessageTranslated?.Invoke(message);

    public static void NotifyBattleRoomErrorSync(int battleId, string error) => S.OnBattleRoomErrorSync?.Invoke(battleId, error);

    public static void NotifyRestartApp() => S.OnRestartApp?.Invoke();
    private static Events S => GameScope.Current.Get<Events>();

    private sealed class Events
    {
        public Action? OnLoggedIn;
        public Action<ChatMessage>? OnNewPublicMessage;
        public Action<ChatMessage>? OnNewGlobalChatPublicMessage;
        public Action? OnSquadHistoryLoaded;
        public Action? OnHistoryLoaded;
        public Action<bool>? OnKickedFromSquad;
        public Action? OnSquadChanged;
        public Action<SocketUser>? OnUserEnter;
        public Action<SocketUser>? OnUserLeave;
        public Action<SocketUser>? OnSquadRoomUserLeave;
        public Action<string, string, string>? OnDonateLimitReached;
        public Action<string, string, string>? OnSquadWarDonateLimitReached;
        public Action<onUnitDonatedStruct>? OnUnitDonated;
        public Action<onUnitDonatedStruct>? OnUnitDonatedToSquadWar;
        public Action<string, string, string>? OnDonateUnit;
        public Action<string, string, string>? OnSquadWarDonateUnit;
        public Action<string, string, string>? OnInfoUnitDonated;
        public Action<string, string, string>? OnInfoUnitDonatedToSquadWar;
        public Action? OnDisconnect;
        public Action<OnOnlineUpdatedStruct>? OnOnlineUpdated;
        public Action<onBattleChangedStruct>? OnBattleChanged;
        public Action<onBattleUpdatedStruct>? OnBattleUpdated;
        public Action<onBattleOkStruct>? OnBattleOk;
        public Action<string>? OnRoomJoined;
        public Action<string>? OnSquadRoomJoined;
        public Action<string, int>? OnBattleRoomJoined;
        public Action<int, string, bool>? OnBattleRoomForceLeave;
        public Action<bool>? OnBattleJoinIsDisabled;
        public Action<GenericProxyReply>? OnGenericProxyReply;
        public Action? OnConnectionRetryStarted;
        public Action? OnConnectionRetryDone;
        public Action<int, string>? OnIngameNotice;
        public Action<EmoticonData>? OnEmojiReceived;
        public Action<ChatMessage>? OnMessageTranslated;
        public Action<int, string>? OnBattleRoomErrorSync;
        public Action? OnRestartApp;
    }
}

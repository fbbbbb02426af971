using System.Numerics;
using Engine.Json;

namespace Drevik.Online;

// PhotonManager's parts, one file each beside this one:
//   .Bot          the bot request, the bot hero from the server's world, the own hero rebuilt
//   .Connection   the ping time and the end of the connection
//   .Friends      friend rooms and joining by an invitation's code
//   .Matchmaking  the search's own rooms, its delayed checks, its end, and the room sign
//   .Search       the lobby format of a search: constants, power window, filter text
//   .Room         inside a room: the networked objects, master-client requests, property reads, the players' comings and goings
/// <summary>
/// The room-service manager: it keeps the bot opponent of the last response that named one, and tells battle
/// code whether this device is in a realtime room and who else is in it. Until a room is joined it answers
/// "not in a room", so the battle runs as a single-player one.
/// </summary>
public sealed partial class PhotonManager
{
    private readonly HashSet<int> roomMembers = new();
    private readonly Dictionary<string, object?> roomProperties = new(StringComparer.Ordinal);

#pragma warning disable IDE1006 // the name the match code reads
    public DrevikBotResult? drevikBotResult { get; private set; }
#pragma warning restore IDE1006

    /// <summary>True while this device is in a realtime room.</summary>
    public bool InRoom { get; private set; }

    /// <summary>True while a two-player match (co-op or dual) is played; set with the room.</summary>
    public bool MultiplayerMode { get; internal set; }

    /// <summary>Set when a two-player match ends; the game-over screen clears it once it has read the match.</summary>
#pragma warning disable IDE1006 // the name the match code reads
    public bool afterDualGame { get; set; }
#pragma warning restore IDE1006

    /// <summary>True while in a realtime room or just after a two-player match ended.</summary>
    public bool AfterDualGame => InRoom || afterDualGame;

    /// <summary>The damage figures of the current (or last) two-player match.</summary>
    public NetworkGameStatistics GameStatistics { get; } = new();

    /// <summary>True while this device searches the lobby for a partner.</summary>
    public bool InLobbySearchPlayers { get; private set; }

    /// <summary>True in a room whose partner is a real player, not the server's bot.</summary>
    public bool IsGameWithRealPlayer { get; private set; }

    /// <summary>This device's player number in the room; 0 outside a room.</summary>
    public int LocalActorNr { get; internal set; }

    /// <summary>This device is the room's master client.</summary>
    public bool IsMasterClient { get; internal set; }

    /// <summary>Where remote calls leave this device; the match room sets it when it joins a room.</summary>
    public IRoomCallSender? CallSender { get; set; }

    /// <summary>Where scene objects and room properties leave this device; the match room sets it when it joins a room.</summary>
    public IRoomStateSender? StateSender { get; set; }

    /// <summary>The current room's custom properties; empty outside a room.</summary>
    public IReadOnlyDictionary<string, object?> RoomProperties => roomProperties;

    /// <summary>How the match was found: a search for any player, with a friend, against the bot, by joining.</summary>
    public enum NetworkGameType
    {
        Search = 0,
        Friend = 1,
        Bot = 2,
        Join = 3,
    }

    /// <summary>How the current match was found.</summary>
    public NetworkGameType TypeNetworkGame { get; set; }

    /// <summary>True while the room is played without the service (a bot game held on this device).</summary>
    public bool IsOfflineRoom { get; internal set; }

    /// <summary>Whether new players may still join the room; the room chain closes it once the partner has followed.</summary>
    public bool IsOpen { get; set; } = true;

    /// <summary>The players in the room, this device's own among them.</summary>
    public int PlayerCount => roomMembers.Count;

    /// <summary>Raised with the player's room number when another player enters the room.</summary>
    public event Action<int>? PlayerEnteredRoom;

    /// <summary>Raised with the changed room properties after they are stored.</summary>
    public event Action<IReadOnlyDictionary<string, object?>>? RoomPropertiesUpdate;

    /// <summary>Raised with a player's room number and the changed properties of that player.</summary>
    public event Action<int, IReadOnlyDictionary<string, object?>>? PlayerPropertiesUpdate;

    /// <summary>Sets one property of this device's own player for all players; nothing outside a room.</summary>
    public void SetPropertyPlayer(string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!InRoom)
        {
            return;
        }

        StateSender?.SetPlayerProperty(key, value);
    }

    /// <summary>Sets several room properties at once, in one update for the other players.</summary>
    public void SetPropertiesRoom(IReadOnlyDictionary<string, object?> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (!InRoom)
        {
            return;
        }

        foreach ((string key, object? value) in values)
        {
            roomProperties[key] = value;
        }

        // One change: the partner's chain reads "CurrentGameRoomId" from the change that brings "NextGameRoomTmxId".
        StateSender?.SetRoomProperties(values);
    }

    /// <summary>The room service reports a player who entered this device's room.</summary>
    public void OnPlayerEnteredRoom(int actorNumber)
    {
        if (!InRoom)
        {
            return;
        }

        roomMembers.Add(actorNumber);
        PlayerEnteredRoom?.Invoke(actorNumber);
    }

    /// <summary>The room service reports changed room properties: they are stored, then told.</summary>
    public void OnRoomPropertiesUpdate(IReadOnlyDictionary<string, object?> changed)
    {
        ArgumentNullException.ThrowIfNull(changed);
        if (!InRoom)
        {
            return;
        }

        foreach ((string key, object? value) in changed)
        {
            roomProperties[key] = value;
        }

        RoomPropertiesUpdate?.Invoke(changed);
    }

    /// <summary>The room service reports changed properties of a player of this device's room.</summary>
    public void OnPlayerPropertiesUpdate(int actorNumber, IReadOnlyDictionary<string, object?> changed)
    {
        ArgumentNullException.ThrowIfNull(changed);
        if (IsRoomMember(actorNumber))
        {
            PlayerPropertiesUpdate?.Invoke(actorNumber, changed);
        }
    }

    /// <summary>Sets one custom property of the current room for all players; nothing outside a room.</summary>
    public void SetPropertyRoom(string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!InRoom)
        {
            return;
        }

        roomProperties[key] = value;
        StateSender?.SetRoomProperty(key, value);
    }

    /// <summary>The room's whole-number property of that name; false when it is not set or not a whole number.</summary>
    public bool TryGetPropertyRoom(string key, out int value)
    {
        value = 0;
        if (!roomProperties.TryGetValue(key, out object? stored))
        {
            return false;
        }

        switch (stored)
        {
            case int i:
                value = i;
                return true;
            case long l when l is >= int.MinValue and <= int.MaxValue:
                value = (int)l;
                return true;
            default:
                return false;
        }
    }

    /// <summary>The room's whole-number property of that name, or <paramref name="defaultValue"/>.</summary>
    public int GetPropertyRoom(string key, int defaultValue) => TryGetPropertyRoom(key, out int value) ? value : defaultValue;

    /// <summary>The room's property of that name as stored (a stored null gives null), or <paramref name="defaultValue"/> when absent.</summary>
    public object? GetPropertyRoom(string key, object? defaultValue) => roomProperties.TryGetValue(key, out object? stored) ? stored : defaultValue;

    /// <summary>
    /// Has the other players make a scene object from <paramref name="template"/> with <paramref name="data"/> as
    /// its instantiation data; this device makes its own copy. False outside a room or without a sender.
    /// </summary>
    public bool InstantiateSceneObject(string template, Vector3 position, Quaternion rotation, byte group, object?[] data)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(data);
        if (!InRoom || StateSender is not { } sender)
        {
            return false;
        }

        sender.InstantiateSceneObject(template, position, rotation, group, data);
        return true;
    }

    /// <summary>The name the room gives the server's bot; shown as it stands while the bot-name debug switch is on.</summary>
    public string BotName { get; set; } = "";

    /// <summary>Whether a player whose hero died for good may follow the partner's hero.</summary>
    public bool FollowOtherPlayerAfterDeath { get; set; }

    /// <summary>The room number of the room's master client; 0 while not known.</summary>
    public int MasterClientActorNr { get; internal set; }

    /// <summary>True when <paramref name="actorNumber"/> is the master client of this device's room.</summary>
    public bool IsFromMasterClient(int actorNumber) => IsRoomMember(actorNumber) && actorNumber != 0 && actorNumber == MasterClientActorNr;

    /// <summary>True when the player of that room number is in this device's room.</summary>
    public bool IsRoomMember(int actorNumber) => InRoom && roomMembers.Contains(actorNumber);

    /// <summary>This device is now in a room with these players (its own number among them).</summary>
    internal void EnterRoom(IEnumerable<int> members, bool withRealPlayer)
    {
        roomMembers.Clear();
        roomMembers.UnionWith(members);
        roomProperties.Clear();
        InRoom = true;
        MultiplayerMode = true;
        IsGameWithRealPlayer = withRealPlayer;
    }

    /// <summary>Sends a remote call on <paramref name="view"/> to the other players; false outside a room or without a sender.</summary>
    public bool SendToOthers(PhotonView view, string method, object?[] args)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (!InRoom || CallSender is not { } sender)
        {
            return false;
        }

        sender.SendToOthers(view, method, args);
        return true;
    }

    /// <summary>The same with the arguments in a reused buffer (the calls sent every frame).</summary>
    public bool SendToOthers(PhotonView view, string method, Room.RoomValues args)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (!InRoom || CallSender is not { } sender)
        {
            return false;
        }

        sender.SendToOthers(view, method, args);
        return true;
    }

    /// <summary>Forgets the room this device was in: members, properties, flags.</summary>
    internal void ClearRoom()
    {
        roomMembers.Clear();
        roomProperties.Clear();
        LocalActorNr = 0;
        MasterClientActorNr = 0;
        IsMasterClient = false;
        InRoom = false;
        MultiplayerMode = false;
        IsGameWithRealPlayer = false;
        IsOfflineRoom = false;
        IsOpen = true;
    }

    /// <summary>Keeps the response's bot opponent; an absent one leaves the kept one as it is.</summary>
    public void SetDrevikBotResult(JsonMap? record)
    {
        if (record is not null)
        {
            drevikBotResult = DrevikBotResult.From(record);
        }
    }
}

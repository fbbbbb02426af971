using Engine.Json;

namespace Drevik.Online;

/// <summary>
/// The room-service manager: it keeps the bot opponent of the last response that named one, and tells battle
/// code whether this device is in a realtime room and who else is in it. Until a room is joined it answers
/// "not in a room", so the battle runs as a single-player one.
/// </summary>
public sealed class PhotonManager
{
    private readonly HashSet<int> roomMembers = new();

#pragma warning disable IDE1006 // the name the match code reads
    public DrevikBotResult? drevikBotResult { get; private set; }
#pragma warning restore IDE1006

    /// <summary>True while this device is in a realtime room.</summary>
    public bool InRoom { get; private set; }

    /// <summary>True while a two-player match (co-op or dual) is played; set with the room.</summary>
    public bool MultiplayerMode { get; internal set; }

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

    /// <summary>The name the room gives the server's bot; shown as it stands while the bot-name debug switch is on.</summary>
    public string BotName { get; set; } = "";

    /// <summary>Whether a player whose hero died for good may follow the partner's hero.</summary>
    public bool FollowOtherPlayerAfterDeath { get; set; }

    /// <summary>The room number of the room's master client; 0 while not known.</summary>
    public int MasterClientActorNr { get; internal set; }

    /// <summary>True when <paramref name="actorNumber"/> is the master client of this device's room.</summary>
    public bool IsFromMasterClient(int actorNumber) => IsRoomMember(actorNumber) && actorNumber != 0 && actorNumber == MasterClientActorNr;

    /// <summary>This device takes over as the room's master client (the partner's hero died for good).</summary>
    public void SetMyPlayerMasterClient() => IsMasterClient = InRoom;

    /// <summary>True when the player of that room number is in this device's room.</summary>
    public bool IsRoomMember(int actorNumber) => InRoom && roomMembers.Contains(actorNumber);

    /// <summary>This device is now in a room with these players (its own number among them).</summary>
    internal void EnterRoom(IEnumerable<int> members, bool withRealPlayer)
    {
        roomMembers.Clear();
        roomMembers.UnionWith(members);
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

    internal void LeaveRoom()
    {
        roomMembers.Clear();
        LocalActorNr = 0;
        MasterClientActorNr = 0;
        IsMasterClient = false;
        InRoom = false;
        MultiplayerMode = false;
        IsGameWithRealPlayer = false;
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

using System.Globalization;
using Drevik.Online.Room;
using Drevik.Online.Socket;
using Quorbin.Core.Logging;

namespace Drevik.Online;

// Inside a room: the networked objects and their registry, the master-client request, the room-chain reads, the
// player properties told on, the entered-room toast and the other player's exit.
public sealed partial class PhotonManager
{
    /// <summary>The room property naming the next room's map; the room property and player property of the room reached.</summary>
    public const string NextGameRoomTmxIdKey = "NextGameRoomTmxId";

    public const string CurrentGameRoomIdKey = "CurrentGameRoomId";

    /// <summary>The networked objects of the current room; none without a client.</summary>
    public RoomNetwork? Network { get; private set; }

    /// <summary>The templates another device may have this one make; the battle registers its makers.</summary>
    public NetworkTemplateRegistry NetworkTemplates { get; } = new();

    /// <summary>The owner's stream steps a second (room settings); read when the client is set.</summary>
    public float SerializationRate { get; set; } = RoomServiceSettings.DefaultSerializationRate;

    /// <summary>The room property "NextGameRoomTmxId"; null when absent or not a text.</summary>
    public string? NextGameRoomTmxId => GetPropertyRoom(NextGameRoomTmxIdKey, (object?)null) as string;

    /// <summary>The room property "CurrentGameRoomId"; 0 when absent.</summary>
    public int CurrentGameRoomId => GetPropertyRoom(CurrentGameRoomIdKey, 0);

    /// <summary>Sets one custom property of the local player for every member; nothing outside a room.</summary>
    public void SetPropertyMyPlayer(string key, object? value) => SetPropertyPlayer(key, value);

    /// <summary>
    /// Makes this device the room's master client: true when it already is; otherwise the service is asked and
    /// this device leads from now (the service's answer confirms it). False outside a room.
    /// </summary>
    public bool SetMyPlayerMasterClient()
    {
        if (!InRoom)
        {
            return false;
        }

        if (IsMasterClient)
        {
            return true;
        }

        if (client is { InRoom: true, OfflineMode: false } c && !c.RequestMasterClient())
        {
            return false;
        }

        // The partner is gone or behind: this device leads at once, so what it does next is the master's.
        IsMasterClient = true;
        MasterClientActorNr = LocalActorNr;
        return true;
    }

    /// <summary>The toast that the other player entered the room, named when it has a name.</summary>
    public void ShowMessagePlayerEnteredRoom(string? name)
    {
        string text = string.IsNullOrEmpty(name)
            ? Drevik.Text.L10n.Locale.PhotonNetwork.MessagePlayerNoNameEnteredRoom
            : string.Format(CultureInfo.InvariantCulture, Drevik.Text.L10n.Locale.PhotonNetwork.MessagePlayerEnteredRoom, name);
        Hooks.ShowMessage(text);
    }

    /// <summary>The nick of a room player, or "" when not in the room.</summary>
    public string NickOf(int actorNumber) => client?.CurrentRoom?.Player(actorNumber)?.NickName ?? "";

    /// <summary>A text property of a room player as stored, or null.</summary>
    public string? PlayerTextProperty(int actorNumber, string key) =>
        client?.CurrentRoom?.Player(actorNumber)?.CustomProperties.TryGetValue(key, out SocketValue v) == true ? v.Value as string : null;

    // A battle whose own hero is gone ends once the partner has left too.
    private void OnOtherPlayerLeftRoom()
    {
        if (Hooks.BattleInProgress() && !Hooks.OwnHeroExists() && (client?.CurrentRoom?.PlayerCount ?? 0) < 2)
        {
            qbLog.Info(Tag, "The other player left while this device's hero is gone: game over");
            Hooks.SendBattleGameOver();
        }
    }

    private void OnClientPlayerPropertiesChanged(RoomPlayer player, SocketParams changed)
    {
        var values = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (string key in changed.Keys)
        {
            values[key] = changed[key].Value;
        }

        OnPlayerPropertiesUpdate(player.ActorNumber, values);
    }

    private void OnClientMasterClientSwitched(RoomPlayer master)
    {
        if (!InRoom)
        {
            return;
        }

        MasterClientActorNr = master.ActorNumber;
        IsMasterClient = master.ActorNumber == LocalActorNr;
        qbLog.Info(Tag, "Master client: " + master.ActorNumber.ToString(CultureInfo.InvariantCulture));
    }
}

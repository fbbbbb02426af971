using Drevik.Chat;
using Drevik.Online.Socket;

namespace Drevik.LocalServer.Socket;

// What the server's own chat regulars need of the rooms: whether a real player sits there, a stamped line relayed
// as anyone's, older lines stored before anyone joins, and a hook on the real players' global lines.
public sealed partial class SocketServer
{
    /// <summary>The global rooms' simulated players; null when the server runs without them.</summary>
    public Drevik.LocalServer.Simulated.SimulatedChat? Simulated { get; internal set; }

    /// <summary>Raised after a stored batch with squad commands, once its room moves and pushes were made.</summary>
    public event Action<Squads.SquadBatch>? SquadBatchStored;

    /// <summary>Raised after a real player's line was relayed in a global room: the room's name and the line.</summary>
    public event Action<string, ChatMessage>? GlobalLineRelayed;

    /// <summary>Whether a real (connected) player sits in the room.</summary>
    public bool HasRealPlayer(string roomName) => Room(roomName) is { } room && !room.Users.IsEmpty;

    /// <summary>Whether the room has no stored line yet.</summary>
    public bool RoomIsEmpty(string roomName) => chat.Page(roomName, null, 1).Lines.Count == 0;

    /// <summary>Stores an older line without relaying it (nobody is there to hear it).</summary>
    public void StoreHistory(string roomName, ChatMessage line) => chat.Append(roomName, line.ToJson());

    /// <summary>
    /// Relays a line of a server-side user who holds no seat: stamped from the server's records and rate-limited as
    /// anyone's. The caller fills the shown name, level, language and, for a user in no stored squad, the squad name.
    /// </summary>
    public bool PostAsServerUser(string user, string roomName, ChatMessage line)
    {
        if (Room(roomName) is not { } room || !TakeRate(user))
        {
            return false;
        }

        // A server-side user in no stored squad keeps the squad name the server itself gave the line.
        string? ownSquad = line.sender_squad_name;
        Stamp(line, user);
        if (line.squad_id == 0)
        {
            line.sender_squad_name = ownSquad;
        }

        line.sender_uid = null;
        Relay(room, line, user);
        return true;
    }

    /// <summary>A server-side user's line in a squad's room, which is made when nobody sat there yet (the line is kept for later).</summary>
    public bool PostInSquadAsServerUser(string user, int squad, ChatMessage line)
    {
        SquadRoom(squad);
        return PostAsServerUser(user, SocketSquadStore.RoomName(squad), line);
    }

    private void RaiseGlobalLine(SocketChatRoom room, ChatMessage line)
    {
        if (room.Group == SocketProtocol.GlobalGroup)
        {
            GlobalLineRelayed?.Invoke(room.Name, line);
        }
    }
}

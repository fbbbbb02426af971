using Drevik.LocalServer.Socket;
using Drevik.Online.Socket;

namespace Drevik.LocalServer.Rooms;

/// <summary>One connection of the room service once connected: its nick, lobby, room and own player properties.</summary>
internal sealed class RoomMember(SocketSession session, string nick)
{
    public SocketSession Session { get; } = session;

    public string Nick { get; } = nick;

    public string? Lobby { get; set; }

    public ServiceRoom? Room { get; set; }

    public int Actor { get; set; }

    public Dictionary<string, SocketValue> Properties { get; } = new(StringComparer.Ordinal);
}

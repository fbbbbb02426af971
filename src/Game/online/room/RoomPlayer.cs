using Drevik.Online.Socket;

namespace Drevik.Online.Room;

/// <summary>One player of the current room as the room service reported it: actor number, nick and properties.</summary>
public sealed class RoomPlayer
{
    public RoomPlayer(int actorNumber, string nickName)
    {
        ActorNumber = actorNumber;
        NickName = nickName;
    }

    public int ActorNumber { get; }

    public string NickName { get; }

    /// <summary>The player's custom properties, as last changed.</summary>
    public Dictionary<string, SocketValue> CustomProperties { get; } = new(StringComparer.Ordinal);
}

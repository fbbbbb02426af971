using Drevik.Online.Socket;

namespace Drevik.Online.Room;

/// <summary>The current room: name, flags, limit, custom properties and players, oldest first.</summary>
public sealed class RoomInfo
{
    public RoomInfo(string name, int maxPlayers)
    {
        Name = name;
        MaxPlayers = maxPlayers;
    }

    public string Name { get; }

    public int MaxPlayers { get; }

    public bool IsOpen { get; set; } = true;

    public bool IsVisible { get; set; } = true;

    public Dictionary<string, SocketValue> CustomProperties { get; } = new(StringComparer.Ordinal);

    public List<RoomPlayer> Players { get; } = [];

    public int PlayerCount => Players.Count;

    /// <summary>The master client's actor number: the oldest member.</summary>
    public int MasterClientId { get; set; }

    public RoomPlayer? Player(int actorNumber) => Players.Find(p => p.ActorNumber == actorNumber);
}

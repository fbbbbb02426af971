using Drevik.Online.Socket;

namespace Drevik.LocalServer.Rooms;

/// <summary>One room of the room service: its flags, properties and members. Guarded by the service's lock.</summary>
public sealed class ServiceRoom
{
    internal ServiceRoom(string name, string lobby, int maxPlayers, long order)
    {
        Name = name;
        Lobby = lobby;
        MaxPlayers = maxPlayers;
        Order = order;
    }

    public string Name { get; }

    /// <summary>The lobby the room is listed in.</summary>
    public string Lobby { get; }

    /// <summary>At most this many players; 0 for no limit.</summary>
    public int MaxPlayers { get; }

    public bool IsOpen { get; internal set; } = true;

    public bool IsVisible { get; internal set; } = true;

    /// <summary>Creation order: the first of equal matches is the oldest room.</summary>
    internal long Order { get; }

    internal Dictionary<string, SocketValue> Properties { get; } = new(StringComparer.Ordinal);

    /// <summary>The keys of <see cref="Properties"/> a lobby filter may read.</summary>
    internal HashSet<string> LobbyKeys { get; } = new(StringComparer.Ordinal);

    /// <summary>The members, oldest first: the first is master client until a request moves it.</summary>
    internal List<RoomMember> Members { get; } = [];

    /// <summary>The master client's actor: the oldest member, or the member a request made master.</summary>
    internal int MasterActor { get; set; }

    /// <summary>The room's networked objects by view id, in the order they were made.</summary>
    internal Dictionary<int, RoomObject> Objects { get; } = [];

    /// <summary>The view ids of the room's networked objects, in the order they were made.</summary>
    public IReadOnlyList<int> ObjectViews => [.. Objects.Keys];

    /// <summary>The master client's actor, 0 while the room is empty.</summary>
    public int MasterClient => MasterActor;

    internal int NextActor { get; set; } = 1;

    public int PlayerCount => Members.Count;

    public bool IsFull => MaxPlayers > 0 && Members.Count >= MaxPlayers;

    /// <summary>The lobby-visible values as a filter reads them, by the index of <see cref="RoomFilter.Keys"/>.</summary>
    internal long?[] LobbyValues { get; } = new long?[6];

    internal void RefreshLobbyValues()
    {
        for (int i = 0; i < RoomFilter.Keys.Count; i++)
        {
            string key = RoomFilter.Keys[i];
            LobbyValues[i] = LobbyKeys.Contains(key) && Properties.TryGetValue(key, out SocketValue v) ? v.Value switch
            {
                int n => n,
                long l => l,
                _ => null,
            } : null;
        }
    }
}

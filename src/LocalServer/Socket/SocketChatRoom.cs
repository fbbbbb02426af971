using System.Collections.Concurrent;

namespace Drevik.LocalServer.Socket;

/// <summary>One room of the socket server: its id, name and group, and the sessions sitting in it by uid.</summary>
public sealed class SocketChatRoom
{
    public SocketChatRoom(int id, string name, string group)
    {
        Id = id;
        Name = name;
        Group = group;
    }

    public int Id { get; }

    public string Name { get; }

    public string Group { get; }

    internal ConcurrentDictionary<string, SocketSession> Users { get; } = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> UserNames => (IReadOnlyCollection<string>)Users.Keys;

    /// <summary>The server's own users shown present in the room; they hold no session.</summary>
    internal ConcurrentDictionary<string, bool> ServerUsers { get; } = new(StringComparer.Ordinal);

    /// <summary>A battle room's players in the order they were seated (red first); empty for a chat room.</summary>
    internal IReadOnlyList<string> Players { get; set; } = [];

    /// <summary>The room's int variables, sent with each join (a battle room's "battle_id").</summary>
    internal ConcurrentDictionary<string, int> IntVariables { get; } = new(StringComparer.Ordinal);
}

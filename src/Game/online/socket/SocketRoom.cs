namespace Drevik.Online.Socket;

/// <summary>
/// A socket-server room the user sits in: its id, name and group ("squad", "battle" or a chat group), and the room's
/// int variables (a battle room's "battle_id"); none for a room without them.
/// </summary>
public sealed record SocketRoom(int Id, string Name, string GroupId)
{
    public IReadOnlyDictionary<string, int> IntVariables { get; init; } = System.Collections.Frozen.FrozenDictionary<string, int>.Empty;
}

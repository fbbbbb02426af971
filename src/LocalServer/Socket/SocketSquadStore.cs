using System.Collections.Concurrent;

namespace Drevik.LocalServer.Socket;

/// <summary>
/// The socket server's squads at their least: each squad's id and name, and each member's squad and role. The
/// squad commands keep it; until they exist, stage-only admin makes a test squad. Held in memory.
/// </summary>
public sealed class SocketSquadStore
{
    private readonly ConcurrentDictionary<int, string> names = new();
    private readonly ConcurrentDictionary<string, (int Squad, int Role)> members = new(StringComparer.Ordinal);
    private int lastId;

    /// <summary>Makes a squad and answers its id.</summary>
    public int Create(string name)
    {
        int id = Interlocked.Increment(ref lastId);
        names[id] = name;
        return id;
    }

    /// <summary>Makes the uid a member of the squad (leaving any other); false for an unknown squad.</summary>
    public bool Join(int squad, string uid, int role)
    {
        if (!names.ContainsKey(squad))
        {
            return false;
        }

        members[uid] = (squad, role);
        return true;
    }

    /// <summary>Removes the uid from its squad; answers the squad it left, or null.</summary>
    public int? Leave(string uid) => members.TryRemove(uid, out var member) ? member.Squad : null;

    /// <summary>The uid's squad id, name and role, or null outside every squad.</summary>
    public (int Id, string Name, int Role)? SquadOf(string uid) =>
        members.TryGetValue(uid, out var member) && names.TryGetValue(member.Squad, out string? name) ? (member.Squad, name, member.Role) : null;

    public IReadOnlyList<string> Members(int squad) => members.Where(m => m.Value.Squad == squad).Select(m => m.Key).ToList();

    public static string RoomName(int squad) => Drevik.Online.Socket.SocketProtocol.SquadPrefix + squad.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

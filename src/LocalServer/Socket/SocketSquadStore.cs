using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Drevik.LocalServer.Socket;

/// <summary>
/// The socket server's squads at their least: each squad's id and name, and each member's squad and role. The
/// squad commands keep it; until they exist, stage-only admin makes a test squad. Every change is written to the
/// chat's SQLite file before it is answered, so a restarted server seats its players where they were; reads come
/// from the copy in memory. Every statement is parameterised.
/// </summary>
public sealed class SocketSquadStore : IDisposable
{
    private readonly ConcurrentDictionary<int, string> names = new();
    private readonly ConcurrentDictionary<string, (int Squad, int Role)> members = new(StringComparer.Ordinal);
    private readonly SqliteConnection? writer;
    private readonly Lock writing = new();
    private int lastId;
    private bool disposed;

    /// <summary>A store held in memory only.</summary>
    public SocketSquadStore()
    {
    }

    /// <summary>A store kept in <see cref="SocketChatStore.FileName"/> of <paramref name="dataFolder"/>, read back whole.</summary>
    public SocketSquadStore(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        Engine.Storage.UserOnlyFiles.EnsureFolder(dataFolder);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataFolder, SocketChatStore.FileName),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 5,
        };
        writer = new SqliteConnection(builder.ToString());
        writer.Open();
        using (SqliteCommand create = writer.CreateCommand())
        {
            create.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL;"
                + "CREATE TABLE IF NOT EXISTS squads (id INTEGER PRIMARY KEY, name TEXT NOT NULL);"
                + "CREATE TABLE IF NOT EXISTS squad_members (uid TEXT PRIMARY KEY, squad INTEGER NOT NULL, role INTEGER NOT NULL)";
            create.ExecuteNonQuery();
        }

        using (SqliteCommand squads = writer.CreateCommand())
        {
            squads.CommandText = "SELECT id, name FROM squads";
            using SqliteDataReader reader = squads.ExecuteReader();
            while (reader.Read())
            {
                int id = reader.GetInt32(0);
                names[id] = reader.GetString(1);
                lastId = Math.Max(lastId, id);
            }
        }

        using SqliteCommand people = writer.CreateCommand();
        people.CommandText = "SELECT uid, squad, role FROM squad_members";
        using SqliteDataReader rows = people.ExecuteReader();
        while (rows.Read())
        {
            members[rows.GetString(0)] = (rows.GetInt32(1), rows.GetInt32(2));
        }
    }

    /// <summary>Makes a squad and answers its id.</summary>
    public int Create(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (writing)
        {
            int id = Interlocked.Increment(ref lastId);
            Write("INSERT INTO squads (id, name) VALUES ($a, $b)", id, name);
            names[id] = name;
            return id;
        }
    }

    /// <summary>Makes the uid a member of the squad (leaving any other); false for an unknown squad.</summary>
    public bool Join(int squad, string uid, int role)
    {
        lock (writing)
        {
            if (!names.ContainsKey(squad))
            {
                return false;
            }

            Write("INSERT INTO squad_members (uid, squad, role) VALUES ($a, $b, $c) ON CONFLICT (uid) DO UPDATE SET squad = $b, role = $c", uid, squad, role);
            members[uid] = (squad, role);
            return true;
        }
    }

    /// <summary>Removes the uid from its squad; answers the squad it left, or null.</summary>
    public int? Leave(string uid)
    {
        lock (writing)
        {
            if (!members.TryRemove(uid, out var member))
            {
                return null;
            }

            Write("DELETE FROM squad_members WHERE uid = $a", uid);
            return member.Squad;
        }
    }

    /// <summary>The uid's squad id, name and role, or null outside every squad.</summary>
    public (int Id, string Name, int Role)? SquadOf(string uid) =>
        members.TryGetValue(uid, out var member) && names.TryGetValue(member.Squad, out string? name) ? (member.Squad, name, member.Role) : null;

    public IReadOnlyList<string> Members(int squad) => members.Where(m => m.Value.Squad == squad).Select(m => m.Key).ToList();

    public static string RoomName(int squad) => Drevik.Online.Socket.SocketProtocol.SquadPrefix + squad.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Dispose()
    {
        lock (writing)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            writer?.Dispose();
        }
    }

    // Called under the lock; the memory copy changes only once the row is written.
    private void Write(string sql, object a, object? b = null, object? c = null)
    {
        if (writer is null)
        {
            return;
        }

        ObjectDisposedException.ThrowIf(disposed, this);
        using SqliteCommand command = writer.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$a", a);
        if (b is not null)
        {
            command.Parameters.AddWithValue("$b", b);
        }

        if (c is not null)
        {
            command.Parameters.AddWithValue("$c", c);
        }

        command.ExecuteNonQuery();
    }
}

using Microsoft.Data.Sqlite;

namespace Drevik.LocalServer.Socket;

/// <summary>
/// The chat rooms' stored lines, in their own SQLite file beside the worlds: a line is written (and committed)
/// before anyone hears it, so a killed server loses none it relayed. Each room keeps its newest
/// <see cref="KeptPerRoom"/>. Every statement is parameterised; writes go one at a time through one connection.
/// </summary>
public sealed class SocketChatStore : IDisposable
{
    public const string FileName = "chat.sqlite";

    public const int KeptPerRoom = 500;

    private readonly SqliteConnection writer;
    private readonly string readConnectionString;
    private readonly Lock writing = new();
    private bool disposed;

    public SocketChatStore(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        Engine.Storage.UserOnlyFiles.EnsureFolder(dataFolder);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataFolder, FileName),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 5,
        };
        writer = new SqliteConnection(builder.ToString());
        builder.Mode = SqliteOpenMode.ReadOnly;
        readConnectionString = builder.ToString();
        writer.Open();
        using SqliteCommand create = writer.CreateCommand();

        // As the worlds: the log survives a killed process whole.
        create.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL;"
            + "CREATE TABLE IF NOT EXISTS chat_lines (seq INTEGER PRIMARY KEY AUTOINCREMENT, room TEXT NOT NULL, line TEXT NOT NULL);"
            + "CREATE INDEX IF NOT EXISTS chat_lines_room ON chat_lines (room, seq)";
        create.ExecuteNonQuery();
    }

    /// <summary>Stores one line of the room and answers its sequence; the room's oldest beyond the kept count go.</summary>
    public long Append(string room, string line)
    {
        lock (writing)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            using SqliteTransaction transaction = writer.BeginTransaction();
            using SqliteCommand insert = writer.CreateCommand();
            insert.Transaction = transaction;
            insert.CommandText = "INSERT INTO chat_lines (room, line) VALUES ($room, $line); SELECT last_insert_rowid()";
            insert.Parameters.AddWithValue("$room", room);
            insert.Parameters.AddWithValue("$line", line);
            long seq = (long)insert.ExecuteScalar()!;
            using SqliteCommand trim = writer.CreateCommand();
            trim.Transaction = transaction;
            trim.CommandText = "DELETE FROM chat_lines WHERE room = $room AND seq <= (SELECT seq FROM chat_lines WHERE room = $room ORDER BY seq DESC LIMIT 1 OFFSET $kept)";
            trim.Parameters.AddWithValue("$room", room);
            trim.Parameters.AddWithValue("$kept", KeptPerRoom);
            trim.ExecuteNonQuery();
            transaction.Commit();
            return seq;
        }
    }

    /// <summary>
    /// Up to <paramref name="count"/> of the room's lines at or below <paramref name="atOrBelow"/> (all when null),
    /// newest first, and the sequence of the next older line, or null when none is older.
    /// </summary>
    public (List<string> Lines, long? Next) Page(string room, long? atOrBelow, int count)
    {
        using var connection = new SqliteConnection(readConnectionString);
        connection.Open();
        var lines = new List<string>();
        long oldest = long.MaxValue;
        using (SqliteCommand select = connection.CreateCommand())
        {
            select.CommandText = "SELECT seq, line FROM chat_lines WHERE room = $room AND seq <= $below ORDER BY seq DESC LIMIT $count";
            select.Parameters.AddWithValue("$room", room);
            select.Parameters.AddWithValue("$below", atOrBelow ?? long.MaxValue);
            select.Parameters.AddWithValue("$count", count);
            using SqliteDataReader reader = select.ExecuteReader();
            while (reader.Read())
            {
                oldest = reader.GetInt64(0);
                lines.Add(reader.GetString(1));
            }
        }

        if (lines.Count == 0)
        {
            return (lines, null);
        }

        using SqliteCommand next = connection.CreateCommand();
        next.CommandText = "SELECT seq FROM chat_lines WHERE room = $room AND seq < $oldest ORDER BY seq DESC LIMIT 1";
        next.Parameters.AddWithValue("$room", room);
        next.Parameters.AddWithValue("$oldest", oldest);
        return (lines, next.ExecuteScalar() is long seq ? seq : null);
    }

    public void Dispose()
    {
        lock (writing)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            writer.Dispose();
        }
    }
}

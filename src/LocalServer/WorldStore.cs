using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine.Json;
using Microsoft.Data.Sqlite;

namespace Drevik.LocalServer;

/// <summary>
/// Each player's world and the install token the id is bound to, in one SQLite file. Only a hash of
/// the token is kept. Every statement is parameterised. Thread-safe: every write goes through the one
/// writer connection, one at a time, so the server's own requests never lock each other out; reads open
/// their own read-only connections, which the write-ahead log lets run beside a write. Only another
/// process holding the file is waited for, at most the busy time-out; then the call throws
/// <see cref="SqliteException"/> (busy or locked).
/// </summary>
public sealed partial class WorldStore : IDisposable
{
    public const string FileName = "worlds.sqlite";

    /// <summary>A damaged store is moved to its name plus this and the time.</summary>
    public const string SetAsideSuffix = ".bad-";

    /// <summary>Where a stored world that is not a JSON object is kept, by player.</summary>
    public const string SetAsideTable = "set_aside_worlds";

    private readonly string readConnectionString;
    private readonly TimeSpan busyTimeout;
    private readonly SqliteConnection writer;

    // Held for each write on the writer connection, and by the disposal that closes it.
    private readonly Lock writing = new();
    private bool disposed;

    private const long SeenWriteIntervalMs = 60_000;

    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, long> seenWritten = new(StringComparer.Ordinal);

    /// <param name="dataFolder">Where the file lives.</param>
    /// <param name="busyTimeout">How long a write waits for the writer or a lock (whole seconds, at least one); 5 s when null.</param>
    public WorldStore(string dataFolder, TimeSpan? busyTimeout = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        Engine.Storage.UserOnlyFiles.EnsureFolder(dataFolder);
        string path = Path.Combine(dataFolder, FileName);

        // SQLite's own default waits 30 s on a lock, longer than the client waits for its answer.
        int seconds = Math.Max(1, (int)Math.Ceiling((busyTimeout ?? GameProtocol.DefaultStoreTimeout).TotalSeconds));
        this.busyTimeout = TimeSpan.FromSeconds(seconds);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = seconds,
        };
        string writeConnectionString = builder.ToString();
        builder.Mode = SqliteOpenMode.ReadOnly;

        // Readers are pooled: a fresh connection opens the file and parses the schema again, which cost a batch
        // more than its own reads. The pool is emptied when the store closes (see Dispose).
        builder.Pooling = true;
        readConnectionString = builder.ToString();

        // Only a store that does not exist yet is made: a damaged one is kept aside, never silently recreated.
        if (File.Exists(path) && Damage(path) is { } problem)
        {
            SetAside = new StoreSetAside(problem, MoveAside(path));
        }

        writer = new SqliteConnection(writeConnectionString);
        writer.Open();
        using SqliteCommand create = writer.CreateCommand();

        // The log keeps readers off the writer's way; a synchronous level of NORMAL with it survives a
        // killed process whole (only a power cut may lose the last commits), and spares a sync per batch.
        create.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL;"
            + "CREATE TABLE IF NOT EXISTS players (user_id TEXT PRIMARY KEY NOT NULL, token_hash TEXT NULL, world TEXT NOT NULL, updated_at INTEGER NOT NULL);"
            + "CREATE TABLE IF NOT EXISTS " + SetAsideTable + " (user_id TEXT NOT NULL, world TEXT NOT NULL, set_aside_at INTEGER NOT NULL);"
            + "CREATE TABLE IF NOT EXISTS live_sessions (user_id TEXT PRIMARY KEY NOT NULL, seen_at INTEGER NOT NULL);"
            + NamesTable + ";" + SocialTables;
        create.ExecuteNonQuery();
    }

    /// <summary>The damaged store found at start and where it was moved; null when the store was sound or new.</summary>
    public StoreSetAside? SetAside { get; }

    /// <summary>
    /// Opens the player's record: a new id gets <paramref name="startingWorld"/> and is bound to
    /// <paramref name="token"/> when one is given; an id not yet bound is bound now. A bound id with
    /// another or no token is refused and nothing changes, unless that token holds a take-over right on the id
    /// (<see cref="GrantTakeover"/>): then the id is bound to it. A stored world that is not a JSON object is
    /// moved to <see cref="SetAsideTable"/> and the id starts again from <paramref name="startingWorld"/>.
    /// </summary>
    public PlayerAccess Open(string userId, string? token, string startingWorld, out string? world)
    {
        ArgumentNullException.ThrowIfNull(startingWorld);
        return Open(userId, token, () => startingWorld, out world);
    }

    /// <summary>As the other form, with the starting world made only when a player is made or started again.</summary>
    public PlayerAccess Open(string userId, string? token, Func<string> newWorld, out string? world)
    {
        ArgumentException.ThrowIfNullOrEmpty(userId);
        ArgumentNullException.ThrowIfNull(newWorld);
        string? hash = string.IsNullOrEmpty(token) ? null : Hash(token);

        // Nearly every request is a known player with its own token: a read tells, and the writer is not asked.
        using (SqliteConnection reader = OpenReader())
        {
            if (ReadPlayer(reader, null, userId) is { } stored)
            {
                if (stored.Hash is not null && !SameHash(stored.Hash, hash))
                {
                    // Another install may hold a right to take the account over; the write decides.
                    if (hash is null || !HasTakeover(reader, null, userId, hash))
                    {
                        world = null;
                        return PlayerAccess.Refused;
                    }
                }
                else if ((stored.Hash is not null || hash is null) && IsJsonObject(stored.World))
                {
                    world = stored.World;
                    return PlayerAccess.Known;
                }
            }
        }

        // A player to make, a token to bind or a world to set aside: decided again inside the write.
        string? opened = null;
        PlayerAccess access = Write((connection, transaction) => OpenForWrite(connection, transaction, userId, hash, newWorld, out opened));
        world = opened;
        return access;
    }

    private static PlayerAccess OpenForWrite(SqliteConnection connection, SqliteTransaction transaction, string userId, string? hash, Func<string> newWorld, out string? world)
    {
        if (ReadPlayer(connection, transaction, userId) is not { } stored)
        {
            string startingWorld = newWorld();
            Execute(connection, transaction, "INSERT INTO players (user_id, token_hash, world, updated_at) VALUES ($id, $hash, $world, $at)",
                ("$id", userId), ("$hash", hash), ("$world", startingWorld), ("$at", Now()));
            world = startingWorld;
            return PlayerAccess.Created;
        }

        if (stored.Hash is null)
        {
            if (hash is not null)
            {
                Execute(connection, transaction, "UPDATE players SET token_hash = $hash WHERE user_id = $id AND token_hash IS NULL", ("$id", userId), ("$hash", hash));
            }
        }
        else if (!SameHash(stored.Hash, hash) && !TakeOver(connection, transaction, userId, hash))
        {
            world = null;
            return PlayerAccess.Refused;
        }

        if (!IsJsonObject(stored.World))
        {
            string startingWorld = newWorld();
            Execute(connection, transaction, "INSERT INTO " + SetAsideTable + " (user_id, world, set_aside_at) VALUES ($id, $world, $at)",
                ("$id", userId), ("$world", stored.World), ("$at", Now()));
            Execute(connection, transaction, "UPDATE players SET world = $world, updated_at = $at WHERE user_id = $id",
                ("$id", userId), ("$world", startingWorld), ("$at", Now()));
            world = startingWorld;
            return PlayerAccess.WorldSetAside;
        }

        world = stored.World;
        return PlayerAccess.Known;
    }

    private static (string? Hash, string World)? ReadPlayer(SqliteConnection connection, SqliteTransaction? transaction, string userId)
    {
        using SqliteCommand select = connection.CreateCommand();
        select.Transaction = transaction;
        select.CommandText = "SELECT token_hash, world FROM players WHERE user_id = $id";
        select.Parameters.AddWithValue("$id", userId);
        using SqliteDataReader reader = select.ExecuteReader();
        return reader.Read() ? (reader.IsDBNull(0) ? null : reader.GetString(0), reader.GetString(1)) : null;
    }

    private static bool SameHash(string stored, string? hash) =>
        hash is not null && CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(stored), Encoding.ASCII.GetBytes(hash));

    /// <summary>The stored world of the id, or null when the id is unknown.</summary>
    public string? LoadWorld(string userId)
    {
        using SqliteConnection connection = OpenReader();
        using SqliteCommand select = connection.CreateCommand();
        select.CommandText = "SELECT world FROM players WHERE user_id = $id";
        select.Parameters.AddWithValue("$id", userId);
        return select.ExecuteScalar() as string;
    }

    /// <summary>Replaces the stored world of a known id; false when the id is unknown.</summary>
    public bool SaveWorld(string userId, string world) => SaveWorld(userId, world, null);

    /// <summary>
    /// Replaces the stored world of a known id and, in the same transaction, writes what <paramref name="alongside"/>
    /// writes (the squad changes of the batch): both are stored or neither. False, with nothing written, when the id is unknown.
    /// </summary>
    public bool SaveWorld(string userId, string world, Action<SqliteConnection, SqliteTransaction>? alongside)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Write((connection, transaction) =>
        {
            int rows = Execute(connection, transaction, "UPDATE players SET world = $world, updated_at = $at WHERE user_id = $id",
                ("$id", userId), ("$world", world), ("$at", Now()));
            if (rows != 1)
            {
                return false;
            }

            alongside?.Invoke(connection, transaction);
            return true;
        });
    }

    /// <summary>One write transaction on the store's file, for the tables kept beside the worlds (the squads).</summary>
    public T WriteTransaction<T>(Func<SqliteConnection, SqliteTransaction, T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        return Write(work);
    }

    /// <summary>
    /// Notes that <paramref name="userId"/> showed a live session now (a token-bound request, a socket session).
    /// Written at most once a minute per id: the socket login asks only whether it was within minutes.
    /// </summary>
    public void MarkSeen(string userId)
    {
        ArgumentException.ThrowIfNullOrEmpty(userId);
        long now = Now();
        if (seenWritten.TryGetValue(userId, out long last) && now - last < SeenWriteIntervalMs)
        {
            return;
        }

        seenWritten[userId] = now;
        Write((connection, transaction) => Execute(connection, transaction,
            "INSERT INTO live_sessions (user_id, seen_at) VALUES ($id, $at) ON CONFLICT(user_id) DO UPDATE SET seen_at = $at",
            ("$id", userId), ("$at", now)));
    }

    /// <summary>Whether <paramref name="userId"/> showed a live session within <paramref name="window"/> of now.</summary>
    public bool SeenWithin(string userId, TimeSpan window)
    {
        using SqliteConnection connection = OpenReader();
        using SqliteCommand select = connection.CreateCommand();
        select.CommandText = "SELECT seen_at FROM live_sessions WHERE user_id = $id";
        select.Parameters.AddWithValue("$id", userId);
        return select.ExecuteScalar() is long seen && Now() - seen <= (long)window.TotalMilliseconds;
    }

    /// <summary>Closes the writer; the write-ahead log is folded into the file as the last connection goes.</summary>
    public void Dispose()
    {
        lock (writing)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;

            // The pooled readers close before the writer, so the writer's close is the file's last and folds the
            // write-ahead log into it; a reader still in use closes as it comes back.
            using (var reader = new SqliteConnection(readConnectionString))
            {
                SqliteConnection.ClearPool(reader);
            }

            writer.Dispose();
        }
    }

    /// <summary>How many players the store holds.</summary>
    public long PlayerCount()
    {
        using SqliteConnection connection = OpenReader();
        using SqliteCommand count = connection.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM players";
        return Convert.ToInt64(count.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    /// <summary>The worlds of the id that were set aside, oldest first.</summary>
    public IReadOnlyList<string> SetAsideWorlds(string userId)
    {
        using SqliteConnection connection = OpenReader();
        using SqliteCommand select = connection.CreateCommand();
        select.CommandText = "SELECT world FROM " + SetAsideTable + " WHERE user_id = $id ORDER BY rowid";
        select.Parameters.AddWithValue("$id", userId);
        using SqliteDataReader reader = select.ExecuteReader();
        var worlds = new List<string>();
        while (reader.Read())
        {
            worlds.Add(reader.GetString(0));
        }

        return worlds;
    }

    private static bool IsJsonObject(string text)
    {
        try
        {
            return JsonTree.Parse(text) is IDictionary<string, object?>;
        }
        catch (JsonFormatException)
        {
            return false;
        }
    }

    // What is wrong with an existing store file, or null when it is a sound store of ours.
    private static string? Damage(string path)
    {
        if (new FileInfo(path).Length == 0)
        {
            return "the file is empty";
        }

        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString());
            connection.Open();
            using (SqliteCommand check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                if (check.ExecuteScalar() is not string verdict || !string.Equals(verdict, "ok", StringComparison.Ordinal))
                {
                    return "the integrity check failed";
                }
            }

            using SqliteCommand table = connection.CreateCommand();
            table.CommandText = "SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name = 'players'";
            return Convert.ToInt64(table.ExecuteScalar(), CultureInfo.InvariantCulture) == 1 ? null : "the players table is missing";
        }
        catch (SqliteException e)
        {
            return "SQLite error " + e.SqliteErrorCode.ToString(CultureInfo.InvariantCulture) + ": " + e.Message;
        }
    }

    // The file and its journals go under one name with the time, kept for whoever wants the old worlds back.
    private static string MoveAside(string path)
    {
        string stamp = DateTimeOffset.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = path + SetAsideSuffix + stamp;
        for (int n = 2; File.Exists(aside); n++)
        {
            aside = path + SetAsideSuffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        File.Move(path, aside);
        foreach (string journal in new[] { "-journal", "-wal", "-shm" })
        {
            if (File.Exists(path + journal))
            {
                File.Move(path + journal, aside + journal);
            }
        }

        return aside;
    }

    /// <summary>Whether the store failed because another connection holds it locked.</summary>
    public static bool IsBusy(SqliteException e)
    {
        ArgumentNullException.ThrowIfNull(e);
        return e.SqliteErrorCode is SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED;
    }

    private static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    private static long Now() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    private static int Execute(SqliteConnection connection, SqliteTransaction transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach ((string name, object? value) in parameters)
        {
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }

        return command.ExecuteNonQuery();
    }

    // One write at a time on the writer, in a transaction that holds the file from its start. A writer busy
    // past the time-out reads as the store being busy, as a lock held by another process does.
    private T Write<T>(Func<SqliteConnection, SqliteTransaction, T> work)
    {
        if (!writing.TryEnter(busyTimeout))
        {
            throw new SqliteException("the store's writer stayed busy for " + busyTimeout.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s", SQLitePCL.raw.SQLITE_BUSY);
        }

        try
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            using SqliteTransaction transaction = writer.BeginTransaction(deferred: false);
            T result = work(writer, transaction);
            transaction.Commit();
            return result;
        }
        finally
        {
            writing.Exit();
        }
    }

    private SqliteConnection OpenReader()
    {
        var connection = new SqliteConnection(readConnectionString);
        connection.Open();
        return connection;
    }
}

using Engine.Json;
using Microsoft.Data.Sqlite;

namespace Drevik.LocalServer;

// The players' "online" sections. Squad mates change a player's section while the player's own batch runs, so a
// batch's world is stored without its copy of the section, and the section is written on its own, by one writer
// at a time (the donation turn).
public sealed partial class WorldStore
{
    // The stored section stays whatever the batch's copy holds; a world without one stays without one.
    private const string KeepOnlineSql = "UPDATE players SET world = CASE WHEN json_type(world, '$.online') = 'object'"
        + " THEN json_set($world, '$.online', json(json_extract(world, '$.online'))) ELSE json_remove($world, '$.online') END,"
        + " updated_at = $at WHERE user_id = $id";

    /// <summary>The stored "online" section of the player, or null when the player or its section is missing.</summary>
    public JsonMap? Online(string userId)
    {
        using SqliteConnection connection = OpenReader();
        using SqliteCommand select = connection.CreateCommand();
        select.CommandText = "SELECT json_extract(world, '$.online') FROM players WHERE user_id = $id AND json_valid(world) AND json_type(world, '$.online') = 'object'";
        select.Parameters.AddWithValue("$id", userId);
        return select.ExecuteScalar() is string text ? JsonTree.Parse(text) as JsonMap : null;
    }

    /// <summary>
    /// Replaces the stored world of a batch but for its "online" section, which keeps its stored value, and writes
    /// what <paramref name="alongside"/> writes in the same transaction. Answers the stored section after both (null
    /// without one), or false with nothing written when the id is unknown.
    /// </summary>
    public bool SaveBatchWorld(string userId, string world, Action<SqliteConnection, SqliteTransaction>? alongside, out JsonMap? online)
    {
        ArgumentNullException.ThrowIfNull(world);
        JsonMap? stored = null;
        bool saved = Write((connection, transaction) =>
        {
            if (Execute(connection, transaction, KeepOnlineSql, ("$id", userId), ("$world", world), ("$at", Now())) != 1)
            {
                return false;
            }

            alongside?.Invoke(connection, transaction);
            using SqliteCommand select = connection.CreateCommand();
            select.Transaction = transaction;
            select.CommandText = "SELECT json_extract(world, '$.online') FROM players WHERE user_id = $id AND json_type(world, '$.online') = 'object'";
            select.Parameters.AddWithValue("$id", userId);
            stored = select.ExecuteScalar() is string text ? JsonTree.Parse(text) as JsonMap : null;
            return true;
        });
        online = stored;
        return saved;
    }

    /// <summary>Writes a player's "online" section inside a write of the store; false when the player is unknown.</summary>
    public static bool WriteOnline(SqliteConnection connection, SqliteTransaction transaction, string userId, JsonMap online)
    {
        ArgumentNullException.ThrowIfNull(online);
        return Execute(connection, transaction, "UPDATE players SET world = json_set(world, '$.online', json($online)), updated_at = $at WHERE user_id = $id AND json_valid(world)",
            ("$id", userId), ("$online", JsonTree.Write(online)), ("$at", Now())) == 1;
    }
}

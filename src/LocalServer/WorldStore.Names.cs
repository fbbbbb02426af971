using Microsoft.Data.Sqlite;

namespace Drevik.LocalServer;

// The players' chosen names: one per player, unique ignoring case (the key column holds the folded form).
public sealed partial class WorldStore
{
    private const string NamesTable =
        "CREATE TABLE IF NOT EXISTS player_names (user_id TEXT PRIMARY KEY NOT NULL, name TEXT NOT NULL, name_key TEXT NOT NULL UNIQUE)";

    /// <summary>The player's chosen name, or null before one was accepted.</summary>
    public string? NameOf(string userId)
    {
        using SqliteConnection connection = OpenReader();
        using SqliteCommand select = connection.CreateCommand();
        select.CommandText = "SELECT name FROM player_names WHERE user_id = $id";
        select.Parameters.AddWithValue("$id", userId);
        return select.ExecuteScalar() as string;
    }

    /// <summary>The id of the player holding the name (ignoring case), or null when nobody does.</summary>
    public string? UserIdOfName(string name)
    {
        using SqliteConnection connection = OpenReader();
        using SqliteCommand select = connection.CreateCommand();
        select.CommandText = "SELECT user_id FROM player_names WHERE name_key = $key";
        select.Parameters.AddWithValue("$key", NameKey(name));
        return select.ExecuteScalar() as string;
    }

    /// <summary>Whether any player has the name, ignoring case.</summary>
    public bool IsNameTaken(string name)
    {
        using SqliteConnection connection = OpenReader();
        using SqliteCommand select = connection.CreateCommand();
        select.CommandText = "SELECT 1 FROM player_names WHERE name_key = $key";
        select.Parameters.AddWithValue("$key", NameKey(name));
        return select.ExecuteScalar() is not null;
    }

    /// <summary>
    /// Gives the player the name unless another player has it (ignoring case); the player's own earlier name is
    /// replaced. Decided inside the write, so two players asking at once cannot both get it.
    /// </summary>
    public bool TryClaimName(string userId, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(userId);
        ArgumentException.ThrowIfNullOrEmpty(name);
        return Write((connection, transaction) =>
        {
            using SqliteCommand owner = connection.CreateCommand();
            owner.Transaction = transaction;
            owner.CommandText = "SELECT user_id FROM player_names WHERE name_key = $key";
            owner.Parameters.AddWithValue("$key", NameKey(name));
            if (owner.ExecuteScalar() is string holder && !string.Equals(holder, userId, StringComparison.Ordinal))
            {
                return false;
            }

            Execute(connection, transaction,
                "INSERT INTO player_names (user_id, name, name_key) VALUES ($id, $name, $key) ON CONFLICT(user_id) DO UPDATE SET name = $name, name_key = $key",
                ("$id", userId), ("$name", name), ("$key", NameKey(name)));
            return true;
        });
    }

    private static string NameKey(string name) => name.ToUpperInvariant();
}

using Microsoft.Data.Sqlite;

namespace Drevik.LocalServer;

// Social identities linked to accounts, and the short-lived right of another install to take an account over.
public sealed partial class WorldStore
{
    private const string SocialTables =
        "CREATE TABLE IF NOT EXISTS social_links (kind TEXT NOT NULL, social_id TEXT NOT NULL, user_id TEXT NOT NULL, linked_at INTEGER NOT NULL, PRIMARY KEY (kind, social_id, user_id));"
        + "CREATE TABLE IF NOT EXISTS takeover_rights (user_id TEXT NOT NULL, token_hash TEXT NOT NULL, until INTEGER NOT NULL, PRIMARY KEY (user_id, token_hash));";

    /// <summary>Links the player to the identity (<paramref name="kind"/> as "fb_id", "gc_id", "swa_id"); linking twice keeps one link.</summary>
    public void LinkSocial(string kind, string socialId, string userId)
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        ArgumentException.ThrowIfNullOrEmpty(socialId);
        ArgumentException.ThrowIfNullOrEmpty(userId);
        Write((connection, transaction) => Execute(connection, transaction,
            "INSERT INTO social_links (kind, social_id, user_id, linked_at) VALUES ($kind, $sid, $id, $at) ON CONFLICT DO NOTHING",
            ("$kind", kind), ("$sid", socialId), ("$id", userId), ("$at", Now())));
    }

    /// <summary>The players linked to the identity, first linked first.</summary>
    public IReadOnlyList<string> LinkedAccounts(string kind, string socialId)
    {
        using SqliteConnection connection = OpenReader();
        using SqliteCommand select = connection.CreateCommand();
        select.CommandText = "SELECT user_id FROM social_links WHERE kind = $kind AND social_id = $sid ORDER BY linked_at, rowid";
        select.Parameters.AddWithValue("$kind", kind);
        select.Parameters.AddWithValue("$sid", socialId);
        using SqliteDataReader reader = select.ExecuteReader();
        var ids = new List<string>();
        while (reader.Read())
        {
            ids.Add(reader.GetString(0));
        }

        return ids;
    }

    /// <summary>
    /// Lets the install that <paramref name="fromUserId"/> is bound to take <paramref name="userId"/> over with its
    /// first request within <paramref name="window"/>; false (nothing granted) when that player has no bound token.
    /// </summary>
    public bool GrantTakeover(string userId, string fromUserId, TimeSpan window)
    {
        ArgumentException.ThrowIfNullOrEmpty(userId);
        ArgumentException.ThrowIfNullOrEmpty(fromUserId);
        return Write((connection, transaction) =>
        {
            if (ReadPlayer(connection, transaction, fromUserId) is not { Hash: { } hash })
            {
                return false;
            }

            Execute(connection, transaction,
                "INSERT INTO takeover_rights (user_id, token_hash, until) VALUES ($id, $hash, $until) ON CONFLICT(user_id, token_hash) DO UPDATE SET until = $until",
                ("$id", userId), ("$hash", hash), ("$until", Now() + (long)window.TotalMilliseconds));
            return true;
        });
    }

    private static bool HasTakeover(SqliteConnection connection, SqliteTransaction? transaction, string userId, string hash)
    {
        using SqliteCommand select = connection.CreateCommand();
        select.Transaction = transaction;
        select.CommandText = "SELECT 1 FROM takeover_rights WHERE user_id = $id AND token_hash = $hash AND until >= $now";
        select.Parameters.AddWithValue("$id", userId);
        select.Parameters.AddWithValue("$hash", hash);
        select.Parameters.AddWithValue("$now", Now());
        return select.ExecuteScalar() is not null;
    }

    // The right is used up by the rebind, and every other right on the account goes with it: the account has moved.
    private static bool TakeOver(SqliteConnection connection, SqliteTransaction transaction, string userId, string? hash)
    {
        if (hash is null || !HasTakeover(connection, transaction, userId, hash))
        {
            return false;
        }

        Execute(connection, transaction, "UPDATE players SET token_hash = $hash WHERE user_id = $id", ("$id", userId), ("$hash", hash));
        Execute(connection, transaction, "DELETE FROM takeover_rights WHERE user_id = $id", ("$id", userId));
        return true;
    }
}

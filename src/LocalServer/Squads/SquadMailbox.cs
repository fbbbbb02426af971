using Engine.Json;
using Microsoft.Data.Sqlite;

namespace Drevik.LocalServer.Squads;

/// <summary>
/// The inbox records squad commands filed for players (squad messages, invitations). Every answer to the addressee
/// carries its recent ones; the client files each action id once, and a fresh start of the game gets the last
/// week's again. Rows are written in the sender's batch transaction, so a re-sent batch files nothing twice.
/// </summary>
public sealed class SquadMailbox
{
    /// <summary>Records kept per player; older ones go as a new one comes.</summary>
    public const int KeptPerPlayer = 20;

    /// <summary>How long a record is handed out after it was filed.</summary>
    public const long KeptSec = 7 * 24 * 3600;

    // Far above the shipped mail's ids, so the two never meet in the client's inbox.
    private const int FirstActionId = 10_000_000;

    private readonly Dictionary<string, List<SquadMail>> byUid = new(StringComparer.Ordinal);
    private readonly Lock state = new();
    private int lastId = FirstActionId;

    /// <summary>A mailbox held in memory only.</summary>
    public SquadMailbox()
    {
    }

    /// <summary>A mailbox kept in the worlds' file, read back whole.</summary>
    public SquadMailbox(WorldStore worlds)
    {
        ArgumentNullException.ThrowIfNull(worlds);
        worlds.WriteTransaction((connection, transaction) =>
        {
            using (SqliteCommand create = Command(connection, transaction,
                "CREATE TABLE IF NOT EXISTS squad_mail (action_id INTEGER PRIMARY KEY, uid TEXT NOT NULL, record TEXT NOT NULL, sent_at INTEGER NOT NULL)"))
            {
                create.ExecuteNonQuery();
            }

            using SqliteCommand read = Command(connection, transaction, "SELECT action_id, uid, record, sent_at FROM squad_mail ORDER BY action_id");
            using SqliteDataReader rows = read.ExecuteReader();
            while (rows.Read())
            {
                var item = new SquadMail(rows.GetString(1), rows.GetInt32(0), rows.GetString(2), rows.GetInt64(3));
                Place(item);
                lastId = Math.Max(lastId, item.ActionId);
            }

            return 0;
        });
    }

    /// <summary>A fresh action id; one lost with a refused batch is simply never used.</summary>
    public int ReserveId() => Interlocked.Increment(ref lastId);

    /// <summary>
    /// The addressee's records filed within <see cref="KeptSec"/> of <paramref name="nowSec"/>, oldest first, each a
    /// fresh copy the answer may own.
    /// </summary>
    public List<JsonMap> For(string uid, long nowSec)
    {
        ArgumentNullException.ThrowIfNull(uid);
        List<SquadMail> kept;
        lock (state)
        {
            kept = byUid.TryGetValue(uid, out List<SquadMail>? list) ? list.Where(m => nowSec - m.SentAtSec <= KeptSec).ToList() : [];
        }

        return kept.Select(m => JsonTree.Parse(m.Record) as JsonMap).OfType<JsonMap>().ToList();
    }

    /// <summary>Writes the records in the caller's transaction, dropping each addressee's oldest past the limit.</summary>
    public static void Write(IReadOnlyList<SquadMail> mail, SqliteConnection connection, SqliteTransaction transaction)
    {
        ArgumentNullException.ThrowIfNull(mail);
        foreach (SquadMail item in mail)
        {
            using (SqliteCommand insert = Command(connection, transaction, "INSERT INTO squad_mail (action_id, uid, record, sent_at) VALUES ($id, $uid, $record, $at)"))
            {
                insert.Parameters.AddWithValue("$id", item.ActionId);
                insert.Parameters.AddWithValue("$uid", item.Uid);
                insert.Parameters.AddWithValue("$record", item.Record);
                insert.Parameters.AddWithValue("$at", item.SentAtSec);
                insert.ExecuteNonQuery();
            }

            using SqliteCommand prune = Command(connection, transaction,
                "DELETE FROM squad_mail WHERE uid = $uid AND action_id NOT IN (SELECT action_id FROM squad_mail WHERE uid = $uid ORDER BY action_id DESC LIMIT $kept)");
            prune.Parameters.AddWithValue("$uid", item.Uid);
            prune.Parameters.AddWithValue("$kept", KeptPerPlayer);
            prune.ExecuteNonQuery();
        }
    }

    /// <summary>Shows stored records in memory.</summary>
    public void Publish(IReadOnlyList<SquadMail> mail)
    {
        ArgumentNullException.ThrowIfNull(mail);
        lock (state)
        {
            foreach (SquadMail item in mail)
            {
                Place(item);
            }
        }
    }

    // Under the state lock (or in the constructor).
    private void Place(SquadMail item)
    {
        if (!byUid.TryGetValue(item.Uid, out List<SquadMail>? list))
        {
            byUid[item.Uid] = list = [];
        }

        list.Add(item);
        if (list.Count > KeptPerPlayer)
        {
            list.RemoveRange(0, list.Count - KeptPerPlayer);
        }
    }

    private static SqliteCommand Command(SqliteConnection connection, SqliteTransaction transaction, string sql)
    {
        SqliteCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }
}

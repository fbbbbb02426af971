using System.Globalization;
using Drevik.LocalServer.Squads;
using Microsoft.Data.Sqlite;

namespace Drevik.LocalServer.Socket;

/// <summary>
/// The server's squads: each squad's name, settings, badge and fame, and each member's squad, role, fame, previous
/// fame and weekly donations. Kept in the world store's file, so a batch's squad changes are stored in the one
/// transaction that stores its world and command counter (<see cref="SquadChanges"/>): a re-sent batch, already
/// counted, changes nothing twice. Reads come from the copy in memory, which changes only once the rows are written.
/// Every statement is parameterised.
/// </summary>
public sealed class SocketSquadStore : IDisposable
{
    private readonly Dictionary<int, SquadRecord> squads = new();
    private readonly Dictionary<string, SquadMemberRecord> members = new(StringComparer.Ordinal);

    // Each squad's listed uids, so a squad's members are found without a walk over everyone.
    private readonly Dictionary<int, HashSet<string>> listed = new();
    private readonly WorldStore? file;

    // Guards the copy in memory; the file has its own writer lock.
    private readonly Lock state = new();

    /// <summary>
    /// Held by whoever judges and changes squads (a batch, the accepting commander, the daily ranking), from its
    /// first read to its stored change, so no change is made on a copy another just replaced.
    /// </summary>
    public Lock Turn { get; } = new();

    /// <summary>The inbox records squad commands filed, stored and shown with the squad changes.</summary>
    public SquadMailbox Mail { get; }
    private int lastId;

    // The last week whose start was swept; a fresh store sweeps at its first batch, so a restart over a week's
    // start misses nothing.
    private long sweptWeek = long.MinValue;

    /// <summary>A store held in memory only.</summary>
    public SocketSquadStore()
    {
        Mail = new SquadMailbox();
    }

    /// <summary>A store kept beside the worlds of <paramref name="worlds"/>, read back whole.</summary>
    public SocketSquadStore(WorldStore worlds)
    {
        ArgumentNullException.ThrowIfNull(worlds);
        file = worlds;
        Mail = new SquadMailbox(worlds);
        worlds.WriteTransaction((connection, transaction) =>
        {
            Run(connection, transaction, "CREATE TABLE IF NOT EXISTS squads (id INTEGER PRIMARY KEY, name TEXT NOT NULL, name_key TEXT NOT NULL UNIQUE,"
                + " description TEXT NOT NULL DEFAULT '', type INTEGER NOT NULL DEFAULT 0, min_fame INTEGER NOT NULL DEFAULT 0,"
                + " badge TEXT NOT NULL DEFAULT '{}', total_fame INTEGER NOT NULL DEFAULT 0, old_total_fame INTEGER NOT NULL DEFAULT 0,"
                + " lvl INTEGER NOT NULL DEFAULT 1, exp INTEGER NOT NULL DEFAULT 0, old_place INTEGER NOT NULL DEFAULT 0);"
                + "CREATE TABLE IF NOT EXISTS squad_members (uid TEXT PRIMARY KEY, squad INTEGER NOT NULL, role INTEGER NOT NULL,"
                + " name TEXT NOT NULL DEFAULT '', level INTEGER NOT NULL DEFAULT 1, fame INTEGER NOT NULL DEFAULT 0, old_fame INTEGER NOT NULL DEFAULT 0,"
                + " weekly_donations INTEGER NOT NULL DEFAULT 0, since INTEGER NOT NULL DEFAULT 0, donations_week INTEGER NOT NULL DEFAULT 0)");
            AddMissingColumn(connection, transaction, "squad_members", "donations_week", "INTEGER NOT NULL DEFAULT 0");
            using (SqliteCommand read = Command(connection, transaction, "SELECT id, name, description, type, min_fame, badge, total_fame, old_total_fame, lvl, exp, old_place FROM squads"))
            using (SqliteDataReader rows = read.ExecuteReader())
            {
                while (rows.Read())
                {
                    var squad = new SquadRecord
                    {
                        Id = rows.GetInt32(0),
                        Name = rows.GetString(1),
                        Description = rows.GetString(2),
                        Type = rows.GetInt32(3),
                        MinFame = rows.GetInt32(4),
                        Badge = rows.GetString(5),
                        TotalFame = rows.GetInt32(6),
                        OldTotalFame = rows.GetInt32(7),
                        Lvl = rows.GetInt32(8),
                        Exp = rows.GetInt32(9),
                        OldPlace = rows.GetInt32(10),
                    };
                    squads[squad.Id] = squad;
                    lastId = Math.Max(lastId, squad.Id);
                }
            }

            using (SqliteCommand read = Command(connection, transaction, "SELECT uid, squad, role, name, level, fame, old_fame, weekly_donations, since, donations_week FROM squad_members"))
            using (SqliteDataReader rows = read.ExecuteReader())
            {
                while (rows.Read())
                {
                    Place(new SquadMemberRecord
                    {
                        Uid = rows.GetString(0),
                        Squad = rows.GetInt32(1),
                        Role = rows.GetInt32(2),
                        Name = rows.GetString(3),
                        Level = rows.GetInt32(4),
                        Fame = rows.GetInt32(5),
                        OldFame = rows.GetInt32(6),
                        WeeklyDonations = rows.GetInt32(7),
                        Since = rows.GetInt64(8),
                        DonationsWeek = rows.GetInt64(9),
                    });
                }
            }

            return 0;
        });
    }

    /// <summary>The store's file, where a batch's squad changes are written with its world; null in memory.</summary>
    public WorldStore? File => file;

    /// <summary>Makes a squad of that name with the default settings and answers its id. Stage admin and seeds.</summary>
    public int Create(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (Turn)
        {
            var changes = new SquadChanges(this);
            int id = changes.NewSquadId();
            changes.Put(new SquadRecord { Id = id, Name = name });
            Commit(changes);
            return id;
        }
    }

    /// <summary>Makes the uid a member of the squad (leaving any other); false for an unknown squad.</summary>
    public bool Join(int squad, string uid, int role)
    {
        lock (Turn)
        {
            var changes = new SquadChanges(this);
            if (changes.Squad(squad) is null)
            {
                return false;
            }

            SquadMemberRecord member = changes.Member(uid) ?? new SquadMemberRecord { Uid = uid };
            member.Squad = squad;
            member.Role = role;
            changes.Put(member);
            Commit(changes);
            return true;
        }
    }

    /// <summary>Removes the uid from its squad; answers the squad it left, or null.</summary>
    public int? Leave(string uid)
    {
        lock (Turn)
        {
            var changes = new SquadChanges(this);
            if (changes.Member(uid) is not { } member)
            {
                return null;
            }

            changes.Remove(uid);
            Commit(changes);
            return member.Squad;
        }
    }

    /// <summary>
    /// Starts week <paramref name="week"/> once: every member still counting an earlier week's donations is stored
    /// with none. Asked before each batch is judged, so no answer shows last week's count; cheap once the week is swept.
    /// </summary>
    public void ResetWeeklyDonations(long week)
    {
        if (Interlocked.Read(ref sweptWeek) >= week)
        {
            return;
        }

        lock (Turn)
        {
            if (sweptWeek >= week)
            {
                return;
            }

            var changes = new SquadChanges(this);
            List<SquadMemberRecord> stale;
            lock (state)
            {
                stale = members.Values.Where(m => m.DonationsWeek < week && m.WeeklyDonations != 0).Select(m => m.Clone()).ToList();
            }

            foreach (SquadMemberRecord member in stale)
            {
                member.WeeklyDonations = 0;
                member.DonationsWeek = week;
                changes.Put(member);
            }

            Commit(changes);
            Interlocked.Exchange(ref sweptWeek, week);
        }
    }
    /// <summary>
    /// Adds a gift of one of the server's own players (who have no world, so no batch carries it) to that member's
    /// count of week <paramref name="week"/>, stored at once; nothing outside a squad.
    /// </summary>
    public void CountServerPlayerDonation(string uid, int value, long week)
    {
        lock (Turn)
        {
            var changes = new SquadChanges(this);
            if (changes.Member(uid) is not { Role: not SquadRoles.Apprentice } member)
            {
                return;
            }

            member.AddWeeklyDonations(value, week);
            changes.Put(member);
            Commit(changes);
        }
    }

    /// <summary>The uid's squad id, name and role, or null outside every squad (a waiting request is not membership).</summary>
    public (int Id, string Name, int Role)? SquadOf(string uid)
    {
        lock (state)
        {
            return members.TryGetValue(uid, out SquadMemberRecord? member) && member.Role != SquadRoles.Apprentice && squads.TryGetValue(member.Squad, out SquadRecord? squad)
                ? (member.Squad, squad.Name, member.Role)
                : null;
        }
    }

    /// <summary>The squad's members' uids, without the apprentices waiting to be accepted.</summary>
    public IReadOnlyList<string> Members(int squad)
    {
        lock (state)
        {
            return Listed(squad).Where(m => m.Role != SquadRoles.Apprentice).Select(m => m.Uid).ToList();
        }
    }

    /// <summary>A copy of the squad's record, or null.</summary>
    public SquadRecord? Squad(int id)
    {
        lock (state)
        {
            return squads.TryGetValue(id, out SquadRecord? squad) ? squad.Clone() : null;
        }
    }

    /// <summary>A copy of the uid's member record, or null.</summary>
    public SquadMemberRecord? Member(string uid)
    {
        lock (state)
        {
            return members.TryGetValue(uid, out SquadMemberRecord? member) ? member.Clone() : null;
        }
    }

    /// <summary>Copies of the squad's member records, apprentices included.</summary>
    public List<SquadMemberRecord> MembersOf(int squad)
    {
        lock (state)
        {
            return Listed(squad).Select(m => m.Clone()).ToList();
        }
    }

    /// <summary>Copies of every squad's record.</summary>
    public List<SquadRecord> AllSquads()
    {
        lock (state)
        {
            return squads.Values.Select(s => s.Clone()).ToList();
        }
    }

    /// <summary>Whether a squad of that name exists, in any letter case.</summary>
    public bool NameTaken(string name)
    {
        string key = NameKey(name);
        lock (state)
        {
            return squads.Values.Any(s => string.Equals(NameKey(s.Name), key, StringComparison.Ordinal));
        }
    }

    /// <summary>A squad id never given before, reserved for one change set.</summary>
    internal int ReserveId() => Interlocked.Increment(ref lastId);

    /// <summary>Stores the changes on their own (no world with them) and then shows them in memory.</summary>
    public void Commit(SquadChanges changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        if (changes.IsEmpty)
        {
            return;
        }

        file?.WriteTransaction((connection, transaction) =>
        {
            Write(changes, connection, transaction);
            return 0;
        });
        Publish(changes);
    }

    /// <summary>Writes the changes in the caller's transaction; <see cref="Publish"/> follows once it committed.</summary>
    public static void Write(SquadChanges changes, SqliteConnection connection, SqliteTransaction transaction)
    {
        ArgumentNullException.ThrowIfNull(changes);
        foreach ((int id, SquadRecord? squad) in changes.Squads)
        {
            if (squad is null)
            {
                Run(connection, transaction, "DELETE FROM squads WHERE id = $id", ("$id", id));
                continue;
            }

            Run(connection, transaction, "INSERT INTO squads (id, name, name_key, description, type, min_fame, badge, total_fame, old_total_fame, lvl, exp, old_place)"
                + " VALUES ($id, $name, $key, $description, $type, $min, $badge, $fame, $oldFame, $lvl, $exp, $oldPlace)"
                + " ON CONFLICT (id) DO UPDATE SET description = $description, type = $type, min_fame = $min, badge = $badge, total_fame = $fame,"
                + " old_total_fame = $oldFame, lvl = $lvl, exp = $exp, old_place = $oldPlace",
                ("$id", id), ("$name", squad.Name), ("$key", NameKey(squad.Name)), ("$description", squad.Description), ("$type", squad.Type),
                ("$min", squad.MinFame), ("$badge", squad.Badge), ("$fame", squad.TotalFame), ("$oldFame", squad.OldTotalFame), ("$lvl", squad.Lvl),
                ("$exp", squad.Exp), ("$oldPlace", squad.OldPlace));
        }

        foreach ((string uid, SquadMemberRecord? member) in changes.Members)
        {
            if (member is null)
            {
                Run(connection, transaction, "DELETE FROM squad_members WHERE uid = $uid", ("$uid", uid));
                continue;
            }

            Run(connection, transaction, "INSERT INTO squad_members (uid, squad, role, name, level, fame, old_fame, weekly_donations, since, donations_week)"
                + " VALUES ($uid, $squad, $role, $name, $level, $fame, $oldFame, $weekly, $since, $week)"
                + " ON CONFLICT (uid) DO UPDATE SET squad = $squad, role = $role, name = $name, level = $level, fame = $fame, old_fame = $oldFame,"
                + " weekly_donations = $weekly, since = $since, donations_week = $week",
                ("$uid", uid), ("$squad", member.Squad), ("$role", member.Role), ("$name", member.Name), ("$level", member.Level), ("$fame", member.Fame),
                ("$oldFame", member.OldFame), ("$weekly", member.WeeklyDonations), ("$since", member.Since), ("$week", member.DonationsWeek));
        }

        SquadMailbox.Write(changes.Mail, connection, transaction);
    }

    /// <summary>Shows stored changes in memory.</summary>
    public void Publish(SquadChanges changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        Mail.Publish(changes.Mail);
        lock (state)
        {
            foreach ((int id, SquadRecord? squad) in changes.Squads)
            {
                if (squad is null)
                {
                    squads.Remove(id);
                }
                else
                {
                    squads[id] = squad.Clone();
                }
            }

            foreach ((string uid, SquadMemberRecord? member) in changes.Members)
            {
                Unplace(uid);
                if (member is not null)
                {
                    Place(member.Clone());
                }
            }
        }
    }

    // Under the state lock (or in the constructor).
    private void Place(SquadMemberRecord member)
    {
        members[member.Uid] = member;
        if (!listed.TryGetValue(member.Squad, out HashSet<string>? uids))
        {
            listed[member.Squad] = uids = new HashSet<string>(StringComparer.Ordinal);
        }

        uids.Add(member.Uid);
    }

    private void Unplace(string uid)
    {
        if (members.Remove(uid, out SquadMemberRecord? old) && listed.TryGetValue(old.Squad, out HashSet<string>? uids))
        {
            uids.Remove(uid);
        }
    }

    private IEnumerable<SquadMemberRecord> Listed(int squad) =>
        listed.TryGetValue(squad, out HashSet<string>? uids) ? uids.Order(StringComparer.Ordinal).Select(u => members[u]) : [];

    /// <summary>The name's form for uniqueness: trimmed, upper case (invariant).</summary>
    public static string NameKey(string name) => (name ?? "").Trim().ToUpperInvariant();

    public static string RoomName(int squad) => Drevik.Online.Socket.SocketProtocol.SquadPrefix + squad.ToString(CultureInfo.InvariantCulture);

    /// <summary>The store writes through the world store, which its owner closes.</summary>
    public void Dispose()
    {
    }

    // Files made before a column was added get it, empty, when opened.
    private static void AddMissingColumn(SqliteConnection connection, SqliteTransaction transaction, string table, string column, string definition)
    {
        using (SqliteCommand info = Command(connection, transaction, "SELECT COUNT(*) FROM pragma_table_info($table) WHERE name = $column"))
        {
            info.Parameters.AddWithValue("$table", table);
            info.Parameters.AddWithValue("$column", column);
            if (Convert.ToInt64(info.ExecuteScalar(), CultureInfo.InvariantCulture) > 0)
            {
                return;
            }
        }

        // The names are this file's own constants, never outside input: a column name cannot be a parameter.
        Run(connection, transaction, "ALTER TABLE " + table + " ADD COLUMN " + column + " " + definition);
    }

    private static SqliteCommand Command(SqliteConnection connection, SqliteTransaction transaction, string sql)
    {
        SqliteCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }

    private static void Run(SqliteConnection connection, SqliteTransaction transaction, string sql, params (string Name, object Value)[] parameters)
    {
        using SqliteCommand command = Command(connection, transaction, sql);
        foreach ((string name, object value) in parameters)
        {
            command.Parameters.AddWithValue(name, value);
        }

        command.ExecuteNonQuery();
    }
}

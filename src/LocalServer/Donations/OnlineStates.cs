using Engine.Json;

namespace Drevik.LocalServer.Donations;

/// <summary>
/// The server's side of the players' online sections: every change of one (a reservation over the socket, a
/// donation command, a request) is made under one turn, read fresh from the store and written back with its version
/// raised, so two mates giving at once never lose each other's change. The reservations the socket server granted
/// live here, by token, until a donation command commits one, the request is replaced or its pending time passes.
/// </summary>
public sealed class OnlineStates
{
    private readonly WorldStore store;
    private readonly Dictionary<string, Reservation> reservations = new(StringComparer.Ordinal);

    // The server's own players have no stored world: their sections live here, as long as the server runs.
    private readonly Dictionary<string, JsonMap> held = new(StringComparer.Ordinal);

    public OnlineStates(WorldStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        this.store = store;
    }

    /// <summary>Held for each change of any online section (and the reservations).</summary>
    public Lock Turn { get; } = new();

    /// <summary>The player's section (a copy), or an empty one of version 0.</summary>
    public JsonMap Read(string uid)
    {
        lock (held)
        {
            if (held.TryGetValue(uid, out JsonMap? own))
            {
                return (JsonMap)JsonTree.Clone(own)!;
            }
        }

        return store.Online(uid) ?? new JsonMap { [OnlineSection.Version] = 0 };
    }

    /// <summary>Whether the uid is one of the server's own players, whose section the server holds.</summary>
    public bool IsHeld(string uid)
    {
        lock (held)
        {
            return held.ContainsKey(uid);
        }
    }

    /// <summary>Makes the uid one of the server's own players, with an empty section unless it has one.</summary>
    public void Hold(string uid)
    {
        lock (held)
        {
            held.TryAdd(uid, new JsonMap { [OnlineSection.Version] = 1 });
        }
    }

    /// <summary>The sections of the held players among <paramref name="uids"/>, by uid (copies).</summary>
    public Dictionary<string, JsonMap> HeldOf(IEnumerable<string> uids)
    {
        ArgumentNullException.ThrowIfNull(uids);
        var found = new Dictionary<string, JsonMap>(StringComparer.Ordinal);
        lock (held)
        {
            foreach (string uid in uids)
            {
                if (held.TryGetValue(uid, out JsonMap? online))
                {
                    found[uid] = (JsonMap)JsonTree.Clone(online)!;
                }
            }
        }

        return found;
    }

    /// <summary>Writes the sections in one transaction of the store (under <see cref="Turn"/>).</summary>
    public void Save(IReadOnlyDictionary<string, JsonMap> sections)
    {
        ArgumentNullException.ThrowIfNull(sections);
        if (sections.Count == 0)
        {
            return;
        }

        store.WriteTransaction((connection, transaction) =>
        {
            foreach ((string uid, JsonMap online) in sections)
            {
                Write(connection, transaction, uid, online);
            }

            return true;
        });
    }

    /// <summary>Writes one section inside a write of the store: a held player's here, anyone else's in its world.</summary>
    public void Write(Microsoft.Data.Sqlite.SqliteConnection connection, Microsoft.Data.Sqlite.SqliteTransaction transaction, string uid, JsonMap online)
    {
        ArgumentNullException.ThrowIfNull(online);
        lock (held)
        {
            if (held.ContainsKey(uid))
            {
                held[uid] = (JsonMap)JsonTree.Clone(online)!;
                return;
            }
        }

        WorldStore.WriteOnline(connection, transaction, uid, online);
    }

    /// <summary>The reservation of the token, or null.</summary>
    public Reservation? ReservationOf(string token) => reservations.GetValueOrDefault(token);

    /// <summary>Files a reservation; false when the token is already taken.</summary>
    public bool Reserve(string token, Reservation reservation) => reservations.TryAdd(token, reservation);

    /// <summary>Uses a reservation up; false when it no longer stands.</summary>
    public bool Take(string token) => reservations.Remove(token);

    /// <summary>Drops every reservation on the recipient's request (it was replaced, or its pending ones came back).</summary>
    public void DropFor(string recipient)
    {
        foreach (string token in reservations.Where(r => r.Value.Recipient == recipient).Select(r => r.Key).ToList())
        {
            reservations.Remove(token);
        }
    }

    /// <summary>How many reservations stand (tests).</summary>
    internal int ReservationCount => reservations.Count;
}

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

    public OnlineStates(WorldStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        this.store = store;
    }

    /// <summary>Held for each change of any online section (and the reservations).</summary>
    public Lock Turn { get; } = new();

    /// <summary>The player's stored section, or an empty one of version 0.</summary>
    public JsonMap Read(string uid) => store.Online(uid) ?? new JsonMap { [OnlineSection.Version] = 0 };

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
                WorldStore.WriteOnline(connection, transaction, uid, online);
            }

            return true;
        });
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

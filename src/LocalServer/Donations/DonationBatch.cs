using Engine.Json;

namespace Drevik.LocalServer.Donations;

/// <summary>
/// One player's batch as the donation rules see it: the online sections it read and changed (its own and its
/// recipients'), the token each change answers, the reservations it used and the donations to announce once stored.
/// Holds the online turn from its start to its disposal.
/// </summary>
public sealed class DonationBatch : IDisposable
{
    private readonly Dictionary<string, JsonMap> read = new(StringComparer.Ordinal);
    private bool disposed;

    internal DonationBatch(OnlineStates states, DonationRules rules, string userId)
    {
        States = states;
        Rules = rules;
        UserId = userId;
        states.Turn.Enter();
    }

    public OnlineStates States { get; }

    public DonationRules Rules { get; }

    public string UserId { get; }

    /// <summary>The sections changed, each with the token of its last change ("" when none was given).</summary>
    public Dictionary<string, string> Changed { get; } = new(StringComparer.Ordinal);

    /// <summary>Reservations used by the batch's donations, taken once the batch is stored.</summary>
    public List<string> UsedTokens { get; } = [];

    /// <summary>Recipients whose reservations go once the batch is stored (a new request replaced them).</summary>
    public List<string> DroppedRequests { get; } = [];

    /// <summary>The donations made, in order: to whom, which card, its donation value.</summary>
    public List<(string Recipient, int Code, int Value)> Donations { get; } = [];

    /// <summary>A player's section as the batch sees it: read fresh once, then the batch's own copy.</summary>
    public JsonMap Online(string uid)
    {
        if (!read.TryGetValue(uid, out JsonMap? online))
        {
            online = States.Read(uid);
            read[uid] = online;
        }

        return online;
    }

    /// <summary>Judges one donation command (see <see cref="DonationRules.Apply"/>).</summary>
    public string? Apply(string cmd, JsonMap parameters, IDictionary<string, object?> world, long nowSec) => Rules.Apply(this, cmd, parameters, world, nowSec);

    /// <summary>Marks a section changed; each change raises its version once the batch is stored.</summary>
    public void MarkChanged(string uid, string token) => Changed[uid] = token;

    /// <summary>The changed sections with their versions raised, for the store.</summary>
    public Dictionary<string, JsonMap> SectionsToStore()
    {
        var sections = new Dictionary<string, JsonMap>(StringComparer.Ordinal);
        foreach (string uid in Changed.Keys)
        {
            JsonMap online = read[uid];
            OnlineSection.Bump(online);
            sections[uid] = online;
        }

        return sections;
    }

    /// <summary>After the batch was stored: its reservations are used and replaced requests lose theirs.</summary>
    public void Stored()
    {
        foreach (string token in UsedTokens)
        {
            States.Take(token);
        }

        foreach (string recipient in DroppedRequests)
        {
            States.DropFor(recipient);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        States.Turn.Exit();
    }
}

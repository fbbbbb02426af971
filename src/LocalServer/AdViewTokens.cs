using System.Security.Cryptography;

namespace Drevik.LocalServer;

/// <summary>
/// The one-time tokens of rewarded video views: issued to a player when a view starts, taken by the first ad reward
/// command that names it. A token counts only for its own player, only once the shortest view could have ended, and
/// only until it goes stale; each player holds a bounded number, the oldest going first.
/// </summary>
public sealed class AdViewTokens
{
    /// <summary>Tokens a player holds at most; a view that is started and never rewarded must not pile up.</summary>
    public const int MaxPerPlayer = 8;

    /// <summary>Players holding tokens at most; the one whose newest token is oldest goes first.</summary>
    public const int MaxPlayers = 10_000;

    private readonly Dictionary<string, List<Issued>> byPlayer = new(StringComparer.Ordinal);
    private readonly Lock gate = new();

    /// <param name="minAge">How long a view lasts at least: a token named sooner is refused.</param>
    /// <param name="maxAge">How long a token lives.</param>
    public AdViewTokens(TimeSpan minAge, TimeSpan maxAge)
    {
        MinAge = minAge;
        MaxAge = maxAge;
    }

    public TimeSpan MinAge { get; }

    public TimeSpan MaxAge { get; }

    /// <summary>A new token for <paramref name="userId"/>, issued at <paramref name="now"/>.</summary>
    public string Issue(string userId, DateTimeOffset now)
    {
        ArgumentException.ThrowIfNullOrEmpty(userId);
        string token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        lock (gate)
        {
            if (!byPlayer.TryGetValue(userId, out List<Issued>? tokens))
            {
                if (byPlayer.Count >= MaxPlayers)
                {
                    DropStalestPlayer();
                }

                tokens = new List<Issued>();
                byPlayer[userId] = tokens;
            }

            tokens.RemoveAll(t => now - t.At > MaxAge);
            if (tokens.Count >= MaxPerPlayer)
            {
                tokens.RemoveAt(0);
            }

            tokens.Add(new Issued(token, now));
        }

        return token;
    }

    /// <summary>Why <paramref name="token"/> would be refused for <paramref name="userId"/> now; null when it would count.</summary>
    public string? Problem(string userId, string? token, DateTimeOffset now)
    {
        if (string.IsNullOrEmpty(token))
        {
            return "no ad_token";
        }

        lock (gate)
        {
            Issued? found = Find(userId, token);
            if (found is not { } issued)
            {
                return "ad_token is unknown or already used";
            }

            TimeSpan age = now - issued.At;
            if (age < MinAge)
            {
                return "ad_token named before the view could have ended";
            }

            return age > MaxAge ? "ad_token is stale" : null;
        }
    }

    /// <summary>Uses <paramref name="token"/> up when it counts now; false (nothing changed) otherwise.</summary>
    public bool Take(string userId, string? token, DateTimeOffset now)
    {
        lock (gate)
        {
            if (Problem(userId, token, now) is not null)
            {
                return false;
            }

            List<Issued> tokens = byPlayer[userId];
            tokens.RemoveAll(t => string.Equals(t.Token, token, StringComparison.Ordinal));
            if (tokens.Count == 0)
            {
                byPlayer.Remove(userId);
            }

            return true;
        }
    }

    private Issued? Find(string userId, string token)
    {
        if (!byPlayer.TryGetValue(userId, out List<Issued>? tokens))
        {
            return null;
        }

        foreach (Issued issued in tokens)
        {
            if (CryptographicOperations.FixedTimeEquals(System.Text.Encoding.UTF8.GetBytes(issued.Token), System.Text.Encoding.UTF8.GetBytes(token)))
            {
                return issued;
            }
        }

        return null;
    }

    private void DropStalestPlayer()
    {
        string? stalest = null;
        DateTimeOffset newest = DateTimeOffset.MaxValue;
        foreach ((string player, List<Issued> tokens) in byPlayer)
        {
            DateTimeOffset at = tokens.Count > 0 ? tokens[^1].At : DateTimeOffset.MinValue;
            if (at < newest)
            {
                newest = at;
                stalest = player;
            }
        }

        if (stalest is not null)
        {
            byPlayer.Remove(stalest);
        }
    }

    private readonly record struct Issued(string Token, DateTimeOffset At);
}

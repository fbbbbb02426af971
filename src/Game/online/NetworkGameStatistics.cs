namespace Drevik.Online;

/// <summary>The two players' figures of a two-player match: this device's player and the partner (a player or the bot).</summary>
public sealed class NetworkGameStatistics
{
    public NetworkGameStatisticsOnePlayer Self { get; } = new();

    public NetworkGameStatisticsOnePlayer Friend { get; } = new();

    public void Clear()
    {
        Self.Clear();
        Friend.Clear();
    }

    /// <summary>
    /// How much less (positive) or more (negative) damage this device's player dealt than the partner, in percent
    /// of the larger total: 100 − 100 × smaller / larger, truncated; 0 when both dealt the same.
    /// </summary>
    public int HowManyMoreLessDamageBySelf()
    {
        long s = Self.TotalDamage;
        long f = Friend.TotalDamage;
        if (s == f)
        {
            return 0;
        }

        long smaller = Math.Min(s, f);
        long larger = Math.Max(s, f);

        // 100 × smaller can pass 2^63 for saturated totals; the quotient is taken in 128 bits.
        int p = (int)(100 - (long)((Int128)100 * smaller / larger));
        return s < f ? p : -p;
    }
}

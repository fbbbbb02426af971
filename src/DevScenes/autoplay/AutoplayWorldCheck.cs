using System.Globalization;

namespace Drevik.DevScenes.Autoplay;

/// <summary>
/// What a chapter battle must have left in the world, on the client's copy and in the server's store alike: the
/// battle's energy taken once, its gold added, the battle record gone, the stage progress at the chapter's last
/// level and the next chapter open. Each miss names its path and what each side holds. Energy that came back on
/// its own meanwhile (a slow window run spans minutes) is read off the server's regeneration time, which moves one
/// interval per point given. So are the currencies of the inbox gifts claimed meanwhile (a timed gift claims itself
/// once its delay has passed), read off the server's claimed marks and the gifts' rows. The season pass's tokens,
/// when their count before is known, have grown (the battle's energy pays a daily task) and agree on both sides.
/// </summary>
public static class AutoplayWorldCheck
{
    public const string EnergyPath = "save_data/userInfo/Key";
    public const string GoldPath = "save_data/userInfo/Gold";
    public const string BattlePath = "battle";
    public const string MaxLevelPath = "save_data/mStage/MaxLevel";
    public const string ChapterPath = "save_data/mStage/CurrentStage";
    public const string EnergyAtPath = "user/energy/at";
    public const string GiftsClaimedPath = "user/inbox/claimed";
    public const string PassTokensPath = "pass/season/total_tokens";

    public const int GoldCode = 1;
    public const int DiamondCode = 2;
    private const int EnergyCode = 3;

    /// <summary>
    /// The player's energy, gold, energy regeneration time, claimed inbox gifts and pass tokens (null: not checked) on
    /// the server before the battle.
    /// </summary>
    public readonly record struct Before(long Energy, long Gold, long EnergyAt = 0, IReadOnlyCollection<string>? GiftsClaimed = null, long? PassTokens = null);

    /// <summary>The figures of <paramref name="server"/>'s world the battle's check starts from.</summary>
    public static Before BeforeOf(IDictionary<string, object?> server) => new(
        ReadLong(server, EnergyPath) ?? 0,
        ReadLong(server, GoldPath) ?? 0,
        ReadLong(server, EnergyAtPath) ?? 0,
        GiftsClaimed(server),
        ReadLong(server, PassTokensPath) ?? 0);

    /// <summary>The ids of the inbox gifts the world marks claimed.</summary>
    public static IReadOnlyCollection<string> GiftsClaimed(IDictionary<string, object?> world) =>
        Read(world, GiftsClaimedPath) is IDictionary<string, object?> claimed ? claimed.Keys.ToList() : [];

    /// <summary>
    /// What the battle should have changed: its energy cost, the gold the result screen showed, the level reached, the
    /// chapter open; the seconds per regenerated energy point (0: none counted).
    /// </summary>
    public readonly record struct Expected(int EnergyCost, long BattleGold, int MaxLevel, int Chapter, int EnergyIntervalSec = 0);

    /// <summary>The two sides' world trees (parsed JSON: dictionaries, lists, numbers, strings).</summary>
    /// <param name="before">What the server held before the battle.</param>
    /// <param name="expected">What the battle should have changed.</param>
    /// <param name="client">The client's world.</param>
    /// <param name="server">The server's stored world.</param>
    /// <returns>One line per miss, each beginning with its path; empty when both sides hold what was expected.</returns>
    /// <param name="giftRewards">The reward texts ("type,id,count") of an inbox gift by its id; none for an unknown one.</param>
    public static List<string> Compare(Before before, Expected expected, IDictionary<string, object?> client, IDictionary<string, object?> server, Func<string, IEnumerable<string>>? giftRewards = null)
    {
        ArgumentNullException.ThrowIfNull(client);
        ArgumentNullException.ThrowIfNull(server);
        var misses = new List<string>();
        long giftEnergy = GiftCurrency(before, server, giftRewards, EnergyCode);
        long giftGold = GiftCurrency(before, server, giftRewards, GoldCode);
        Number(misses, EnergyPath, before.Energy - expected.EnergyCost + Regained(before, expected, server) + giftEnergy, client, server);
        Number(misses, GoldPath, before.Gold + expected.BattleGold + giftGold, client, server);
        Number(misses, MaxLevelPath, expected.MaxLevel, client, server);
        Number(misses, ChapterPath, expected.Chapter, client, server);
        if (before.PassTokens is long tokens)
        {
            long? onClient = ReadLong(client, PassTokensPath);
            long? onServer = ReadLong(server, PassTokensPath);
            if (onServer is not long after || after <= tokens || onClient != onServer)
            {
                misses.Add(string.Format(CultureInfo.InvariantCulture, "{0}: expected more than {1}, alike on both sides; the client holds {2}, the server {3}",
                    PassTokensPath, tokens, Shown(onClient), Shown(onServer)));
            }
        }
        foreach ((string side, IDictionary<string, object?> world) in new[] { ("client", client), ("server", server) })
        {
            if (Read(world, BattlePath) is { } left && !(left is string text && text.Length == 0))
            {
                misses.Add(string.Format(CultureInfo.InvariantCulture, "{0}: the {1} still holds a battle record", BattlePath, side));
            }
        }

        return misses;
    }

    /// <summary>The value at a slash-separated path of dictionary keys; null when a step is missing.</summary>
    public static object? Read(IDictionary<string, object?> world, string path)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentException.ThrowIfNullOrEmpty(path);
        object? at = world;
        foreach (string key in path.Split('/'))
        {
            if (at is not IDictionary<string, object?> map || !map.TryGetValue(key, out at))
            {
                return null;
            }
        }

        return at;
    }

    /// <summary>The whole number at <paramref name="path"/>; null when it is missing or not a whole number.</summary>
    public static long? ReadLong(IDictionary<string, object?> world, string path) => Read(world, path) switch
    {
        int i => i,
        long l => l,
        double d when d == Math.Floor(d) && Math.Abs(d) < 1e15 => (long)d,
        decimal m when m == decimal.Floor(m) => (long)m,
        _ => null,
    };

    // The points the server gave back since the battle began: each one moved its regeneration time on by one interval.
    private static long Regained(Before before, Expected expected, IDictionary<string, object?> server)
    {
        if (expected.EnergyIntervalSec <= 0 || before.EnergyAt <= 0 || ReadLong(server, EnergyAtPath) is not long at || at <= before.EnergyAt)
        {
            return 0;
        }

        return (at - before.EnergyAt) / expected.EnergyIntervalSec;
    }

    // The currency of one code that the gifts claimed since the battle began gave.
    private static long GiftCurrency(Before before, IDictionary<string, object?> server, Func<string, IEnumerable<string>>? giftRewards, int code) =>
        giftRewards is null ? 0 : GiftCurrency(before.GiftsClaimed ?? [], server, giftRewards, code);

    /// <summary>The currency of one code that the gifts <paramref name="server"/> marks claimed, and <paramref name="claimedBefore"/> did not, gave.</summary>
    public static long GiftCurrency(IReadOnlyCollection<string> claimedBefore, IDictionary<string, object?> server, Func<string, IEnumerable<string>> giftRewards, int code)
    {
        long sum = 0;
        foreach (string id in GiftsClaimed(server).Except(claimedBefore, StringComparer.Ordinal))
        {
            foreach (string text in giftRewards(id))
            {
                string[] fields = text.Split(',');
                if (fields.Length == 3 && fields[0].Trim() == "1"
                    && int.TryParse(fields[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int currency) && currency == code
                    && long.TryParse(fields[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out long count))
                {
                    sum += count;
                }
            }
        }

        return sum;
    }

    private static void Number(List<string> misses, string path, long want, IDictionary<string, object?> client, IDictionary<string, object?> server)
    {
        long? onClient = ReadLong(client, path);
        long? onServer = ReadLong(server, path);
        if (onClient != want || onServer != want)
        {
            misses.Add(string.Format(CultureInfo.InvariantCulture, "{0}: expected {1}, the client holds {2}, the server {3}",
                path, want, Shown(onClient), Shown(onServer)));
        }
    }

    private static string Shown(long? value) => value?.ToString(CultureInfo.InvariantCulture) ?? "nothing";
}

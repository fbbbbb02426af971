using Drevik.Battle.Session.Drops;
using Drevik.Model;

namespace Drevik.LocalServer;

/// <summary>
/// The boss loot is seeded from the world's battle seed, so a client that could write any seed could pick its loot:
/// the server takes a seed write only when it is the stored seed + 1, or, while the stored seed is 0 (the client
/// then seeds from the server's clock), the server's time + 1 within <see cref="ClockSlackSec"/>.
/// </summary>
public static class BattleSeedCheck
{
    /// <summary>How far the client's view of the server's clock may stand from the server's own.</summary>
    public const int ClockSlackSec = 60;

    /// <summary>Why a save-value command's seed write is refused; null for another path or the next seed.</summary>
    public static string? Refusal(IReadOnlyList<string> path, object? value, IDictionary<string, object?>? world, int serverTimeSec)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!path.SequenceEqual(QbLogicDropManager.BattleSeedPath, StringComparer.Ordinal))
        {
            return null;
        }

        long written = value switch
        {
            int i => i,
            long l => l,
            _ => long.MinValue,
        };
        long stored = LibModel.ReadAnyInternal(world, path) switch
        {
            int i => i,
            long l => l,
            _ => 0,
        };
        if (stored != 0)
        {
            return written == stored + 1 ? null : string.Join('/', path) + " may only advance by one";
        }

        return Math.Abs(written - 1 - serverTimeSec) <= ClockSlackSec ? null : string.Join('/', path) + " is not seeded from the server's time";
    }
}

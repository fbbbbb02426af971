using System.Globalization;

namespace Drevik.LocalServer;

/// <summary>
/// Which commands of a batch still need applying: the client resends whole batches, so a command
/// whose counter is not above the highest applied one was applied before. The rest go in counter order: the
/// counter is the client's own order of making them and runs on across its processes, where action_num starts
/// again at 1 in each, so the commands a process saved at its close come after the next one's in action_num.
/// </summary>
public static class CommandBatch
{
    public const string CounterKey = "_command_counter";
    public const string ActionNumKey = "action_num";

    /// <summary>The stored last applied counter of a world (user/other/last_command_counter; absent reads 0).</summary>
    public static long LastCounter(IDictionary<string, object?> world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.TryGetValue("user", out object? user) && user is IDictionary<string, object?> u
            && u.TryGetValue("other", out object? other) && other is IDictionary<string, object?> o
            && o.TryGetValue("last_command_counter", out object? value) && Integer(value) is long counter
            ? counter
            : 0;
    }

    /// <summary>
    /// The commands left to apply, by counter (then action_num): each only when its counter is above the
    /// highest applied so far (the stored one, then each taken one), so a repeated counter in one batch or a
    /// resent batch in another order never applies twice. Null with <paramref name="problem"/> when a
    /// command lacks an integer counter or action number (the batch is then not the envelope).
    /// </summary>
    public static List<IDictionary<string, object?>>? Pending(IReadOnlyList<IDictionary<string, object?>> actions, long lastCounter, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(actions);
        var numbered = new List<(long Num, long Counter, IDictionary<string, object?> Action)>(actions.Count);
        foreach (IDictionary<string, object?> action in actions)
        {
            if (!action.TryGetValue(ActionNumKey, out object? num) || Integer(num) is not long actionNum)
            {
                problem = "a command has no integer " + ActionNumKey;
                return null;
            }

            if (!action.TryGetValue(CounterKey, out object? counter) || Integer(counter) is not long commandCounter)
            {
                problem = "a command has no integer " + CounterKey;
                return null;
            }

            numbered.Add((actionNum, commandCounter, action));
        }

        problem = null;
        var pending = new List<IDictionary<string, object?>>(numbered.Count);
        long highest = lastCounter;
        foreach ((_, long counter, IDictionary<string, object?> action) in numbered.OrderBy(p => p.Counter).ThenBy(p => p.Num))
        {
            if (counter > highest)
            {
                pending.Add(action);
                highest = counter;
            }
        }

        return pending;
    }

    /// <summary>The counter of a command <see cref="Pending"/> accepted.</summary>
    public static long Counter(IDictionary<string, object?> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Integer(action[CounterKey]) ?? throw new ArgumentException("the command has no integer " + CounterKey, nameof(action));
    }

    /// <summary>An integral JSON number as a long; null for anything else.</summary>
    public static long? Integer(object? value) => value switch
    {
        int i => i,
        long l => l,
        // 2^63 itself is out of range: (double)long.MaxValue rounds up to it.
        double d when d == Math.Floor(d) && d >= -9223372036854775808.0 && d < 9223372036854775808.0 => (long)d,
        _ => null,
    };

    internal static string Describe(IDictionary<string, object?> action) =>
        (action.TryGetValue("cmd", out object? cmd) ? Convert.ToString(cmd, CultureInfo.InvariantCulture) : null) ?? "?";
}

using System.Globalization;

namespace Drevik.LocalServer;

/// <summary>
/// Which commands of a batch still need applying: the client resends whole batches, so a command
/// whose counter is not above the stored last one was applied before. The rest go in action_num order.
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
    /// The commands left to apply, by action_num; null with <paramref name="problem"/> when a command
    /// lacks an integer counter or action number (the batch is then not the envelope).
    /// </summary>
    public static List<IDictionary<string, object?>>? Pending(IReadOnlyList<IDictionary<string, object?>> actions, long lastCounter, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(actions);
        var pending = new List<(long Num, IDictionary<string, object?> Action)>(actions.Count);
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

            if (commandCounter > lastCounter)
            {
                pending.Add((actionNum, action));
            }
        }

        problem = null;
        return pending.OrderBy(p => p.Num).Select(p => p.Action).ToList();
    }

    /// <summary>An integral JSON number as a long; null for anything else.</summary>
    public static long? Integer(object? value) => value switch
    {
        int i => i,
        long l => l,
        double d when d == Math.Floor(d) && d >= long.MinValue && d <= long.MaxValue => (long)d,
        _ => null,
    };

    internal static string Describe(IDictionary<string, object?> action) =>
        (action.TryGetValue("cmd", out object? cmd) ? Convert.ToString(cmd, CultureInfo.InvariantCulture) : null) ?? "?";
}

/*
 * Builds random JsonMap trees from a seed. Make creates one Random and hands it down; Node picks a
 * leaf or a container, and containers call Node again one level deeper until depth 4 gives leaves
 * only. The same seed gives the same world as long as the draws keep their order, so adding a leaf
 * or changing a switch arm changes the worlds of existing seeds.
 */
using Engine.Json;

namespace Engine.Tests.Json;

/// <summary>
/// Seeded random worlds mixing tree kinds with the plain values game code stores in them
/// (whole and fractional reals, floats, decimals, lists, dictionaries, enums), including the
/// boundary values where a kind changes when written.
/// </summary>
internal static class WorldGenerator
{
    /// <summary>
    /// Several values change kind or form on the way through text: 0L reads back as int, 5.0 is
    /// written as 5, and 1e20 takes an exponent while 1e15 does not. 16777217f is already rounded
    /// to 16777216, since a float can not hold it.
    /// </summary>
    private static readonly object?[] Leaves =
    [
        null, true, false, 0, 7, -1, int.MaxValue, int.MinValue, "", "text", "ünï 😀 \"q\"\n",
        0L, 2147483648L, long.MinValue, 5.0, -0.0, 0.1, 2.5, 3e9, 1e15, 1e16, 1e20, 1.5e-7, double.MaxValue,
        0.1f, 3.0f, 1e8f, 1e20f, float.Epsilon, 16777217f, 2.50m, 100m, -7.125m, (short)-3, (byte)200,
        (sbyte)-5, (ushort)60000, 4000000000u, ulong.MaxValue, 'x', DayOfWeek.Sunday,
    ];

    public static JsonMap Make(int seed)
    {
        var random = new Random(seed);
        var world = new JsonMap();
        for (int i = 0; i < 8; i++)
        {
            world["part" + i] = Node(random, 0);
        }

        return world;
    }

    private static object? Node(Random random, int depth)
    {
        // Draws 0 to 13, of which three give a leaf and 13 falls to the last arm. From depth 4 on,
        // no draw is made and a leaf is certain, which ends the recursion.
        int choice = depth >= 4 ? 0 : random.Next(14);
        return choice switch
        {
            0 or 1 or 2 => Leaves[random.Next(Leaves.Length)],
            3 => Map(random, depth),
            4 => Dictionary(random, depth),
            5 => new Dictionary<int, object?> { [random.Next(100)] = Node(random, depth + 1), [-1] = Node(random, depth + 1) },
            6 => Items(random, depth).ToList(),
            7 => Items(random, depth).ToArray(),
            8 => Take(random, [1, -2, 30, int.MaxValue]),
            9 => Take(random, [1L, 3000000000L, -4L]),
            10 => Take(random, [1.0, 2.5, 3e9, 1e20, -0.0]),
            11 => Take(random, ["a", "b", "ç", null]),
            12 => Take(random, [true, false]),
            _ => Enumerable.Range(0, random.Next(3)).Select(_ => random.Next(5) == 0 ? null : Map(random, depth)).ToArray(),
        };
    }

    private static JsonMap Map(Random random, int depth)
    {
        var map = new JsonMap();
        int count = random.Next(4);
        for (int i = 0; i < count; i++)
        {
            // With ten possible names a key can repeat; the later value then replaces the earlier,
            // so the map may hold fewer than count entries.
            map["k" + random.Next(10)] = Node(random, depth + 1);
        }

        return map;
    }

    private static Dictionary<string, object?> Dictionary(Random random, int depth)
    {
        var map = new Dictionary<string, object?>();
        int count = random.Next(4);
        for (int i = 0; i < count; i++)
        {
            map["d" + random.Next(10)] = Node(random, depth + 1);
        }

        return map;
    }

    /// <summary>
    /// Runs lazily, so its draws happen when the caller's ToList or ToArray walks it.
    /// </summary>
    private static IEnumerable<object?> Items(Random random, int depth)
    {
        int count = random.Next(5);
        object? sample = Leaves[random.Next(Leaves.Length)];
        for (int i = 0; i < count; i++)
        {
            // Runs of one leaf make typed arrays likely; the other items mix kinds.
            yield return random.Next(3) == 0 ? Node(random, depth + 1) : sample;
        }
    }

    /// <summary>
    /// Gives an array of 0 to 3 items whose element type is that of the pool, even when it is
    /// empty.
    /// </summary>
    private static T[] Take<T>(Random random, T[] pool) =>
        Enumerable.Range(0, random.Next(4)).Select(_ => pool[random.Next(pool.Length)]).ToArray();
}

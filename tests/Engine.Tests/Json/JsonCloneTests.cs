/*
 * Checks that JsonTree.Clone gives the same values and types as writing a tree to JSON and parsing
 * it back, without sharing anything changeable with its source. Generated worlds cover whole
 * trees, and the other tests cover single leaves, depth and refused values. When a world differs,
 * FirstDifference walks both results to name the place.
 */
using System.Collections;
using Engine.Json;

namespace Engine.Tests.Json;

public sealed class JsonCloneTests
{
    [Fact]
    public void Clone_yields_exactly_the_kinds_of_a_write_and_parse_round_trip()
    {
        for (int seed = 1; seed <= 200; seed++)
        {
            JsonMap world = WorldGenerator.Make(seed);

            object? roundTrip = JsonTree.Parse(JsonTree.WriteUtf8(world));
            object? clone = JsonTree.Clone(world);

            Assert.True(JsonTree.DeepEquals(roundTrip, clone), "seed " + seed + ": " + FirstDifference(roundTrip, clone, "$"));
        }
    }

    /// <summary>
    /// Whole numbers take the smallest kind that holds them: 5.0 becomes an int, 3e9 is above the
    /// int limit of 2147483647 and becomes a long, and 1e20 is beyond long and stays a double.
    /// Chars and enums become strings.
    /// </summary>
    [Theory]
    [InlineData(5.0, typeof(int))]
    [InlineData(-0.0, typeof(int))]
    [InlineData(3e9, typeof(long))]
    [InlineData(1e20, typeof(double))]
    [InlineData(7L, typeof(int))]
    [InlineData(0.1f, typeof(double))]
    [InlineData(3.0f, typeof(int))]
    [InlineData((short)4, typeof(int))]
    [InlineData('c', typeof(string))]
    [InlineData(DayOfWeek.Monday, typeof(string))]
    public void Leaf_clones_to_its_round_trip_kind(object value, Type expected)
    {
        object? clone = JsonTree.Clone(value);

        Assert.IsType(expected, clone);
        Assert.Equal(JsonTree.Parse(JsonTree.Write(value)), clone);
    }

    [Fact]
    public void Float_clones_to_the_double_its_text_reads_as()
    {
        Assert.Equal(0.1, JsonTree.Clone(0.1f));
        // Widening 0.1f directly gives about 0.100000001490116, while its text "0.1" reads back as
        // 0.1.
        Assert.NotEqual((double)0.1f, JsonTree.Clone(0.1f));
    }

    [Fact]
    public void Clone_is_deep()
    {
        var original = (JsonMap)JsonTree.Parse("{\"row\":{\"ids\":[1,2],\"rows\":[{\"n\":1}]}}")!;

        var clone = (JsonMap)JsonTree.Clone(original)!;
        // The changes reach an int array, a map inside an array and the key set of a nested map,
        // so a copy that was shallow at one of these levels would alter the original.
        var row = (JsonMap)clone["row"]!;
        ((int[])row["ids"]!)[0] = 9;
        ((JsonMap[])row["rows"]!)[0]["n"] = 2;
        row["extra"] = true;

        Assert.Equal("{\"row\":{\"ids\":[1,2],\"rows\":[{\"n\":1}]}}", JsonTree.Write(original));
    }

    [Fact]
    public void Clone_refuses_what_write_refuses()
    {
        var error = Assert.Throws<ArgumentException>(() => JsonTree.Clone(new JsonMap { ["a"] = new List<object?> { 1, double.NaN } }));

        Assert.Contains("$.a[1]", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Returns the path and the two sides of the first mismatch, depth first, or an empty string
    /// when there is none. It runs for every seed, since the message is built before the assertion
    /// is evaluated.
    /// </summary>
    private static string FirstDifference(object? a, object? b, string path)
    {
        // Kinds are compared before values, so an int 1 against a long 1 is a difference. Two
        // nulls pass on to the final Equals.
        if (a?.GetType() != b?.GetType())
        {
            return path + ": " + (a?.GetType().Name ?? "null") + " vs " + (b?.GetType().Name ?? "null");
        }

        // Must come before the list branch, because a JsonMap is also an IList. Key order counts
        // as well: the same keys in another order are reported.
        if (a is IDictionary left && b is IDictionary right)
        {
            var l = left.Keys.Cast<object>().ToList();
            var r = right.Keys.Cast<object>().ToList();
            if (!l.SequenceEqual(r))
            {
                return path + ": keys " + string.Join(",", l) + " vs " + string.Join(",", r);
            }

            foreach (object key in l)
            {
                string found = FirstDifference(left[key], right[key], path + "." + key);
                if (found.Length > 0)
                {
                    return found;
                }
            }

            return "";
        }

        if (a is IList la && b is IList lb && a is not string)
        {
            if (la.Count != lb.Count)
            {
                return path + ": " + la.Count + " vs " + lb.Count + " items";
            }

            for (int i = 0; i < la.Count; i++)
            {
                string found = FirstDifference(la[i], lb[i], path + "[" + i + "]");
                if (found.Length > 0)
                {
                    return found;
                }
            }

            return "";
        }

        return Equals(a, b) ? "" : path + ": " + a + " vs " + b;
    }
}

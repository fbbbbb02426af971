/*
 * Covers lookup with a default and the in-place DeepMerge. A merge only adds to its target: it
 * descends where both sides hold maps, keeps the target's value in any other conflict, and appends
 * keys the target lacks. The tests keep references to the inner maps to tell a change in place
 * from a replacement.
 */
using Engine.Json;
using Quorbin.Core.Collections;

namespace Game.Tests.Core.Collections;

public sealed class DictionaryUtilsTests
{
    [Fact]
    public void GetValueOrDefault_gives_the_stored_value_a_stored_null_or_the_default()
    {
        var row = new JsonMap { ["hp"] = 10, ["name"] = null };

        Assert.Equal(10, DictionaryUtils.GetValueOrDefault(row, "hp", -1));
        // The key exists, so its stored null is returned and the default "x" is not used; only a
        // missing key, a null key or a null map leads to the default.
        Assert.Null(DictionaryUtils.GetValueOrDefault(row, "name", "x"));
        Assert.Equal(-1, DictionaryUtils.GetValueOrDefault(row, "speed", -1));
        Assert.Equal(-1, DictionaryUtils.GetValueOrDefault(row, null, -1));
        Assert.Equal(-1, DictionaryUtils.GetValueOrDefault(null, "hp", -1));
        Assert.Equal(7, DictionaryUtils.GetValueOrDefault(new Dictionary<int, int> { [1] = 7 }, 1, 0));
        Assert.Equal(0, DictionaryUtils.GetValueOrDefault<int, int>(null, 1, 0));
    }

    [Fact]
    public void DeepMerge_merges_nested_maps_in_place_and_leaves_other_members()
    {
        var inner = new JsonMap { ["y"] = 2 };
        var target = new JsonMap { ["a"] = inner, ["b"] = 3 };
        var source = new JsonMap { ["a"] = new JsonMap { ["x"] = 1 } };

        target.DeepMerge(source);

        // The nested map is still the same object, now with x added after its own y, so other
        // holders of it see the merge too.
        Assert.Same(inner, target["a"]);
        Assert.Equal(["y", "x"], inner.Keys);
        Assert.Equal(1, inner["x"]);
        Assert.Equal(3, target["b"]);
    }

    [Fact]
    public void DeepMerge_the_target_wins_every_conflict_that_is_not_two_maps()
    {
        int[] targetList = [1, 2];
        var target = new JsonMap
        {
            ["n"] = 5,
            ["list"] = targetList,
            ["num_vs_map"] = 9,
            ["map_vs_num"] = new JsonMap { ["k"] = 1 },
            ["nested"] = new JsonMap { ["leaf"] = "first" },
        };
        // Only nested is a map on both sides and gets merged: leaf stays "first" and more is
        // added. In num_vs_map and map_vs_num one side is no map, so the target's value stays
        // whole.
        var source = new JsonMap
        {
            ["n"] = 6,
            ["list"] = new[] { 3 },
            ["num_vs_map"] = new JsonMap { ["k"] = 2 },
            ["map_vs_num"] = 4,
            ["nested"] = new JsonMap { ["leaf"] = "second", ["more"] = true },
            ["added"] = "new",
        };

        target.DeepMerge(source);

        Assert.Equal(5, target["n"]);
        Assert.Same(targetList, target["list"]);
        Assert.Equal(9, target["num_vs_map"]);
        Assert.Equal(1, ((JsonMap)target["map_vs_num"]!)["k"]);
        Assert.Equal("first", ((JsonMap)target["nested"]!)["leaf"]);
        Assert.Equal(true, ((JsonMap)target["nested"]!)["more"]);
        Assert.Equal(["n", "list", "num_vs_map", "map_vs_num", "nested", "added"], target.Keys);
    }

    [Fact]
    public void DeepMerge_adds_missing_members_by_reference_and_converts_typed_maps_it_merges_into()
    {
        // A missing member is stored by reference, so source and target share this map afterwards,
        // and a later change to it shows in both.
        var shared = new JsonMap { ["deep"] = 1 };
        var typed = new Dictionary<string, int> { ["k"] = 1 };
        var target = new JsonMap { ["typed"] = typed };
        var source = new JsonMap { ["fresh"] = shared, ["typed"] = new JsonMap { ["j"] = 2 } };

        target.DeepMerge(source);

        Assert.Same(shared, target["fresh"]);
        // The result is read from the target and not from typed, because an int-valued map is
        // converted to an open one before j is added.
        var merged = Assert.IsAssignableFrom<IDictionary<string, object?>>(target["typed"]);
        Assert.Equal(1, merged["k"]);
        Assert.Equal(2, merged["j"]);
    }

    [Fact]
    public void DeepMerge_leaves_a_key_alone_when_a_map_cannot_be_converted()
    {
        // A map with double values has no open form, so the source's j is dropped and the same
        // instance keeps its single entry.
        var odd = new Dictionary<string, double> { ["k"] = 1.5 };
        var target = new JsonMap { ["odd"] = odd };

        target.DeepMerge(new JsonMap { ["odd"] = new JsonMap { ["j"] = 2 } });

        Assert.Same(odd, target["odd"]);
        Assert.Single(odd);
    }
}

using Drevik.Config;
using Drevik.Model;
using Drevik.Model.Modifiers;
using Engine.Json;
using Game.Tests.Config;

namespace Game.Tests.Model.Modifiers;

public sealed class BuffAmplificationTests
{
    // Buff 901 amplifies "cost" of class 5 up to 25; 902 "cost" of every class; 903 "time" only;
    // 904 lists numbers, which count as no filter; 905 has a cap that is not an integer.
    private const string Items = """
        {"configs":{"items":{
          "901":{"amp_field":"cost","affect_class":["5"],"buff_cap":25},
          "902":{"amp_field":"cost","affect_class":[]},
          "903":{"amp_field":"time"},
          "904":{"amp_field":"cost","affect_class":[5]},
          "905":{"amp_field":"cost","buff_cap":"25"}
        }}}
        """;

    private readonly LibModifiers library = new();

    public BuffAmplificationTests()
    {
        Assert.True(ConfigLoader.ApplyConfig(Items, ConfigStore.Md5));
    }

    private static void World(string json) => LibModel.instance.world = (JsonMap)JsonTree.Parse(json)!;

    private static JsonMap Item(object classId) => new() { ["class_id"] = classId };

    [Theory]
    // No buffs at all: the value is kept.
    [InlineData("{}", "5", 100, 100)]
    // value 30 with a boost of 10, cap 25: min(20, 25) + min(10, 25) = 30 %.
    [InlineData("""{"buffs":{"901":{"value":30}},"buffs_boosts":{"901":{"value":10}}}""", "5", 100, 130)]
    // The cap binds each part on its own: min(40, 25) + min(10, 25).
    [InlineData("""{"buffs":{"901":{"value":50}},"buffs_boosts":{"901":{"value":10}}}""", "5", 100, 135)]
    // A class the buff does not list.
    [InlineData("""{"buffs":{"901":{"value":30}}}""", "6", 100, 100)]
    // An empty class list and a list of numbers both apply to every class.
    [InlineData("""{"buffs":{"902":{"value":50}}}""", "6", 3, 4)]
    [InlineData("""{"buffs":{"904":{"value":50}}}""", "6", 3, 4)]
    [InlineData("""{"buffs":{"902":{"value":50}}}""", "6", -3, -5)]
    // A buff on another field, and one without a configuration record.
    [InlineData("""{"buffs":{"903":{"value":50},"999":{"value":50}}}""", "5", 100, 100)]
    // A negative value larger than its boost contributes nothing.
    [InlineData("""{"buffs":{"902":{"value":-20}},"buffs_boosts":{"902":{"value":5}}}""", "5", 100, 105)]
    // Buffs add up; the result saturates instead of wrapping.
    [InlineData("""{"buffs":{"901":{"value":10},"902":{"value":10}}}""", "5", 10, 12)]
    [InlineData("""{"buffs":{"902":{"value":100}}}""", "5", 2_000_000_000, int.MaxValue)]
    [InlineData("""{"buffs":{"902":{"value":100}}}""", "5", -2_000_000_000, int.MinValue)]
    public void IntegersAreAmplifiedByTheMatchingBuffs(string world, string classId, int value, int expected)
    {
        World(world);

        Assert.Equal(expected, library.get_buffed_value(value, "cost", Item(classId)));
    }

    [Fact]
    public void TheClassIsMatchedByItsTextForm()
    {
        World("""{"buffs":{"901":{"value":20}}}""");

        Assert.Equal(120, library.get_buffed_value(100, "cost", Item(5)));
        Assert.Equal(100, library.get_buffed_value(100, "cost", new JsonMap()));
    }

    public static TheoryData<object> Unchanged => new()
    {
        "12",
        true,
        2.5,
        5_000_000_000L,
        new[] { 1, 2 },
        new JsonMap { ["a"] = 1 },
    };

    [Theory]
    [MemberData(nameof(Unchanged))]
    public void WhatIsNotA32BitIntegerPassesUnchanged(object value)
    {
        World("""{"buffs":{"902":{"value":50}}}""");

        Assert.Same(value, library.get_buffed_value(value, "cost", Item("5")));
    }

    [Fact]
    public void FactorAndSumAgree()
    {
        World("""{"buffs":{"901":{"value":30},"902":{"value":5}},"buffs_boosts":{"901":{"value":10}}}""");

        Assert.Equal(35, library.get_buff("cost", "5"));
        Assert.Equal(135.0, library.get_buff_amp("cost", "5"));
        Assert.Equal(5, library.get_buff("cost", "7"));
    }

    [Theory]
    [InlineData("""{"buffs":{"902":{"value":"10"}}}""")]
    [InlineData("""{"buffs":{"902":{"value":1.5}}}""")]
    [InlineData("""{"buffs":{"905":{"value":10}}}""")]
    public void ValuesAndCapsOfTheWrongKindFail(string world)
    {
        World(world);

        Assert.Throws<InvalidCastException>(() => library.get_buffed_value(100, "cost", Item("5")));
    }

    [Fact]
    public void ASectionThatIsNotARecordCountsAsNone()
    {
        World("""{"buffs":[1,2],"buffs_boosts":7}""");

        Assert.Equal(0, library.get_buff("cost", "5"));
    }

    [Fact]
    public void ADryRunListsBuffsFromTheWorldButReadsItsOwnBoosts()
    {
        World("""{"buffs":{"901":{"value":30}}}""");
        LibModel model = LibModel.instance;
        model.DryMode = true;
        model.CopyDryWorld();
        model.DrySet("buffs_boosts", "901", "value", 10);
        model.DrySet("buffs", "902", "value", 50);

        // min(30 - 10, 25) from the world's buff less the dry boost; the dry-only records add nothing.
        Assert.Equal(120, library.get_buffed_value(100, "cost", Item("5")));
    }
}

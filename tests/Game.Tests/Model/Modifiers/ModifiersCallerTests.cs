/*
 * Checks the table that leads from a rule name to its code, through ModifiersCaller.Has and Call.
 * The names in NoClientEffectModifiers must be present yet do nothing, and one name from several
 * rule families shows that the family is registered. Lookup is exact, and ModifierTable refuses a
 * second registration of a name.
 */
using Drevik.Model.Modifiers;
using Engine.Json;

namespace Game.Tests.Model.Modifiers;

public sealed class ModifiersCallerTests
{
    public static TheoryData<string> ServerOnlyNames()
    {
        var names = new TheoryData<string>();
        foreach (string name in NoClientEffectModifiers.Names)
        {
            names.Add(name);
        }

        return names;
    }

    [Theory]
    [MemberData(nameof(ServerOnlyNames))]
    public void ServerOnlyRulesAcceptAnythingAndChangeNothing(string name)
    {
        // The command is compared by content after the call, so a rule that added or altered a key
        // would fail here, whatever parameters it was given.
        var cmd = new JsonMap { ["object_id"] = 1 };
        var params_ = new JsonMap { ["modifier"] = name, ["anything"] = new[] { 1, 2 } };

        Assert.True(ModifiersCaller.Has(name));
        Assert.Null(ModifiersCaller.Call(name, params_, cmd, item: null));
        Assert.Equal(new JsonMap { ["object_id"] = 1 }, cmd);
    }

    [Fact]
    public void TheServerOnlyListHoldsEachNameOnce() =>
        Assert.Equal(NoClientEffectModifiers.Names.Count, NoClientEffectModifiers.Names.Distinct(StringComparer.Ordinal).Count());

    /// <summary>
    /// A capital letter or a trailing blank is enough to miss; Has answers false, while Call throws
    /// instead of ignoring the unknown name.
    /// </summary>
    [Theory]
    [InlineData("Apply_scan")]
    [InlineData("apply_scan ")]
    [InlineData("")]
    [InlineData("no_such_rule")]
    public void NamesCompareExactly(string name)
    {
        Assert.False(ModifiersCaller.Has(name));
        Assert.Throws<NotImplementedException>(() => ModifiersCaller.Call(name, new JsonMap(), new JsonMap(), null));
    }

    [Theory]
    [InlineData("add")]
    [InlineData("push")]
    [InlineData("add_param")]
    [InlineData("check_param")]
    [InlineData("apply_scan")]
    public void EveryFamilyIsWiredIntoTheTable(string name) => Assert.True(ModifiersCaller.Has(name));

    [Fact]
    public void ANameClaimedTwiceIsAWiringFault()
    {
        var table = new ModifierTable();
        table.Add("rule", (_, _, _) => null);

        Assert.Throws<ArgumentException>(() => table.Add("rule", (_, _, _) => null));
    }
}

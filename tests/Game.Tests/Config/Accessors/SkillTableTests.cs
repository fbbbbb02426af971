/*
 * Checks the columns of SkillTable, their defaults, the failures on values of the wrong kind, and
 * the walk over all skills. The theories name a property as text and go through Read, which test
 * classes for other tables call too. The constructor loads the Skills section afresh for each
 * test, and Dispose resets the shared loader.
 */
using System.Reflection;
using Drevik.Config;
using Drevik.Config.Accessors;

namespace Game.Tests.Config.Accessors;

public sealed class SkillTableTests : IDisposable
{
    public SkillTableTests()
    {
        Assert.True(ConfigLoader.ApplyConfig("""
            {"configs":{"Skills":{
              "7":{"Icon":5,"QbIcon":"skill_fire","Attribs":["Attack% + 10","HPMax + 2"],"Effects":[1,"2"],"Buffs":[3],"Debuffs":[4,5],"GetEffectID":9,"Params":["1.5",2]},
              "8":{},
              "9":{"GetEffectID":"3","Effects":[1.5],"Icon":null},
              "x":{},
              "10":{"Icon":"7"}}}}
            """, "0123456789abcdef0123456789abcdef"));
    }

    /// <summary>
    /// The row mixes kinds to show the conversions: the number 5 in Icon becomes "5", the text "2"
    /// in Effects becomes 2, and the number 2 in Params becomes "2".
    /// </summary>
    public static TheoryData<string, object> FullRow => new()
    {
        { nameof(SkillTable.SkillCode), 7 },
        { nameof(SkillTable.SkillIcon), "5" },
        { nameof(SkillTable.QbIcon), "skill_fire" },
        { nameof(SkillTable.Attributes), new[] { "Attack% + 10", "HPMax + 2" } },
        { nameof(SkillTable.Effects), new[] { 1, 2 } },
        { nameof(SkillTable.Buffs), new[] { 3 } },
        { nameof(SkillTable.Debuffs), new[] { 4, 5 } },
        { nameof(SkillTable.GetEffectID), 9 },
        { nameof(SkillTable.Params), new[] { "1.5", "2" } },
    };

    // A skill without a row still installs nothing rather than failing on a missing list.
    public static TheoryData<string, object> Defaults => new()
    {
        { nameof(SkillTable.SkillIcon), "" },
        { nameof(SkillTable.QbIcon), "" },
        { nameof(SkillTable.Attributes), Array.Empty<string>() },
        { nameof(SkillTable.Effects), Array.Empty<int>() },
        { nameof(SkillTable.Buffs), Array.Empty<int>() },
        { nameof(SkillTable.Debuffs), Array.Empty<int>() },
        { nameof(SkillTable.GetEffectID), 0 },
        { nameof(SkillTable.Params), Array.Empty<string>() },
    };

    public void Dispose() => ConfigLoader.Reset();

    [Theory]
    [MemberData(nameof(FullRow))]
    public void ColumnsReadByTheirKind(string property, object expected) =>
        Assert.Equal(expected, Read(SkillTable.GetTableByID(7), property));

    [Theory]
    [MemberData(nameof(Defaults))]
    public void MissingRowOrColumnReadsTheDefault(string property, object expected)
    {
        // Row 8 exists but has no columns, while 404 has no row. Both must read the same default,
        // and the Exists check proves that the second read really covers an absent row.
        Assert.Equal(expected, Read(new SkillTable(8), property));
        Assert.False(new SkillTable(404).Exists);
        Assert.Equal(expected, Read(new SkillTable(404), property));
    }

    /// <summary>
    /// Single numbers are stricter than list entries: GetEffectID refuses the text "3", while
    /// Effects converts its entries and fails on 1.5 because that is not a whole number. Icon is
    /// present but null, which throws instead of giving the default.
    /// </summary>
    [Theory]
    [InlineData(nameof(SkillTable.GetEffectID), typeof(InvalidCastException))]
    [InlineData(nameof(SkillTable.Effects), typeof(FormatException))]
    [InlineData(nameof(SkillTable.SkillIcon), typeof(InvalidCastException))]
    public void StoredValueOfAnotherKindFails(string property, Type failure)
    {
        var table = new SkillTable(9);

        Assert.Throws(failure, () => Read(table, property));
    }

    /// <summary>
    /// The key "x" is skipped because it is not an integer. Code 10 comes after 9, an order that
    /// sorting the keys as texts would not give.
    /// </summary>
    [Fact]
    public void AllSkillsWalksTheIntegerKeysInOrder()
    {
        Assert.Equal([7, 8, 9, 10], SkillTable.AllSkills().Select(s => s.SkillCode));
        Assert.Equal("7", SkillTable.AllSkills().Last().SkillIcon);
    }

    /// <summary>
    /// Looks the property up on the table's runtime type, so one helper serves different
    /// ConfigTable subclasses. Reflection wraps a getter's exception in TargetInvocationException;
    /// without the unwrapping, Assert.Throws, which demands the exact type, would reject it.
    /// </summary>
    internal static object? Read(ConfigTable table, string property)
    {
        try
        {
            return table.GetType().GetProperty(property)!.GetValue(table);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Throwing the inner exception from here replaces its stack trace, which does not
            // matter to callers that check only the type.
            throw e.InnerException;
        }
    }
}

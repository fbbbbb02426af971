/*
 * Runs EnumUtil and EnumUtils over the same cases to keep both parsers equally strict: a string
 * must be the exact name of a member, and a number must be the value of one. Refusal means false
 * with the out value left at the enum's default, never an exception.
 */
using Quorbin.Core.Conversion;

namespace Game.Tests.Core.Conversion;

public sealed class EnumUtilTests
{
    public enum ResourceType
    {
        none = 0,
        gold = 1,
        diamond = 2,
        energy = 3,
    }

    [Flags]
    public enum Marks
    {
        None = 0,
        A = 1,
        B = 2,
    }

    /// <summary>
    /// Strings are matched by name only, so "3" fails while the int 3 gives energy. Case, spaces
    /// and comma lists are not forgiven, although Enum.TryParse would take "3" and " gold".
    /// </summary>
    public static TheoryData<object?, bool, ResourceType> Cases => new()
    {
        { "gold", true, ResourceType.gold },
        { "Gold", false, ResourceType.none },
        { "GOLD", false, ResourceType.none },
        { " gold", false, ResourceType.none },
        { "gold,diamond", false, ResourceType.none },
        { "3", false, ResourceType.none },
        { 3, true, ResourceType.energy },
        { 0, true, ResourceType.none },
        { 42, false, ResourceType.none },
        { -1, false, ResourceType.none },
        { ResourceType.diamond, true, ResourceType.diamond },
        { "", false, ResourceType.none },
        { null, false, ResourceType.none },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Both_parsers_accept_only_defined_members_by_exact_name_or_underlying_value(object? value, bool ok, ResourceType expected)
    {
        Assert.Equal(ok, EnumUtil.TryParse(value, out ResourceType viaUtil));
        Assert.Equal(expected, viaUtil);
        Assert.Equal(ok, EnumUtils.TryParse(value, out ResourceType viaUtils));
        Assert.Equal(expected, viaUtils);
    }

    [Fact]
    public void A_flag_combination_is_refused()
    {
        // 3 is A | B, but no single member has that value, so it counts as undefined even on a
        // Flags enum.
        Assert.False(EnumUtil.TryParse(3, out Marks marks));
        Assert.Equal(Marks.None, marks);
        Assert.True(EnumUtils.TryParse("B", out marks));
        Assert.Equal(Marks.B, marks);
    }

    /// <summary>
    /// 3L and 3.0 equal energy in value, yet the enum's underlying type is int and no conversion is
    /// tried.
    /// </summary>
    [Theory]
    [InlineData(3L)]
    [InlineData(3.0)]
    [InlineData(true)]
    public void A_value_of_another_kind_is_refused_instead_of_throwing(object value)
    {
        Assert.False(EnumUtil.TryParse(value, out ResourceType a));
        Assert.False(EnumUtils.TryParse(value, out ResourceType b));
        Assert.Equal(ResourceType.none, a);
        Assert.Equal(ResourceType.none, b);
    }

    [Fact]
    public void EnumUtil_answers_false_for_a_target_that_is_no_enum()
    {
        Assert.False(EnumUtil.TryParse("5", out int value));
        Assert.Equal(0, value);
    }
}

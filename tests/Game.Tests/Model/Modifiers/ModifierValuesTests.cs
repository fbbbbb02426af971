/*
 * Pins how ModifierValues turns parameter values into text and into 32-bit integers. Bad text and
 * out-of-range numbers fail with different exception types, while ClampToInt saturates instead of
 * failing. The cases are independent of one another and need no model, configuration or set-up.
 */
using Drevik.Model.Modifiers;
using Engine.Json;

namespace Game.Tests.Model.Modifiers;

public sealed class ModifierValuesTests
{
    /// <summary>
    /// Booleans take the capitalised .NET form, not JSON's lower case, while lists and maps become
    /// compact JSON. Reals keep a point as separator and no grouping.
    /// </summary>
    public static TheoryData<object, string> TextForms => new()
    {
        { 42, "42" },
        { -7, "-7" },
        { 5_000_000_000L, "5000000000" },
        { true, "True" },
        { false, "False" },
        { "as is", "as is" },
        { 2.5, "2.5" },
        { 0.1, "0.1" },
        { -1234567.875, "-1234567.875" },
        { new[] { 1, 2 }, "[1,2]" },
        { new JsonMap { ["a"] = 1 }, "{\"a\":1}" },
    };

    [Theory]
    [MemberData(nameof(TextForms))]
    public void TextFormIsInvariant(object value, string expected) => Assert.Equal(expected, ModifierValues.TextForm(value));

    [Fact]
    public void NullHasNoTextForm() => Assert.Throws<InvalidOperationException>(() => ModifierValues.TextForm(null));

    /// <summary>
    /// Surrounding blanks and a leading sign are accepted, and both ends of the int range still
    /// parse.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData(" -8 ", -8)]
    [InlineData("+7", 7)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("-2147483648", int.MinValue)]
    public void ParsesSigned32BitDecimals(string text, int expected) => Assert.Equal(expected, ModifierValues.ParseInt(text));

    [Theory]
    [InlineData("1.5")]
    [InlineData("1,000")]
    [InlineData("")]
    [InlineData("ten")]
    [InlineData("True")]
    public void RejectsWhatIsNotAnInteger(string text) => Assert.Throws<FormatException>(() => ModifierValues.ParseInt(text));

    /// <summary>
    /// One step past either end of the range is a well-formed number, hence OverflowException and
    /// not FormatException.
    /// </summary>
    [Theory]
    [InlineData("2147483648")]
    [InlineData("-2147483649")]
    public void RejectsIntegersBeyond32Bits(string text) => Assert.Throws<OverflowException>(() => ModifierValues.ParseInt(text));

    [Fact]
    public void AWholeRealReadsAsItsInteger() => Assert.Equal(5, ModifierValues.ParseInt(5.0));

    /// <summary>
    /// Both overloads must agree: 3,000,000,000 is exact as a double too, so the long and the
    /// double saturate to the same limit.
    /// </summary>
    [Theory]
    [InlineData(3_000_000_000L, int.MaxValue)]
    [InlineData(-3_000_000_000L, int.MinValue)]
    [InlineData(12L, 12)]
    public void ClampsSaturate(long value, int expected)
    {
        Assert.Equal(expected, ModifierValues.ClampToInt(value));
        Assert.Equal(expected, ModifierValues.ClampToInt((double)value));
    }

    [Fact]
    public void MissingRequiredParameterNamesTheKey()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => ModifierValues.RequiredInt(new JsonMap(), "amount"));
        Assert.Contains("amount", e.Message, StringComparison.Ordinal);
    }
}

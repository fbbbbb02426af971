/*
 * Checks that FloatParseInvariant reads numbers the same way under any current culture and throws
 * on text that is no number.
 */
using System.Globalization;
using Quorbin.Core.Conversion;

namespace Game.Tests.Core.Conversion;

public sealed class NumberUtilsTests
{
    /// <summary>
    /// Commas are skipped as group separators wherever they stand, so "1,5" is 15 and not 1.5.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1.5f)]
    [InlineData(" -2.25 ", -2.25f)]
    [InlineData("1e3", 1000f)]
    [InlineData("1,5", 15f)]
    [InlineData("1,000.5", 1000.5f)]
    public void FloatParseInvariant_reads_a_point_as_the_decimal_separator_and_a_comma_as_thousands(string text, float expected)
    {
        Assert.Equal(expected, NumberUtils.FloatParseInvariant(text));
    }

    [Fact]
    public void FloatParseInvariant_ignores_the_current_culture()
    {
        // The culture outlives the test on its thread, so the finally block restores it even when
        // the assertion fails.
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            // Invariant globalisation may refuse real cultures; a customised invariant copy still has a decimal comma.
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            comma.NumberFormat.NumberGroupSeparator = ".";
            CultureInfo.CurrentCulture = comma;

            // With the culture set above, a culture-aware parse would take the point as a group
            // separator and return 15.
            Assert.Equal(1.5f, NumberUtils.FloatParseInvariant("1.5"));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("1.5x")]
    public void FloatParseInvariant_fails_on_text_that_is_no_number(string text)
    {
        Assert.Throws<FormatException>(() => NumberUtils.FloatParseInvariant(text));
    }
}

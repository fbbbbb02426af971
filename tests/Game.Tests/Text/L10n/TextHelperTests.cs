/*
 * Checks the digit grouping of TextHelper for texts, integers, floats and caller-supplied buffers,
 * together with a few small text helpers beside it. The separator comes from
 * ConfigLoader.CurrentLocale, a static setting, so a grouping test sets the locale first and then
 * compares the whole resulting string. xUnit creates a new instance of the class for each case,
 * which lets a field save the locale before the test body and Dispose put it back after it. The
 * helpers at the end take no locale and are called directly.
 */
using Drevik.Config;
using Drevik.Text.L10n;

namespace Game.Tests.Text.L10n;

public sealed class TextHelperTests : IDisposable
{
    private const string N = "\u00A0";
    /// <summary>
    /// The small separator is markup around one no-break space, 18 characters in all, so a grouped
    /// text can grow far beyond its digits: int.MinValue has 11 characters and three separators, 11
    /// + 3 × 18 = 65.
    /// </summary>
    private const string S = "<size=50%>\u00A0</size>";

    /// <summary>
    /// Read by the field initialiser, so it holds the value from before the test body changes the
    /// static locale.
    /// </summary>
    private readonly string savedLocale = ConfigLoader.CurrentLocale;

    public void Dispose() => ConfigLoader.CurrentLocale = savedLocale;

    /// <summary>
    /// Groups are counted from the right over the characters of the text: "-1234" has five, which
    /// leaves "-1" in front of "234". Korean takes a comma and ignores the small flag. The language
    /// code is matched by exact case, so "KO" falls back to the no-break space.
    /// </summary>
    [Theory]
    [InlineData("en", false, "1234567", "1" + N + "234" + N + "567")]
    [InlineData("en", false, "123456", "123" + N + "456")]
    [InlineData("en", false, "1234", "1" + N + "234")]
    [InlineData("en", false, "123", "123")]
    [InlineData("en", false, "", "")]
    [InlineData("en", false, "-1234", "-1" + N + "234")]
    [InlineData("en", true, "1234567", "1" + S + "234" + S + "567")]
    [InlineData("de", false, "98765", "98" + N + "765")]
    [InlineData("ko", false, "1234567", "1,234,567")]
    [InlineData("ko", true, "1234567", "1,234,567")]
    [InlineData("KO", false, "1234", "1" + N + "234")]
    public void Texts_are_grouped_in_threes_from_the_right_with_the_separator_of_the_language(string locale, bool small, string text, string expected)
    {
        ConfigLoader.CurrentLocale = locale;

        Assert.Equal(expected, TextHelper.ToDigitNumber(text, small));
    }

    // The minus sign counts as a character: "-123" gets a separator after the sign, as the game always showed it.
    [Theory]
    [InlineData("en", "-123", "-" + N + "123")]
    [InlineData("en", "-123456", "-" + N + "123" + N + "456")]
    [InlineData("ko", "-123", "-,123")]
    public void A_leading_minus_sign_is_counted_like_a_digit(string locale, string text, string expected)
    {
        ConfigLoader.CurrentLocale = locale;

        Assert.Equal(expected, TextHelper.ToDigitNumber(text));
    }

    /// <summary>
    /// int.MinValue is the edge case: its positive counterpart does not fit in an int, so the sign
    /// has to be handled without negating the number. Its 11 characters split into "-2", "147",
    /// "483" and "648".
    /// </summary>
    [Theory]
    [InlineData("en", 0, "0")]
    [InlineData("en", 1000, "1" + N + "000")]
    [InlineData("en", -1234567, "-1" + N + "234" + N + "567")]
    [InlineData("en", int.MinValue, "-2" + N + "147" + N + "483" + N + "648")]
    [InlineData("ko", int.MaxValue, "2,147,483,647")]
    public void Integers_are_grouped_from_their_invariant_decimal_text(string locale, int number, string expected)
    {
        ConfigLoader.CurrentLocale = locale;

        Assert.Equal(expected, TextHelper.ToDigitNumber(number));
    }

    // The small space is a long separator: every group still gets all of it.
    [Theory]
    [InlineData(1000, "1" + S + "000")]
    [InlineData(int.MinValue, "-2" + S + "147" + S + "483" + S + "648")]
    public void Integers_take_the_small_space_separator_whole(int number, string expected)
    {
        ConfigLoader.CurrentLocale = "en";

        Assert.Equal(expected, TextHelper.ToDigitNumber(number, smallSpaceSeparator: true));
    }

    // Into a buffer: the same characters, or nothing at all when the buffer is short by one.
    [Theory]
    [InlineData(7, false)]
    [InlineData(1234567, false)]
    [InlineData(int.MinValue, true)]
    public void Integers_are_written_into_a_buffer_whole_or_not_at_all(int number, bool small)
    {
        ConfigLoader.CurrentLocale = "en";
        string expected = TextHelper.ToDigitNumber(number, small);
        // DigitNumberLength has to cover the longest result, which among these rows is
        // int.MinValue with the small separator at 65 characters.
        Span<char> buffer = stackalloc char[TextHelper.DigitNumberLength];

        Assert.True(TextHelper.FormatDigitNumber(number, buffer, small, out int written));
        Assert.Equal(expected, buffer[..written].ToString());
        // The slice is one character shorter than the text needs; for 7 that is an empty buffer.
        // The variable still holds the count of the successful call, so the zero below proves that
        // a failed call resets it.
        Assert.False(TextHelper.FormatDigitNumber(number, buffer[..(expected.Length - 1)], small, out written));
        Assert.Equal(0, written);
    }

    /// <summary>
    /// The inputs are exactly representable as floats, so their decimal text has no rounding tail.
    /// The fraction is left out of the count: 1234.5 groups as "1" and "234", then takes ".5"
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("en", false, 1234.5f, "1" + N + "234.5")]
    [InlineData("en", false, -1234.25f, "-1" + N + "234.25")]
    [InlineData("en", false, 1234567f, "1" + N + "234" + N + "567")]
    [InlineData("en", false, 0.125f, "0.125")]
    [InlineData("en", true, 98765.5f, "98" + S + "765.5")]
    [InlineData("ko", false, 1234.5f, "1,234.5")]
    public void Floats_group_the_whole_part_and_keep_the_fraction_after_a_point(string locale, bool small, float number, string expected)
    {
        ConfigLoader.CurrentLocale = locale;

        Assert.Equal(expected, TextHelper.ToDigitNumber(number, small));
    }

    [Fact]
    public void The_separator_follows_a_language_switch_at_once()
    {
        // Two locales within one test show that the separator is looked up per call; one
        // remembered from the Korean call would put a comma in the French text.
        ConfigLoader.CurrentLocale = "ko";
        Assert.Equal("12,345", TextHelper.ToDigitNumber(12345));

        ConfigLoader.CurrentLocale = "fr";
        Assert.Equal("12" + N + "345", TextHelper.ToDigitNumber(12345));
    }

    /// <summary>
    /// One kind of separator is dropped at a time, from both texts. "1,234" and "1 234" therefore
    /// differ: without blanks they are "1,234" and "1234", without commas "1234" and "1 234". Null
    /// equals null but not the empty text.
    /// </summary>
    [Theory]
    [InlineData("1234", "1234", true)]
    [InlineData("1 234", "1234", true)]
    [InlineData("1" + N + "234", "1234", true)]
    [InlineData("1,234,567", "1234567", true)]
    [InlineData("1,234", "1 234", false)]
    [InlineData("1234", "1235", false)]
    [InlineData(null, null, true)]
    [InlineData(null, "", false)]
    public void Digit_texts_compare_equal_without_their_blanks_or_without_their_commas(string? first, string? second, bool expected)
    {
        Assert.Equal(expected, TextHelper.CompareDigitNumber(first, second));
        // The swapped call pins the comparison as symmetric, which matters most for the rows where
        // one side is null.
        Assert.Equal(expected, TextHelper.CompareDigitNumber(second, first));
    }

    /// <summary>
    /// The order of the signs decides: "+-" loses its plus wherever it occurs in the text, while
    /// "-+5" stays. Null comes back as null, unlike in ToFirstCapital, which turns it into an empty
    /// text.
    /// </summary>
    [Theory]
    [InlineData("+-5%", "-5%")]
    [InlineData("Attack +-10, HP +-3", "Attack -10, HP -3")]
    [InlineData("+5%", "+5%")]
    [InlineData("-+5", "-+5")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void A_plus_before_a_minus_is_dropped(string? text, string? expected) =>
        Assert.Equal(expected, TextHelper.CorrectNegativeValuesSigns(text));

    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("hero", "H")]
    [InlineData("é", "É")]
    public void ToFirstCapital_gives_the_first_character_upper_cased(string? text, string expected) =>
        Assert.Equal(expected, TextHelper.ToFirstCapital(text));

    /// <summary>
    /// The tag wraps the name, "#&amp;" in front and "##" behind; without the pass the name comes
    /// back with nothing added.
    /// </summary>
    [Theory]
    [InlineData(true, "#&Mira##")]
    [InlineData(false, "Mira")]
    public void A_golden_pass_holder_s_name_gets_the_golden_colour_tag(bool hasGoldenPass, string expected) =>
        Assert.Equal(expected, TextHelper.GetValueWithGoldenPassTagCheck("Mira", hasGoldenPass));
}

/*
 * Pins the exact text FormUtility writes for durations and short numbers, down to trailing blanks
 * and no-break blanks. The duration tests read their unit words from the shipped locale tables,
 * which LoadShippedLocale puts into static state; the constructor therefore loads English before
 * each case, and a test that needs another language loads it itself. QbTextTests uses the same
 * loader.
 */
using System.Globalization;
using Drevik.Config;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Game.Tests.Config.Packing;

namespace Game.Tests.Text.Styled;

public sealed class FormUtilityTests
{
    public FormUtilityTests() => LoadShippedLocale("en", "EN");

    /// <summary>
    /// Names one writer method together with its flags, so that a single table of cases can cover
    /// them side by side. It is public because the public theory method takes it as a parameter.
    /// </summary>
    public enum Writer
    {
        Shield,
        TwoMax,
        TwoMaxSeconds,
        WithoutZerosShort,
        WithoutZerosLong,
        WithoutZerosThreeLong,
        Seconds,
        SecondsThree,
        SecondsLong,
    }

    /// <summary>
    /// The cases differ in how they treat zeros and seconds. 3600 seconds is "1h 0m" for the shield
    /// writer, "1h" where zeros are dropped, and "1h " with a trailing blank from the writer
    /// without zeros; 59 seconds gives an empty text when seconds are not asked for.
    /// </summary>
    [Theory]
    [InlineData(Writer.Shield, 0, "0s")]
    [InlineData(Writer.TwoMax, 0, "")]
    [InlineData(Writer.WithoutZerosShort, 0, "")]
    [InlineData(Writer.Seconds, 0, "0s")]
    [InlineData(Writer.TwoMax, 59, "")]
    [InlineData(Writer.TwoMaxSeconds, 59, "59s")]
    [InlineData(Writer.TwoMaxSeconds, 90, "1m 30s")]
    [InlineData(Writer.Shield, 3600, "1h 0m")]
    [InlineData(Writer.TwoMax, 3600, "1h")]
    [InlineData(Writer.WithoutZerosShort, 3600, "1h ")]
    [InlineData(Writer.WithoutZerosLong, 3600, "1 hour ")]
    [InlineData(Writer.Seconds, 3600, "1h 0m 0s")]
    [InlineData(Writer.Shield, 90000, "1d 1h")]
    [InlineData(Writer.TwoMax, 90000, "1d 1h")]
    [InlineData(Writer.WithoutZerosShort, 90000, "1d 1h ")]
    [InlineData(Writer.WithoutZerosLong, 90000, "1 day 1 hrs ")]
    [InlineData(Writer.WithoutZerosLong, 3 * 86400, "3 days ")]
    [InlineData(Writer.WithoutZerosThreeLong, 3661, "1 hour 1 min 1 sec")]
    [InlineData(Writer.SecondsThree, 86400, "1d 0h 0m")]
    [InlineData(Writer.SecondsThree, 125, "2m 5s")]
    [InlineData(Writer.SecondsLong, 3725, "1 hrs 2 min 5 sec")]
    [InlineData(Writer.Shield, 604800, "1w 0d")]
    public void DurationsKeepTheirUnitsAndTrailingBlank(Writer writer, int seconds, string expected)
    {
        // The last arm stands for SecondsLong, so a new Writer member without an arm of its own
        // would silently be tested as that one.
        string written = writer switch
        {
            Writer.Shield => FormUtility.FormatSecondsForShield(seconds),
            Writer.TwoMax => FormUtility.FormatSecondsTwoMaxNoZeros(seconds, false, false),
            Writer.TwoMaxSeconds => FormUtility.FormatSecondsTwoMaxNoZeros(seconds, false, true),
            Writer.WithoutZerosShort => FormUtility.FormatSecondsWithoutZeros(seconds, false, true),
            Writer.WithoutZerosLong => FormUtility.FormatSecondsWithoutZeros(seconds, false, false),
            Writer.WithoutZerosThreeLong => FormUtility.FormatSecondsWithoutZeros(seconds, true, false),
            Writer.Seconds => FormUtility.FormatSeconds(seconds, false, true),
            Writer.SecondsThree => FormUtility.FormatSeconds(seconds, true, true),
            _ => FormUtility.FormatSeconds(seconds, false, false),
        };

        Assert.Equal(expected, written);
    }

    [Fact]
    public void FullNamesArePluralized()
    {
        Assert.Equal("2 days 1 hour", FormUtility.FormatSecondsTwoMaxNoZeros((2 * 86400) + 3600, true, false));
        Assert.Equal("1 minute 5 seconds", FormUtility.Format(TimeFormatType.DHMSFirstTwoValuesNoZerosFullNameIncludeSeconds, 65));
    }

    // The unit words are kept between calls: another language's table is read as soon as it is loaded.
    [Fact]
    public void TheUnitWordsFollowALanguageSwitch()
    {
        // This first call makes the English words the kept ones, so the Russian text below proves
        // that they were replaced.
        Assert.Equal("1m 30s", FormUtility.FormatSecondsForShield(90));

        LoadShippedLocale("ru", "RU");
        Assert.Equal("1м 30с", FormUtility.FormatSecondsForShield(90));
        Assert.Equal("1м 30с", FormUtility.AppendDuration(new System.Text.StringBuilder(), TimeFormatType.DHMSFirstTwoValuesNoZerosIncludeSeconds, 90).ToString());

        // Persian writes its units as words, each a no-break blank from its number.
        LoadShippedLocale("fa", "FA");
        Assert.Equal("1\u00A0دقیقه 30\u00A0ثانیه", FormUtility.FormatSecondsForShield(90));
        Assert.Equal("1\u00A0هفته 1\u00A0روز", FormUtility.FormatSecondsForShield(8 * 86400));
        Assert.Equal("2\u00A0ساعت", FormUtility.Format(TimeFormatType.DHMSFirstTwoValuesNoZeros, 7200));

        // Going back to a language used before must bring its words back as well.
        LoadShippedLocale("en", "EN");
        Assert.Equal("1m 30s", FormUtility.FormatSecondsForShield(90));
    }

    // Written onto a kept builder, a duration reads as the string form gives it, for every writer.
    [Theory]
    [InlineData(0)]
    [InlineData(59)]
    [InlineData(3661)]
    [InlineData(90000)]
    [InlineData(700000)]
    public void ADurationAppendedReadsAsItsText(int seconds)
    {
        var kept = new System.Text.StringBuilder("stale");
        foreach (TimeFormatType type in Enum.GetValues<TimeFormatType>())
        {
            // The builder is shared by all the formats, so the previous duration, or "stale" at
            // first, has to go before the next is appended.
            kept.Clear();
            Assert.Equal(FormUtility.Format(type, seconds), FormUtility.AppendDuration(kept, type, seconds).ToString());
        }
    }

    /// <summary>
    /// Shortening starts above a threshold, not at it: 1000 stays "1000" and 1000000 is still "1000
    /// K". The quotient is rounded to two decimals and loses trailing zeros, so 1001 gives "1 K"
    /// and 1999999 gives "2 M". Negative numbers are left unshortened.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1000")]
    [InlineData(1001, "1 K")]
    [InlineData(1250, "1.25 K")]
    [InlineData(1500, "1.5 K")]
    [InlineData(1000000, "1000 K")]
    [InlineData(1234567, "1.23 M")]
    [InlineData(1999999, "2 M")]
    [InlineData(1500000000, "1.5 B")]
    [InlineData(-5, "-5")]
    [InlineData(-5000, "-5000")]
    public void ShortNumbersAreInvariantWhateverTheCulture(int number, string expected)
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            // A culture writing decimals with a comma, as German does (the test runs without culture data).
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            comma.NumberFormat.NumberGroupSeparator = ".";
            CultureInfo.CurrentCulture = comma;
            Assert.Equal(expected, FormUtility.FormatedDigitsToSeparatoredText(number));
        }
        finally
        {
            // The culture belongs to the thread and would leak into later tests, so it is restored
            // even when the assertion fails.
            CultureInfo.CurrentCulture = before;
        }
    }

    // The shipped table of one language, as a locale load leaves it.
    internal static void LoadShippedLocale(string code, string language)
    {
        // The code picks the file and the current locale, the language the L10N side; both are set
        // before the table is loaded. The state is static and stays after the test, so a class
        // that depends on a language has to load it in its own set-up.
        ConfigLoader.CurrentLocale = code;
        L10N.Localization = language;
        string path = Path.Combine(PackedContent.RepositoryContent(), "locale", code + ".json");
        Assert.True(ConfigLoader.LoadLocaleFromJson(File.ReadAllText(path)));
    }
}

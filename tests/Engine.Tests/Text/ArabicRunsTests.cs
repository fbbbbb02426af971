/*
 * Checks that ArabicRuns.ForLeftToRight shapes each Arabic run and turns it round for drawing from
 * left to right, while the text about it keeps its place. The theory compares whole strings; the
 * fact turns the result back and ties it to ArabicShaper.Shape. Both compare through Hex, so a
 * failure prints code points instead of letters that a viewer might reorder.
 */
using System.Globalization;
using Engine.Text;

namespace Engine.Tests.Text;

public sealed class ArabicRunsTests
{
    // "simorgh" (seen, farsi yeh, meem, reh, ghain) shaped in reading order: initial seen, medial yeh, medial meem,
    // final reh, isolated ghain (reh does not join forwards).
    private const string Simorgh = "\u0633\u06CC\u0645\u0631\u063A";
    private const string SimorghShaped = "\uFEB3\uFBFF\uFEE4\uFEAE\uFECD";

    [Theory]
    [InlineData("a name alone is shaped and turned around", Simorgh, "\uFECD\uFEAE\uFEE4\uFBFF\uFEB3")]
    [InlineData("inside a sentence only the run turns", "Members of " + Simorgh, "Members of \uFECD\uFEAE\uFEE4\uFBFF\uFEB3")]
    [InlineData("two words keep their space and swap", "\u0628\u0628 \u0645\u0645", "\uFEE2\uFEE3 \uFE90\uFE91")]
    [InlineData("spaces around a run stay outside it", "x \u0628\u0628 y", "x \uFE90\uFE91 y")]
    [InlineData("Persian digits keep their order", "\u0628 \u06F1\u06F2", "\u06F1\u06F2 \uFE8F")]
    [InlineData("western digits end the run", "\u0628\u0628 42", "\uFE90\uFE91 42")]
    [InlineData("a mark stays after its letter", "\u0628\u064E\u0628", "\uFE90\uFE91\u064E")]
    [InlineData("markup around the run is kept", "#B" + Simorgh + "##", "#B\uFECD\uFEAE\uFEE4\uFBFF\uFEB3##")]
    [InlineData("no Arabic: unchanged", "Iron Wolves 2", "Iron Wolves 2")]
    [InlineData("empty", "", "")]
    public void Runs_are_shaped_and_put_in_drawing_order(string what, string text, string expected)
    {
        Assert.True(what.Length > 0);
        Assert.Equal(Hex(expected), Hex(ArabicRuns.ForLeftToRight(text)));
    }

    [Fact]
    public void A_run_read_from_its_end_is_the_shaped_text()
    {
        // Turning back char by char works because the name has no marks: a mark is drawn after its
        // letter, so a plain reversal would put it in front.
        char[] drawn = ArabicRuns.ForLeftToRight(Simorgh).ToCharArray();
        Array.Reverse(drawn);
        Assert.Equal(Hex(SimorghShaped), Hex(new string(drawn)));
        Assert.Equal(Hex(SimorghShaped), Hex(ArabicShaper.Shape(Simorgh)));
    }

    /// <summary>
    /// Keeps ASCII and spells the rest as code points: beh after "a" becomes "a U+FE8F".
    /// </summary>
    private static string Hex(string s) => string.Join(" ", s.Select(c => c < 128 ? c.ToString() : "U+" + ((int)c).ToString("X4", CultureInfo.InvariantCulture)));
}

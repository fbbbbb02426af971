/*
 * Checks ArabicShaper.Shape, which replaces Arabic letters by the forms their neighbours call for
 * and maps digits on request. Two theories compare short strings, in reading order, through Hex.
 * The last test runs a range of letters through several contexts, collects the forms written and
 * asks the regular font for each, so a form the font cannot draw fails here.
 */
using Engine.Text;

namespace Engine.Tests.Text;

public sealed class ArabicShaperTests
{
    /// <summary>
    /// Loaded on first use, so the theories, which only handle strings, do not need the font.
    /// </summary>
    private static readonly Lazy<FontAsset> Sans = new(() => TestFonts.Load(TestFonts.Regular));

    /// <summary>
    /// A join needs both neighbours to allow it. In beh, alef, beh the first beh is initial (FE91)
    /// and the alef final (FE8E), but alef does not join forwards, so the last beh stands isolated
    /// (FE8F).
    /// </summary>
    [Theory]
    [InlineData("isolated beh", "\u0628", "\uFE8F")]
    [InlineData("initial and final", "\u0628\u0628", "\uFE91\uFE90")]
    [InlineData("medial", "\u0628\u0628\u0628", "\uFE91\uFE92\uFE90")]
    [InlineData("alef joins only backwards", "\u0628\u0627\u0628", "\uFE91\uFE8E\uFE8F")]
    [InlineData("alef first stands alone", "\u0627\u0628", "\uFE8D\uFE8F")]
    [InlineData("hamza never joins", "\u0628\u0621\u0628", "\uFE8F\uFE80\uFE8F")]
    [InlineData("tatweel joins both ways", "\u0640\u0628\u0640", "\u0640\uFE92\u0640")]
    [InlineData("lam-alef alone", "\u0644\u0627", "\uFEFB")]
    [InlineData("lam-alef joined", "\u0628\u0644\u0627", "\uFE91\uFEFC")]
    [InlineData("lam-alef with hamza above", "\u0644\u0623", "\uFEF7")]
    [InlineData("lam-alef with hamza below, joined", "\u0633\u0644\u0625", "\uFEB3\uFEFA")]
    [InlineData("lam-alef with madda", "\u0644\u0622", "\uFEF5")]
    [InlineData("a mark between lam and alef stays after the ligature", "\u0644\u064E\u0627", "\uFEFB\u064E")]
    [InlineData("marks are transparent", "\u0628\u064E\u0628\u0651\u0628", "\uFE91\u064E\uFE92\u0651\uFE90")]
    [InlineData("peh", "\u067E\u067E", "\uFB58\uFB57")]
    [InlineData("tcheh before heh", "\u0686\u0647", "\uFB7C\uFEEA")]
    [InlineData("jeh", "\u0698", "\uFB8A")]
    [InlineData("keheh before farsi yeh", "\u06A9\u06CC", "\uFB90\uFBFD")]
    [InlineData("gaf medial", "\u0628\u06AF\u0628", "\uFE91\uFB95\uFE90")]
    [InlineData("farsi yeh alone and initial", "\u06CC \u06CC\u0628", "\uFBFC \uFBFE\uFE90")]
    [InlineData("salam", "\u0633\u0644\u0627\u0645", "\uFEB3\uFEFC\uFEE1")]
    [InlineData("mixed with Latin", "Drevik \u0633\u0644\u0627\u0645 42!", "Drevik \uFEB3\uFEFC\uFEE1 42!")]
    [InlineData("a Latin letter breaks the join", "\u0628a\u0628", "\uFE8Fa\uFE8F")]
    [InlineData("a zero-width non-joiner breaks the join", "\u0645\u200C\u0645", "\uFEE1\u200C\uFEE1")]
    [InlineData("nothing to shape", "", "")]
    public void LettersTakeTheFormTheirNeighboursCallFor(string what, string text, string expected)
    {
        Assert.True(what.Length > 0);
        Assert.Equal(Hex(expected), Hex(ArabicShaper.Shape(text)));
    }

    [Theory]
    [InlineData("Level 10 \u0633", ArabicDigits.Unchanged, "Level 10 \uFEB1")]
    [InlineData("2024", ArabicDigits.ArabicIndic, "\u0662\u0660\u0662\u0664")]
    [InlineData("x9 \u0628", ArabicDigits.Persian, "x\u06F9 \uFE8F")]
    public void DigitsAreMappedOnlyWhenAsked(string text, ArabicDigits digits, string expected)
    {
        // Digits keep their value in the new block: 9 becomes U+06F9. Letters are shaped whatever
        // the digit setting.
        Assert.Equal(Hex(expected), Hex(ArabicShaper.Shape(text, digits)));
    }

    [Fact]
    public void TheShippedFaceHasEveryFormTheShaperWrites()
    {
        // Every letter alone, after, before and between tatweels gives each of its forms.
        var written = new SortedSet<char>();
        for (char letter = '\u0621'; letter <= '\u06FF'; letter++)
        {
            // The last two contexts put an alef behind the letter, because lam then merges with it
            // into one ligature: FEFB alone, FEFC after beh.
            foreach (string context in new[] { "{0}", "\u0640{0}", "{0}\u0640", "\u0640{0}\u0640", "{0}\u0627", "\u0628{0}\u0627" })
            {
                foreach (char c in ArabicShaper.Shape(string.Format(System.Globalization.CultureInfo.InvariantCulture, context, letter)))
                {
                    // Presentation forms start at U+FB50; tatweel and characters left as they were
                    // lie below and are not under test.
                    if (c >= '\uFB50')
                    {
                        written.Add(c);
                    }
                }
            }
        }

        // Guards against an empty pass: a shaper that changed nothing would leave no forms to look
        // up, and so none lacking.
        Assert.True(written.Count > 140, $"only {written.Count} forms written");
        string missing = string.Join(" ", written.Where(c => !Sans.Value.HasCharacter(c)).Select(c => $"U+{(int)c:X4}"));
        Assert.True(missing.Length == 0, "the regular face lacks " + missing);
    }

    private static string Hex(string s) => string.Join(" ", s.Select(c => c < 128 ? c.ToString() : $"U+{(int)c:X4}"));
}

/*
 * Checks how rich text markup is split into styled runs of visible text, including malformed,
 * deeply nested and random input. The table-driven test parses a string and compares it with the
 * compact notation that Describe builds from the result, so one expected string covers both the
 * runs' text and their styles. The remaining parser tests read the result directly: its visible
 * length, where its runs lie in the visible text and in the markup, and what is left when it is
 * filled a second time. Colour values are also tested alone, through TryParseColor.
 */
using System.Text;
using Engine.Text;

namespace Engine.Tests.Text;

public sealed class RichTextParserTests
{
    /// <summary>
    /// Expected strings use Describe's notation: a bar between runs, and a run's styles in braces
    /// after its text. An inner colour or size replaces the outer one until it closes, so in the
    /// nested colour case b is green and c is red again.
    /// </summary>
    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("<b>bold</b> <i>it</i>", "bold{b}| |it{i}")]
    [InlineData("<b><i>both</i> one</b>", "both{b,i}| one{b}")]
    [InlineData("<B>case</b>", "case{b}")]
    [InlineData("<color=#f00>r</color>", "r{#FF0000FF}")]
    [InlineData("<color=#00FF0080>g</color>", "g{#00FF0080}")]
    [InlineData("<color=\"blue\">q</color>", "q{#0000FFFF}")]
    [InlineData("<color=red>a<color=#0f0>b</color>c</color>d", "a{#FF0000FF}|b{#00FF00FF}|c{#FF0000FF}|d")]
    [InlineData("<size=30>x</size>", "x{size=30}")]
    [InlineData("1<size=50%>\u00A0</size>000", "1|\u00A0{size=50%}|000")]
    [InlineData("<size=40><size=50%>a</size>b</size>", "a{size=50%}|b{size=40}")]
    [InlineData("a<sprite name=coin>b", "a|\uFFFC{sprite=coin}|b")]
    [InlineData("<sprite name=\"gem\"><sprite name=gem>", "\uFFFC{sprite=gem}|\uFFFC{sprite=gem}")]
    [InlineData("<gradient=gold>g</gradient>", "g{grad=gold}")]
    [InlineData("<b>open to the end", "open to the end{b}")]

    // Unknown, unclosed and malformed tags are text, as they stand.
    [InlineData("<u>under</u>", "<u>under</u>")]
    [InlineData("<b", "<b")]
    [InlineData("a <color=#f00 b", "a <color=#f00 b")]
    [InlineData("<color=#ggg>x", "<color=#ggg>x")]
    [InlineData("<color=#ff00>x", "<color=#ff00>x")]
    [InlineData("<color=nocolour>x", "<color=nocolour>x")]
    [InlineData("<color>x", "<color>x")]
    [InlineData("<size=abc>x", "<size=abc>x")]
    [InlineData("<size=-5>x", "<size=-5>x")]
    [InlineData("<size=>x", "<size=>x")]
    [InlineData("</b>x", "</b>x")]
    [InlineData("<b>x</i>", "x</i>{b}")]
    [InlineData("<sprite>", "<sprite>")]
    [InlineData("<sprite name=>", "<sprite name=>")]
    [InlineData("<sprite name=a b>", "<sprite name=a b>")]
    [InlineData("<b x>y", "<b x>y")]
    [InlineData("<>", "<>")]
    [InlineData("<<b>>", "<|>{b}")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<color=\"red>x", "<color=\"red>x")]
    public void TagsStyleTheirRunsAndAnythingElseIsText(string markup, string expected)
    {
        Assert.Equal(expected, Describe(RichTextParser.Parse(markup)));
    }

    [Theory]
    [InlineData("<b>", 10_000)]
    [InlineData("<color=red>", 10_000)]
    [InlineData("<size=50%>", 10_000)]
    [InlineData("<gradient=g>", 10_000)]
    [InlineData("<i>", 100_000)]
    public void DeepNestingIsCappedAndTheRestIsText(string opener, int count)
    {
        // No opener is closed, so the nesting only deepens. For an opener of 3 characters repeated
        // 10,000 times, the visible length must be (10,000 - MaxDepth) × 3 + 1, the last 1 being
        // the x.
        string markup = string.Concat(Enumerable.Repeat(opener, count)) + "x";

        RichTextResult result = RichTextParser.Parse(markup);

        // The first openers up to the depth are tags; every one past it is drawn as it stands.
        Assert.Equal(((count - RichTextParser.MaxDepth) * opener.Length) + 1, result.VisibleLength);
        Assert.Equal(markup[(RichTextParser.MaxDepth * opener.Length)..], result.Text);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void GarbledMarkupKeepsEveryVisibleCharacterInItsSourceOrder(int seed)
    {
        // Pieces of tags, cut and shuffled: whatever comes out maps back onto the markup in order.
        string[] pieces = ["<", ">", "/", "=", "b", "i", "color", "#f00", "size", "50%", "sprite", " name=", "x", "\u00A0", "\"", "gradient"];
        // The seed is fixed per case, so a failing sequence of pieces comes out the same when the
        // test is run again.
        var random = new Random(seed);
        var markup = new StringBuilder();
        for (int i = 0; i < 20_000; i++)
        {
            markup.Append(pieces[random.Next(pieces.Length)]);
        }

        string text = markup.ToString();
        RichTextResult result = RichTextParser.Parse(text);

        int source = 0;
        int visible = 0;
        foreach (RichTextRun run in result.Runs)
        {
            // Runs must tile the visible text: each starts where the previous one ended, without
            // gap or overlap.
            Assert.Equal(visible, run.Start);
            // Gaps are allowed on the markup side, because tags that took effect use up source
            // characters without showing. Going backwards is not.
            Assert.True(run.SourceStart >= source, $"run at {run.SourceStart} goes back before {source}");
            if (run.Sprite is null)
            {
                Assert.Equal(text.AsSpan(run.SourceStart, run.Length).ToString(), result.Visible.Slice(run.Start, run.Length).ToString());
            }
            else
            {
                // A sprite shows as one placeholder character but covers a whole tag in the
                // markup, so the two sides cannot be compared as text. The source range is checked
                // to begin at the tag instead.
                Assert.StartsWith("<sprite", text.Substring(run.SourceStart, run.SourceLength), StringComparison.OrdinalIgnoreCase);
            }

            source = run.SourceStart + run.SourceLength;
            visible += run.Length;
        }

        // Without this total, visible text after the last run, belonging to no run, would go
        // unnoticed.
        Assert.Equal(result.VisibleLength, visible);
    }

    /// <summary>
    /// In the three-digit form each digit is doubled, so a becomes AA. Without an alpha pair the
    /// alpha is FF, and names match whatever their case.
    /// </summary>
    [Theory]
    [InlineData("#abc", 0xAA, 0xBB, 0xCC, 0xFF)]
    [InlineData("#A0B1C2", 0xA0, 0xB1, 0xC2, 0xFF)]
    [InlineData("#A0B1C2D3", 0xA0, 0xB1, 0xC2, 0xD3)]
    [InlineData("White", 255, 255, 255, 255)]
    [InlineData("grey", 128, 128, 128, 255)]
    public void ColoursParseFromHexAndNames(string value, int r, int g, int b, int a)
    {
        Assert.True(RichTextParser.TryParseColor(value, out Color32 color));
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), color);
    }

    [Fact]
    public void ParsingAgainIntoTheSameResultReplacesItAndKeepsNames()
    {
        var result = new RichTextResult();
        RichTextParser.Parse("<b>x</b><sprite name=coin>", result);
        // The sprite is run 1 in both parses, since one text run comes before it each time.
        string name = result.Runs[1].Sprite!;

        RichTextParser.Parse("y<sprite name=coin>", result);

        Assert.Equal("y\uFFFC", result.Text);
        Assert.Equal(2, result.RunCount);
        // Same compares references, not contents: the second parse must hand back the very string
        // of the first instead of a new equal one.
        Assert.Same(name, result.Runs[1].Sprite);
        // Bold was set on run 0 by the first parse, so a run reused without resetting its style
        // would fail here.
        Assert.False(result.Runs[0].Style.Bold);
    }

    private static string Describe(RichTextResult result)
    {
        var text = new StringBuilder();
        foreach (RichTextRun run in result.Runs)
        {
            if (text.Length > 0)
            {
                text.Append('|');
            }

            text.Append(result.Visible.Slice(run.Start, run.Length));
            var tags = new List<string>();
            RichTextStyle s = run.Style;
            if (s.Bold)
            {
                tags.Add("b");
            }

            if (s.Italic)
            {
                tags.Add("i");
            }

            if (s.Color is Color32 c)
            {
                tags.Add($"#{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}");
            }

            // None means that no size tag applies. Size is read only for the other units, and the
            // percent sign tells a relative size from an absolute one.
            if (s.SizeUnit != RichTextSizeUnit.None)
            {
                tags.Add($"size={s.Size.ToString(System.Globalization.CultureInfo.InvariantCulture)}{(s.SizeUnit == RichTextSizeUnit.Percent ? "%" : "")}");
            }

            if (s.Gradient is { } g)
            {
                tags.Add("grad=" + g);
            }

            if (run.Sprite is { } sprite)
            {
                tags.Add("sprite=" + sprite);
            }

            if (tags.Count > 0)
            {
                text.Append('{').Append(string.Join(",", tags)).Append('}');
            }
        }

        return text.ToString();
    }
}

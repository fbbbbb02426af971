/*
 * Pins down the geometry TextLayout.Layout produces for well-formed text: line breaks, alignment,
 * overflow, spacing, visibility limits and atlas coordinates. Expected numbers come from the
 * measured word widths below, from FontAsset.Measure, or from PlainTextLayout as a second route to
 * the same glyphs. X runs right and Y runs up from the top left corner of the box, so lines below
 * the top have negative baselines. Tests that compare two layouts often change one TextSettings
 * object between calls, so the order of those calls matters.
 */
using System.Numerics;
using Engine.Content;
using Engine.Text;

namespace Engine.Tests.Text;

public sealed class TextLayoutTests
{
    // At 20 px: "The" 37.20, "quick" 53.51, "brown" 62.19, "fox" 31.11, "jumps" 60.83, "over" 44.60,
    // "the" 32.82, "lazy" 40.15, "dog" 37.63, a space 6.36, "…" 20.00; a line is 23.28125 high.
    private const string Sentence = "The quick brown fox jumps over the lazy dog";
    /// <summary>
    /// A const because the attributes below compute heights from it. The value is a whole number of
    /// 1/32 pixels, so small multiples are exact in float and "fits exactly" cases do not hinge on
    /// rounding.
    /// </summary>
    private const float LineHeight = 23.28125f;

    /// <summary>
    /// Shared by the tests except the atlas growth one, which loads its own.
    /// </summary>
    private static readonly Lazy<FontAsset> Sans = new(() => TestFonts.Load(TestFonts.Regular));

    /// <summary>
    /// A bar in the expected text marks a line start. At width 100, "The quick" takes 37.20 + 6.36
    /// + 53.51 = 97.07 and fits; its trailing space would bring it to 103.43, but stays on the line
    /// uncounted. "jumps over" needs 111.79 and breaks. The whole sentence is 450.92 wide, just
    /// inside 451. A word too long for a line first moves to a fresh one and is then split between
    /// letters, while leading spaces stay with its first piece.
    /// </summary>
    [Theory]
    [InlineData(Sentence, 100f, "The quick |brown fox |jumps |over the |lazy dog")]
    [InlineData(Sentence, 200f, "The quick brown |fox jumps over the |lazy dog")]
    [InlineData(Sentence, 400f, "The quick brown fox jumps over the |lazy dog")]
    [InlineData(Sentence, 451f, Sentence)]
    [InlineData("Pneumonoultramicroscopic", 100f, "Pneumon|oultramic|roscopic")]
    [InlineData("a Pneumonoultramicroscopic b", 100f, "a |Pneumon|oultramic|roscopic |b")]
    [InlineData("The quick brown\u00A0fox jumps over the lazy dog", 200f, "The quick |brown\u00A0fox jumps |over the lazy dog")]
    [InlineData("The quick\u200Bbrown fox jumps over the lazy dog", 100f, "The quick\u200B|brown fox |jumps |over the |lazy dog")]
    [InlineData("The\nquick brown fox", 400f, "The\n|quick brown fox")]
    [InlineData("The quick   brown", 100f, "The quick   |brown")]
    [InlineData("  Pneumonoultramicroscopic", 100f, "  Pneumo|noultrami|croscopic")]
    public void LinesBreakGreedilyAtSpacesAndAllowedBreaks(string text, float width, string expected)
    {
        TextInfo info = TextLayout.Layout(text, new TextSettings { Font = Sans.Value, FontSize = 20, Width = width });

        Assert.Equal(expected, TestFonts.LineTexts(info));
        Assert.All(info.Lines.ToArray(), line => Assert.True(line.Width <= width, $"a line {line.Width} wide in {width}"));
        // Spaces and line feeds at a break remain characters of the line they end, so nothing is
        // lost by wrapping.
        Assert.Equal(text.Length, info.CharacterCount);
    }

    [Fact]
    public void AnAllowedBreakDrawsNothingAndANonBreakingSpaceTakesARoomLikeASpace()
    {
        // Index 2 is the zero-width space, so "d" is character 4 here and character 3 in the
        // joined string. Equal positions show that the break adds no width.
        TextInfo zwsp = TextLayout.Layout("ab\u200Bcd", new TextSettings { Font = Sans.Value, FontSize = 20 });
        TextInfo joined = TextLayout.Layout("abcd", new TextSettings { Font = Sans.Value, FontSize = 20 });
        TextInfo nbsp = TextLayout.Layout("a\u00A0b", new TextSettings { Font = Sans.Value, FontSize = 20 });
        TextInfo space = TextLayout.Layout("a b", new TextSettings { Font = Sans.Value, FontSize = 20 });

        Assert.False(zwsp.Characters[2].IsVisible);
        Assert.Equal(0f, zwsp.Characters[2].Advance);
        Assert.Equal(joined.PreferredWidth, zwsp.PreferredWidth);
        Assert.Equal(joined.Characters[3].Position, zwsp.Characters[4].Position);
        Assert.Equal(space.PreferredWidth, nbsp.PreferredWidth);
    }

    /// <summary>
    /// Column and row count halves of the free space placed before the text: 0 for none, 1 for
    /// half, 2 for all of it. They multiply the slack directly in the expected values below.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0, 0)]
    [InlineData(TextAlignment.UpperCenter, 1, 0)]
    [InlineData(TextAlignment.UpperRight, 2, 0)]
    [InlineData(TextAlignment.MiddleLeft, 0, 1)]
    [InlineData(TextAlignment.MiddleCenter, 1, 1)]
    [InlineData(TextAlignment.MiddleRight, 2, 1)]
    [InlineData(TextAlignment.LowerLeft, 0, 2)]
    [InlineData(TextAlignment.LowerCenter, 1, 2)]
    [InlineData(TextAlignment.LowerRight, 2, 2)]
    public void EachLineIsAlignedOnItsOwnAndTheBlockAsAWhole(TextAlignment alignment, int column, int row)
    {
        FontAsset font = Sans.Value;
        TextInfo info = TextLayout.Layout("WWW\nW", new TextSettings { Font = font, FontSize = 20, Width = 300, Height = 200, Alignment = alignment });

        // Widths come from the plain measure, a separate path through the font.
        float[] widths = [font.Measure("WWW", 20).X, font.Measure("W", 20).X];
        float block = 2 * font.LineHeight(20);
        // Two lines take 46.5625, so the middle row starts (200 - 46.5625) / 2 = 76.71875 below
        // the top of the box.
        float top = row * (200 - block) / 2;
        Assert.Equal(2, info.LineCount);
        for (int k = 0; k < 2; k++)
        {
            LineInfo line = info.Lines[k];
            Assert.Equal(column * (300 - widths[k]) / 2, line.X, 3);
            Assert.Equal(widths[k], line.Width, 3);
            // The sum is rounded once per line, not the line height on its own, so rounding errors
            // do not add up from line to line. The minus sign turns a distance downwards into a Y
            // coordinate.
            Assert.Equal(-MathF.Round(top + font.Ascent(20) + (k * font.LineHeight(20))), line.Baseline);
            foreach (CharacterInfo c in info.Characters.Slice(line.FirstCharacter, line.CharacterCount))
            {
                // One pixel of slack on each side allows for glyph boxes that stick out slightly
                // from the line's measured extent.
                Assert.InRange(c.Position.X, line.X - 1, line.X + line.Width + 1);
                Assert.InRange(c.Position.Y, line.Descender - 1, line.Ascender + 1);
                Assert.InRange(c.Position.Y + c.Size.Y, line.Descender - 1, line.Ascender + 1);
            }
        }

        // The bounds keep the fractional top; only baselines are rounded to whole pixels.
        Assert.Equal(-top, info.Bounds.YMax, 3);
        Assert.Equal(block, info.Bounds.Height, 3);
        // "WWW" is the wider line, so it sets both the left edge and the width of the block under
        // every alignment.
        Assert.Equal(column * (300 - widths[0]) / 2, info.Bounds.X, 3);
        Assert.Equal(widths[0], info.Bounds.Width, 3);
    }

    /// <summary>
    /// Height 50 holds two lines (46.56) but not three (69.84). For the ellipsis, "brown fox" at
    /// 99.66 leaves no room for another 20.00, so letters go until "brown f…" fits. The first line
    /// survives even at height 0, and five lines fit in exactly five line heights. Without
    /// wrapping, Ellipsis also cuts a line that is too wide, whereas Truncate looks at the height
    /// alone and lets it run on.
    /// </summary>
    [Theory]
    [InlineData(TextOverflow.Overflow, true, 50f, Sentence, "The quick |brown fox |jumps |over the |lazy dog", false)]
    [InlineData(TextOverflow.Truncate, true, 50f, Sentence, "The quick |brown fox ", true)]
    [InlineData(TextOverflow.Ellipsis, true, 50f, Sentence, "The quick |brown f…", true)]
    [InlineData(TextOverflow.Truncate, true, 0f, Sentence, "The quick ", true)]
    [InlineData(TextOverflow.Ellipsis, true, 0f, Sentence, "The qui…", true)]
    [InlineData(TextOverflow.Ellipsis, true, 5 * LineHeight, Sentence, "The quick |brown fox |jumps |over the |lazy dog", false)]
    [InlineData(TextOverflow.Ellipsis, true, 3 * LineHeight, "a b c d\ne f", "a b c d\n|e f", false)]
    [InlineData(TextOverflow.Ellipsis, true, LineHeight, "a b c d\ne f", "a b c d…", true)]
    [InlineData(TextOverflow.Ellipsis, false, 1000f, "The quick\nbrown fox jumps", "The quick\n|brown f…", true)]
    [InlineData(TextOverflow.Truncate, false, 1000f, "The quick\nbrown fox jumps", "The quick\n|brown fox jumps", false)]
    public void LinesBelowTheBottomAreDroppedAndAnEllipsisEndsTheLastKept(TextOverflow overflow, bool wrap, float height, string text, string expected, bool truncated)
    {
        TextInfo info = TextLayout.Layout(text, new TextSettings
        {
            Font = Sans.Value,
            FontSize = 20,
            Width = 100,
            Height = height,
            Overflow = overflow,
            WordWrapping = wrap,
        });

        Assert.Equal(expected, TestFonts.LineTexts(info));
        Assert.Equal(truncated, info.IsTruncated);
        // Only Ellipsis promises the width in both wrapping modes: the unwrapped Truncate case
        // keeps "brown fox jumps", about 167 wide, in a box of 100.
        if (overflow == TextOverflow.Ellipsis)
        {
            Assert.All(info.Lines.ToArray(), line => Assert.True(line.Width <= 100, $"a line {line.Width} wide"));
        }

        // A single line is exempt because the first one is kept even when it is taller than the
        // box.
        if (overflow != TextOverflow.Overflow && info.LineCount > 1)
        {
            Assert.True(info.Bounds.Height <= height, $"{info.LineCount} lines take {info.Bounds.Height} of {height}");
        }
    }

    [Fact]
    public void TheEllipsisStandsWhereTheTextItReplacesStarts()
    {
        // Same box as the "brown f…" case above, so the cut falls after the "f" of "fox".
        TextInfo info = TextLayout.Layout(Sentence, new TextSettings { Font = Sans.Value, FontSize = 20, Width = 100, Height = 50, Overflow = TextOverflow.Ellipsis });

        CharacterInfo ellipsis = info.Characters[^1];
        Assert.Equal('…', ellipsis.Codepoint);
        // The "o" of "fox" is at index 17, the first char not shown. The ellipsis points there
        // with a source length of 0, since it stands for a position and consumes no text.
        Assert.Equal(Sentence.IndexOf("ox ", StringComparison.Ordinal), ellipsis.SourceIndex);
        Assert.Equal(0, ellipsis.SourceLength);
        Assert.True(ellipsis.IsVisible);
        Assert.Equal(1, ellipsis.LineIndex);
    }

    /// <summary>
    /// The space at index 2 uses up one of the limit without being visible, so limits 2 and 3 show
    /// the same letters. A negative limit behaves like 0.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(2, "0,1")]
    [InlineData(3, "0,1")]
    [InlineData(5, "0,1,3,4")]
    [InlineData(int.MaxValue, "0,1,3,4,5,6,7")]
    [InlineData(-4, "")]
    public void CharactersPastTheVisibleLimitAreLaidOutButHidden(int limit, string visible)
    {
        var settings = new TextSettings { Font = Sans.Value, FontSize = 20 };
        TextInfo all = TextLayout.Layout("Hi there", settings);
        settings.MaxVisibleCharacters = limit;
        TextInfo limited = TextLayout.Layout("Hi there", settings);

        Assert.Equal(visible, string.Join(",", Enumerable.Range(0, limited.CharacterCount).Where(i => limited.Characters[i].IsVisible)));
        Assert.Equal(all.CharacterCount, limited.CharacterCount);
        for (int i = 0; i < all.CharacterCount; i++)
        {
            // Hiding must not move or resize anything, so text can be revealed step by step
            // without shifting.
            Assert.Equal(all.Characters[i].Position, limited.Characters[i].Position);
            Assert.Equal(all.Characters[i].Size, limited.Characters[i].Size);
        }
    }

    /// <summary>
    /// The preferred height belongs to the text as wrapped at the given width, while the preferred
    /// width is that of the unwrapped text. Comparing both therefore takes two layouts.
    /// </summary>
    [Theory]
    [InlineData(Sentence, float.PositiveInfinity, true, TextAlignment.UpperLeft)]
    [InlineData(Sentence, 100f, true, TextAlignment.MiddleCenter)]
    [InlineData(Sentence, 100f, false, TextAlignment.LowerRight)]
    [InlineData("a\n\nbcd  \nW", 300f, true, TextAlignment.UpperCenter)]
    [InlineData("Pneumonoultramicroscopic", 50f, true, TextAlignment.MiddleRight)]
    public void PreferredSizeIsTheLaidOutBounds(string text, float width, bool wrap, TextAlignment alignment)
    {
        var settings = new TextSettings { Font = Sans.Value, FontSize = 20, Width = width, Height = 40, WordWrapping = wrap, Alignment = alignment };
        TextInfo info = TextLayout.Layout(text, settings);
        // An infinite width leaves only the line feeds as breaks. The change comes after the first
        // layout, which needed the case's own width.
        settings.Width = float.PositiveInfinity;
        TextInfo unwrapped = TextLayout.Layout(text, settings);

        Assert.Equal(info.PreferredHeight, info.Bounds.Height, 3);
        Assert.Equal(unwrapped.Bounds.Width, info.PreferredWidth, 3);
        // Measure gives the widest line without going through the layout, as an independent check.
        Assert.Equal(Sans.Value.Measure(text, 20).X, info.PreferredWidth, 3);
        Assert.Equal(info.LineCount * LineHeight, info.PreferredHeight, 3);
    }

    [Fact]
    public void EmptyTextHasNoLinesAndNoSize()
    {
        TextInfo info = TextLayout.Layout("", new TextSettings { Font = Sans.Value, FontSize = 20, Width = 100, Height = 50, Alignment = TextAlignment.MiddleCenter });

        Assert.Equal(0, info.CharacterCount);
        Assert.Equal(0, info.LineCount);
        Assert.Equal(0f, info.PreferredWidth);
        Assert.Equal(0f, info.PreferredHeight);
        // With no lines the bounds shrink to the point the alignment picks: the middle of a 100 by
        // 50 box, at Y -25 because Y runs up from the top.
        Assert.Equal(new RectF(50, -25, 0, 0), info.Bounds);
    }

    [Theory]
    [InlineData("CharacterSpacing", 2f, "abc", 6f)]
    [InlineData("CharacterSpacing", -1f, "a b", -3f)]
    [InlineData("CharacterSpacing", 3f, "a\u200Bb\tc", 9f)]
    [InlineData("CharacterSpacing", 3f, "e\u0301\u0651", 3f)]
    [InlineData("WordSpacing", 5f, "a b\u00A0c", 10f)]
    [InlineData("WordSpacing", 5f, "abc", 0f)]
    [InlineData("LineSpacing", 3f, "abc", 0f)]
    public void SpacingsWidenWhatTheyApplyTo(string setting, float value, string text, float extra)
    {
        var settings = new TextSettings { Font = Sans.Value, FontSize = 20 };
        // Measured before Set changes the shared settings, or the extra would be in both sides of
        // the comparison.
        float plain = TextLayout.Layout(text, settings).PreferredWidth;
        Set(settings, setting, value);

        Assert.Equal(plain + extra, TextLayout.Layout(text, settings).PreferredWidth, 3);
    }

    /// <summary>
    /// Line spacing multiplies the distance between baselines, but the last line adds only its
    /// plain height: three lines at 2 give 2 + 2 + 1 = 5 line heights. Paragraph spacing adds
    /// pixels after each line feed, so three paragraphs at 7 gain 14, and nothing after the last.
    /// </summary>
    [Theory]
    [InlineData("LineSpacing", 2f, "a\nb\nc", 2 * LineHeight, 5 * LineHeight)]
    [InlineData("LineSpacing", 0.5f, "a\nb", LineHeight / 2, 1.5f * LineHeight)]
    [InlineData("ParagraphSpacing", 7f, "a\nb\nc", LineHeight + 7, (3 * LineHeight) + 14)]
    [InlineData("ParagraphSpacing", 7f, "aaaa aaaa aaaa", LineHeight, 3 * LineHeight)]
    public void LineAndParagraphSpacingSetBaselineDistances(string setting, float value, string text, float baselineStep, float height)
    {
        // The narrow width wraps the spaced words into three lines: wrapped lines are no paragraphs.
        var settings = new TextSettings { Font = Sans.Value, FontSize = 20, Width = 60 };
        Set(settings, setting, value);
        TextInfo info = TextLayout.Layout(text, settings);

        Assert.True(info.LineCount >= 2);
        for (int k = 1; k < info.LineCount; k++)
        {
            // Baselines decrease down the page, so the earlier minus the later is positive. Each
            // is rounded to a whole pixel, so a step of 23.28 comes out as 23 or 24; the preferred
            // height is not rounded and is checked closely.
            Assert.InRange(info.Lines[k - 1].Baseline - info.Lines[k].Baseline, baselineStep - 1, baselineStep + 1);
        }

        Assert.Equal(height, info.PreferredHeight, 3);
    }

    [Theory]
    [InlineData("Hello", HorizontalAlignment.Left)]
    [InlineData("WWW\nW", HorizontalAlignment.Center)]
    [InlineData("a b  c\n\nd e", HorizontalAlignment.Right)]
    [InlineData("Ж ё Ω\nfin", HorizontalAlignment.Center)]
    [InlineData("x\uE000y\tz", HorizontalAlignment.Left)]
    public void UnwrappedLayoutAgainstXZeroDrawsWhatThePlainLayoutDraws(string text, HorizontalAlignment alignment)
    {
        var plain = new List<GlyphQuad>();
        // Supplies the expected quads in drawing order; the list comparison at the end is
        // sensitive to that order.
        PlainTextLayout.Layout(Sans.Value, text, 20, alignment, plain);
        TextAlignment upper = alignment switch
        {
            HorizontalAlignment.Center => TextAlignment.UpperCenter,
            HorizontalAlignment.Right => TextAlignment.UpperRight,
            _ => TextAlignment.UpperLeft,
        };

        // With width 0 the free space is minus the line width, so centred lines straddle X = 0 and
        // right-aligned ones end there, matching an anchor at X = 0. Wrapping has to be off, as no
        // word fits in zero width.
        TextInfo info = TextLayout.Layout(text, new TextSettings { Font = Sans.Value, FontSize = 20, Width = 0, WordWrapping = false, Alignment = upper });

        // Invisible characters such as spaces have no quad in the plain list, so they are filtered
        // out first. The atlas origin is compared too, which shows that both routes pick the same
        // glyph image.
        GlyphQuad[] quads = info.Characters.ToArray()
            .Where(c => c.IsVisible)
            .Select(c => new GlyphQuad((int)c.Position.X, (int)c.Position.Y, (int)c.Size.X, (int)c.Size.Y, c.AtlasX, c.AtlasY))
            .ToArray();
        Assert.Equal(plain, quads);
    }

    [Fact]
    public void LayingOutAgainIntoTheSameInfoLeavesNothingOfTheLastText()
    {
        var settings = new TextSettings { Font = Sans.Value, FontSize = 20, Width = 100, Overflow = TextOverflow.Ellipsis, Height = 50 };
        var reused = new TextInfo();
        // The doubled sentence overflows two lines, leaving the info with more characters and
        // lines than the next text needs, an ellipsis and IsTruncated set. Any of these would show
        // if the second layout did not reset it.
        TextLayout.Layout(Sentence + Sentence, settings, reused);
        settings.Height = float.PositiveInfinity;
        // "brown fox" is 99.66 wide, so it fits on one line of 100 and needs no ellipsis.
        TextLayout.Layout("brown fox", settings, reused);
        TextInfo fresh = TextLayout.Layout("brown fox", settings);

        Assert.Equal(TestFonts.LineTexts(fresh), TestFonts.LineTexts(reused));
        Assert.Equal(fresh.Characters.ToArray(), reused.Characters.ToArray());
        Assert.Equal(fresh.Lines.ToArray(), reused.Lines.ToArray());
        Assert.Equal(fresh.Bounds, reused.Bounds);
        Assert.False(reused.IsTruncated);
    }

    [Fact]
    public void TextureCoordinatesFollowTheAtlasAsItGrows()
    {
        // A font of its own, so the atlas for size 64 starts without glyphs from other tests and
        // its growth depends only on the text laid out here.
        FontAsset font = TestFonts.Load(TestFonts.Regular);
        var settings = new TextSettings { Font = font, FontSize = 64 };
        CharacterInfo a = TextLayout.Layout("A", settings).Characters[0];
        Texture2D atlas = font.AtlasTexture(64);
        // Taken before the atlas grows, because UvMin on the same character gives another value
        // afterwards. The height is saved for the same reason: the texture object itself changes
        // size.
        Vector2 before = a.UvMin;
        int side = atlas.Height;

        // Adds 61 more glyphs at 64 px to force the growth.
        TextLayout.Layout("BCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789", settings);

        Assert.True(atlas.Height > side, "the atlas should have grown");
        Assert.NotEqual(before, a.UvMin);

        // Read through the coordinates (bottom row first), the texels are the glyph's (top row first).
        int x0 = (int)MathF.Round(a.UvMin.X * atlas.Width);
        int y0 = (int)MathF.Round(a.UvMin.Y * atlas.Height);
        // The coordinates are fractions of the current atlas size, so multiplying by it must give
        // back the glyph's size in texels.
        Assert.Equal((int)a.Size.X, (int)MathF.Round(a.UvMax.X * atlas.Width) - x0);
        Assert.Equal((int)a.Size.Y, (int)MathF.Round(a.UvMax.Y * atlas.Height) - y0);
        var throughUv = new List<byte>();
        var direct = new List<byte>();
        for (int j = 0; j < (int)a.Size.Y; j++)
        {
            for (int i = 0; i < (int)a.Size.X; i++)
            {
                throughUv.Add((byte)MathF.Round(atlas.GetPixel(x0 + i, y0 + j).A * 255f));
                // Flips the row: j = 0 is the glyph's bottom row, which the image stores last, at
                // AtlasY + height - 1.
                direct.Add(atlas.Image.GetPixel(a.AtlasX + i, a.AtlasY + (int)a.Size.Y - 1 - j).A);
            }
        }

        Assert.Equal(direct, throughUv);
        // Two blank regions would also be equal; this makes sure that real glyph ink was compared.
        Assert.Contains(throughUv, alpha => alpha > 128);
    }

    /// <summary>
    /// Maps the setting names in the test data to properties.
    /// </summary>
    private static void Set(TextSettings settings, string setting, float value)
    {
        switch (setting)
        {
            case "CharacterSpacing":
                settings.CharacterSpacing = value;
                break;
            case "WordSpacing":
                settings.WordSpacing = value;
                break;
            case "LineSpacing":
                settings.LineSpacing = value;
                break;
            case "ParagraphSpacing":
                settings.ParagraphSpacing = value;
                break;
            default:
                // Throws on an unknown name, since a silently ignored one would leave the settings
                // unchanged and let a case expecting no effect pass.
                throw new ArgumentOutOfRangeException(nameof(setting), setting, null);
        }
    }
}

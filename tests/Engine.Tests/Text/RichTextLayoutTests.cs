/*
 * Checks TextLayout with rich text and right-to-left lines through the TextInfo it returns. Tags
 * change the size, face, colour or sprite of the characters they enclose and are not characters
 * themselves, but source indices still count them. Most expectations are relations between two
 * layouts, such as plain and tagged or left-to-right and right-to-left, so they do not rest on the
 * font's exact metrics. Rich hands out new settings on each call, which lets a test alter its own.
 */
using System.Numerics;
using Engine.Content;
using Engine.Tests.Support;
using Engine.Text;

namespace Engine.Tests.Text;

public sealed class RichTextLayoutTests
{
    private const char Nbsp = '\u00A0';

    private static readonly Lazy<FontAsset> Sans = new(() => TestFonts.Load(TestFonts.Regular));

    /// <summary>
    /// The default width is infinite, so text wraps only in tests that pass one.
    /// </summary>
    private static TextSettings Rich(float width = float.PositiveInfinity) => new() { Font = Sans.Value, FontSize = 20, Width = width, RichText = true };

    [Fact]
    public void AHalfSizeNonBreakingSpaceTakesHalfTheRoomAndStillJoins()
    {
        TextInfo full = TextLayout.Layout("1\u00A0000", Rich());
        TextInfo half = TextLayout.Layout("1<size=50%>\u00A0</size>000", Rich());

        CharacterInfo space = half.Characters[1];
        Assert.Equal(Nbsp, (char)space.Codepoint);
        Assert.Equal(10, space.PixelSize);
        // The index counts the tag: the 1 and the ten characters of the size tag put the space at
        // 11.
        Assert.Equal("1<size=50%>".Length, space.SourceIndex);
        Assert.Equal(full.Characters[1].Advance / 2f, space.Advance, 0.5);
        // The full space is twice as wide as the half one, so the lines differ by exactly the half
        // space's advance. The 0.5 is a tolerance in pixels, while a 3 in this place elsewhere
        // means decimal places.
        Assert.Equal(full.PreferredWidth - space.Advance, half.PreferredWidth, 0.5);

        // No break at it: a narrow line breaks the number between characters, never after the space alone.
        TextInfo narrow = TextLayout.Layout("ab 1<size=50%>\u00A0</size>000", Rich(width: 60));
        Assert.Equal("ab |1\u00A0000", TestFonts.LineTexts(narrow));
    }

    [Fact]
    public void ASpriteStandsInTheLineAtItsScaleOffsetAndAdvance()
    {
        var texture = new Texture2D(64, 32);
        Sprite sprite = Sprite.Create(texture, new RectF(0, 0, 64, 32), new Vector2(0.5f, 0.5f));
        var set = new SpriteGlyphSet("icons");
        // With a line height of L, the sprite is 0.5 L high. Its 64 by 32 picture makes it twice
        // as wide, so L, and the pen moves on by 1.25 L. The negative offset puts its lower edge
        // 0.1 L below the baseline.
        set.Add("coin", new SpriteGlyph(sprite, Scale: 0.5f, BaselineOffset: -0.1f, Advance: 1.25f));
        TextSettings settings = Rich();
        settings.Sprites = set;

        TextInfo info = TextLayout.Layout("a<sprite name=coin>b", settings);

        float lineHeight = Sans.Value.LineHeight(20);
        CharacterInfo a = info.Characters[0];
        CharacterInfo coin = info.Characters[1];
        CharacterInfo b = info.Characters[2];
        Assert.Equal(3, info.CharacterCount);
        Assert.Same(sprite, coin.Sprite);
        Assert.Same(texture, coin.Atlas);
        Assert.True(coin.IsVisible);
        Assert.Equal(0.5f * lineHeight, coin.Size.Y, 3);
        Assert.Equal(coin.Size.Y * 2f, coin.Size.X, 3);
        Assert.Equal(a.Baseline + (-0.1f * lineHeight), coin.Position.Y, 3);
        Assert.Equal(1.25f * coin.Size.X, coin.Advance, 3);
        Assert.Equal(coin.PenX + coin.Advance, b.PenX, 3);
        // The sprite covers its whole texture, so its UVs span the full range.
        Assert.Equal((Vector2.Zero, Vector2.One), (coin.UvMin, coin.UvMax));
        Assert.Equal(("a<sprite name=coin>".Length, 1), (b.SourceIndex, b.SourceLength));
    }

    [Fact]
    public void AMissingSpriteTakesNoRoomAndIsLoggedOncePerName()
    {
        TextSettings settings = Rich();
        settings.Sprites = new SpriteGlyphSet("empty");
        using var log = new LogCapture();

        TextInfo info = TextLayout.Layout("a<sprite name=gone>b<sprite name=gone><sprite name=lost>", settings);
        // A second layout with the same settings shows that a name already reported is remembered
        // beyond one call.
        TextLayout.Layout("<sprite name=gone>", settings);

        Assert.Equal(TextLayout.Layout("ab", Rich()).PreferredWidth, info.PreferredWidth);
        // The missing sprite still has its place among the characters, so b is at index 2.
        Assert.False(info.Characters[1].IsVisible);
        // Three uses of one name and one of the other give two warnings.
        Assert.Equal(2, log.Entries.Count(e => e.Kind == LogKind.Warning));
        Assert.Single(log.Entries, e => e.Text.Contains("'gone'", StringComparison.Ordinal));
    }

    [Fact]
    public void StyleTagsPickTheFamilysFacesAndColourTagsMarkTheirCharacters()
    {
        FontAsset regular = TestFonts.Load(TestFonts.Regular);
        FontAsset bold = TestFonts.Load(TestFonts.Bold);
        FontAsset italic = TestFonts.Load(TestFonts.Italic);
        FontAsset boldItalic = TestFonts.Load(TestFonts.BoldItalic);
        // Building the family is enough to tie the faces together; the settings name only the
        // regular font.
        _ = new FontFamily("test", regular, bold, italic, boldItalic);
        var settings = new TextSettings { Font = regular, FontSize = 20, RichText = true };

        TextInfo info = TextLayout.Layout("a<b>b<i>c</i></b><color=#FF000080>d</color>", settings);
        settings.Style = FontStyle.Italic;
        // The base style and the tag add up: bold inside italic text is bold italic.
        TextInfo italicBase = TextLayout.Layout("a<b>b</b>", settings);

        Assert.Equal([regular, bold, boldItalic, regular], info.Characters.ToArray().Select(c => c.Face));
        // The last two hex digits are alpha, and 80 is 128. A character outside colour tags has no
        // colour of its own.
        Assert.Equal([null, null, null, new Color32(255, 0, 0, 128)], info.Characters.ToArray().Select(c => c.Color));
        Assert.Equal([italic, boldItalic], italicBase.Characters.ToArray().Select(c => c.Face));
    }

    [Fact]
    public void ALineWithLargerTextGrowsAndTheLinesBelowMoveDown()
    {
        TextInfo plain = TextLayout.Layout("a\nB\nc", Rich());
        TextInfo grown = TextLayout.Layout("a\n<size=200%>B</size>\nc", Rich());
        TextInfo small = TextLayout.Layout("a\n<size=50%>B</size>\nc", Rich());

        // A baseline lies one ascent below the top of its line. The large line's own baseline
        // therefore sinks by the difference in ascent, while the line after it is pushed down by
        // the whole difference in height. Y grows upwards, so both are subtracted.
        float extra = Sans.Value.LineHeight(40) - Sans.Value.LineHeight(20);
        float rise = Sans.Value.Ascent(40) - Sans.Value.Ascent(20);
        Assert.Equal(plain.Lines[0].Baseline, grown.Lines[0].Baseline);
        // Baselines stand on whole pixels.
        Assert.InRange(grown.Lines[1].Baseline, plain.Lines[1].Baseline - rise - 1, plain.Lines[1].Baseline - rise + 1);
        Assert.InRange(grown.Lines[2].Baseline, plain.Lines[2].Baseline - extra - 1, plain.Lines[2].Baseline - extra + 1);
        Assert.Equal(plain.PreferredHeight + extra, grown.PreferredHeight, 3);
        Assert.Equal(grown.Bounds.Height, grown.PreferredHeight, 3);

        // Smaller text never makes a line shorter than one of the base size.
        Assert.Equal(plain.Lines.ToArray().Select(l => l.Baseline), small.Lines.ToArray().Select(l => l.Baseline));
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft)]
    [InlineData(TextAlignment.UpperCenter)]
    [InlineData(TextAlignment.UpperRight)]
    public void RightToLeftPutsTheFirstCharacterRightmostInTheSameLineBox(TextAlignment alignment)
    {
        // The box is much wider than the text, so the three alignments give three different line
        // positions.
        var settings = new TextSettings { Font = Sans.Value, FontSize = 20, Width = 300, Alignment = alignment };
        TextInfo ltr = TextLayout.Layout("abc", settings);
        settings.IsRightToLeft = true;
        TextInfo rtl = TextLayout.Layout("abc", settings);

        CharacterInfo[] c = rtl.Characters.ToArray();
        Assert.True(c[0].Position.X > c[1].Position.X && c[1].Position.X > c[2].Position.X, "a should be rightmost, then b, then c");
        Assert.Equal(ltr.Lines[0].X, rtl.Lines[0].X);
        Assert.Equal(ltr.Lines[0].Width, rtl.Lines[0].Width);

        // The pen runs from the line's right end: c's advance starts where the line starts.
        Assert.Equal(rtl.Lines[0].X, c[2].PenX, 3);
        // The first character's advance ends at the line's right edge, so the three advances fill
        // the line's width exactly.
        Assert.Equal(rtl.Lines[0].X + rtl.Lines[0].Width, c[0].PenX + c[0].Advance, 3);
    }

    [Fact]
    public void RightToLeftWrapsInLogicalOrder()
    {
        var settings = new TextSettings { Font = Sans.Value, FontSize = 20, Width = 100, IsRightToLeft = true };

        TextInfo info = TextLayout.Layout("The quick brown fox", settings);

        // The line breaks are marked by bars. The first words stay on the first line, as they
        // would from left to right; only the places within a line are mirrored.
        Assert.Equal("The quick |brown fox", TestFonts.LineTexts(info));
        CharacterInfo t = info.Characters[0];
        // Index 8 is the k that ends "quick", the last letter on the first line.
        CharacterInfo k = info.Characters[8];
        Assert.True(t.Position.X > k.Position.X, "the line's first word stands at its right");
    }

    [Fact]
    public void WithRichTextOffTagsAreText()
    {
        // RichText is left unset, so this also pins down that tags are off by default.
        var settings = new TextSettings { Font = Sans.Value, FontSize = 20 };

        TextInfo info = TextLayout.Layout("<b>x</b>", settings);

        Assert.Equal("<b>x</b>", TestFonts.LineTexts(info));
        Assert.All(info.Characters.ToArray(), c => Assert.Same(Sans.Value, c.Face));
    }
}

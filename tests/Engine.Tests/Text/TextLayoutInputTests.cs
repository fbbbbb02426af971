/*
 * Feeds TextLayout.Layout hostile or extreme input: malformed text, settings out of range, very
 * long text, a missing font or null text. Each test builds a TextSettings, lays text out once per
 * case and checks the returned TextInfo against values worked out independently, such as the runes
 * of the string. Two tests also open a LogCapture around the call, because the number of log
 * entries is part of what they check. The tests share one lazily loaded font.
 */
using System.Text;
using Engine.Tests.Support;
using Engine.Text;

namespace Engine.Tests.Text;

public sealed class TextLayoutInputTests
{
    /// <summary>
    /// Loaded on first use and then shared by the tests here, so nothing may change the asset in a
    /// way another test could notice.
    /// </summary>
    private static readonly Lazy<FontAsset> Sans = new(() => TestFonts.Load(TestFonts.Regular));

    [Theory]
    [InlineData("a\u0001\u0007\tb\r\nc\u007F")]
    [InlineData("\uD800x\uDC00")]
    [InlineData("\uDBFF")]
    [InlineData("\uDC00\uD800\uD83D\uDE00")]
    [InlineData("\0\0\0")]
    [InlineData("\u200B\u200B \u00A0\n\n\n")]
    [InlineData("\u200D\uFEFF\u2060\u00AD")]
    public void AnyTextIsLaidOutScalarByScalar(string text)
    {
        // The height of 1000 leaves room for every line of these short strings, so no overflow
        // mode may drop a character or add an ellipsis, which would upset the count below.
        foreach (TextOverflow overflow in Enum.GetValues<TextOverflow>())
        {
            TextInfo info = TextLayout.Layout(text, new TextSettings { Font = Sans.Value, FontSize = 20, Width = 30, Height = 1000, Overflow = overflow });

            // The characters cover the text in order, each scalar once; broken halves are U+FFFD.
            Rune[] runes = text.EnumerateRunes().ToArray();
            Assert.Equal(runes.Length, info.CharacterCount);
            // Running UTF-16 offset at which the next character must start; it grows by
            // SourceLength, so a gap or an overlap shows up at the following character.
            int next = 0;
            for (int i = 0; i < info.CharacterCount; i++)
            {
                CharacterInfo c = info.Characters[i];
                Assert.Equal(next, c.SourceIndex);
                Assert.Equal(runes[i].Value, c.Codepoint);
                Assert.InRange(c.LineIndex, 0, info.LineCount - 1);
                Assert.True(float.IsFinite(c.Position.X) && float.IsFinite(c.Position.Y), $"character {i} at {c.Position}");
                // Rune.IsControl covers tab, line feed and U+007F; the Format category covers
                // U+200B, U+200D, U+2060, U+FEFF and U+00AD. They keep their place in the
                // character list but must not be drawn.
                if (Rune.IsControl(runes[i]) || Rune.GetUnicodeCategory(runes[i]) == System.Globalization.UnicodeCategory.Format)
                {
                    Assert.False(c.IsVisible, $"U+{c.Codepoint:X4} is drawn");
                }

                next += c.SourceLength;
            }

            Assert.Equal(text.Length, next);
        }
    }

    [Theory]
    [InlineData("Width", float.NaN)]
    [InlineData("Width", -10f)]
    [InlineData("Width", float.NegativeInfinity)]
    [InlineData("Height", float.NaN)]
    [InlineData("Height", -1f)]
    [InlineData("FontSize", float.NaN)]
    [InlineData("FontSize", -12f)]
    [InlineData("CharacterSpacing", float.NaN)]
    [InlineData("WordSpacing", float.PositiveInfinity)]
    [InlineData("LineSpacing", float.NaN)]
    [InlineData("LineSpacing", -2f)]
    [InlineData("ParagraphSpacing", float.NegativeInfinity)]
    public void NonsenseSettingsAreClampedWithOneWarning(string setting, float value)
    {
        // Valid starting values, of which one is then overwritten. Centring and the ellipsis make
        // positions depend on the box, so a NaN that got through would reach the results.
        var settings = new TextSettings
        {
            Font = Sans.Value,
            FontSize = 20,
            Width = 120,
            Height = 60,
            Overflow = TextOverflow.Ellipsis,
            Alignment = TextAlignment.MiddleCenter,
        };
        switch (setting)
        {
            case "Width": settings.Width = value; break;
            case "Height": settings.Height = value; break;
            case "FontSize": settings.FontSize = value; break;
            case "CharacterSpacing": settings.CharacterSpacing = value; break;
            case "WordSpacing": settings.WordSpacing = value; break;
            case "LineSpacing": settings.LineSpacing = value; break;
            // ParagraphSpacing takes the default arm, so a further setting needs its own case
            // above it.
            default: settings.ParagraphSpacing = value; break;
        }

        // Must be open before the layout runs, or the warning would be missed.
        using var log = new LogCapture();
        TextInfo info = TextLayout.Layout("The quick brown fox\njumps over the lazy dog", settings);

        Assert.Single(log.Entries, e => e.Kind == LogKind.Warning);
        Assert.Empty(log.Errors);
        Assert.True(info.LineCount >= 1);
        Assert.True(float.IsFinite(info.Bounds.X) && float.IsFinite(info.Bounds.Y) && float.IsFinite(info.Bounds.Width) && float.IsFinite(info.Bounds.Height), $"bounds {info.Bounds}");
        Assert.True(float.IsFinite(info.PreferredWidth) && float.IsFinite(info.PreferredHeight));
        foreach (CharacterInfo c in info.Characters)
        {
            Assert.True(float.IsFinite(c.Position.X) && float.IsFinite(c.Position.Y) && float.IsFinite(c.Advance), $"U+{c.Codepoint:X4} at {c.Position}");
        }
    }

    [Fact]
    public void SensibleSettingsLogNothing()
    {
        using var log = new LogCapture();
        // Zero sizes and negative character spacing are legitimate values, unlike a negative width
        // or line spacing, so not even a warning may appear.
        TextLayout.Layout("fine", new TextSettings { Font = Sans.Value, Width = 0, Height = 0, CharacterSpacing = -2, Overflow = TextOverflow.Ellipsis });

        Assert.Empty(log.Entries);
    }

    [Fact]
    public void AHundredThousandCharactersAreLaidOut()
    {
        var text = new StringBuilder(100_000);
        string[] words = ["lorem", "ipsum\u00A0dolor", "Жук", "\u200B", "Pneumonoultramicroscopicsilicovolcanoconiosis", "\n", "a"];
        // One round of the seven words, each with its space, is 74 chars. After 1,351 rounds the
        // length is 99,974, and the loop ends at 100,044, inside the next round's long word.
        for (int i = 0; text.Length < 100_000; i++)
        {
            text.Append(words[i % words.Length]).Append(' ');
        }

        // Trims to the exact length. The words hold no surrogate pairs, so the cut cannot split
        // one and chars equal scalars.
        text.Length = 100_000;
        TextInfo info = TextLayout.Layout(text.ToString(), new TextSettings { Font = Sans.Value, FontSize = 16, Width = 300, MaxVisibleCharacters = 50 });

        Assert.Equal(100_000, info.CharacterCount);
        // The 1,351 line feeds alone guarantee this, before any wrapping.
        Assert.True(info.LineCount > 1000, $"{info.LineCount} lines");
        Assert.Equal(info.LineCount - 1, info.Characters[^1].LineIndex);
        Assert.Equal(info.CharacterCount - 1, info.Lines[^1].LastCharacter);
        Assert.All(info.Lines.ToArray(), line => Assert.True(line.Width <= 300, $"a line {line.Width} wide"));
        // The limit counts laid-out characters, spaces included, so fewer than 50 may be visible.
        Assert.InRange(info.Characters.ToArray().Count(c => c.IsVisible), 1, 50);
    }

    [Fact]
    public void NoFontOrNoTextLaysOutNothing()
    {
        TextInfo noFont = TextLayout.Layout("text", new TextSettings());
        // Null text is accepted and comes back as an empty string in Text.
        TextInfo noText = TextLayout.Layout(null, new TextSettings { Font = Sans.Value });

        Assert.Equal((0, 0), (noFont.CharacterCount, noFont.LineCount));
        Assert.Null(noFont.Face);
        Assert.Equal((0, 0), (noText.CharacterCount, noText.LineCount));
        Assert.Equal("", noText.Text);
    }
}

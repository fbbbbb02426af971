using System.Numerics;
using System.Text;

namespace Engine.Text;

/// <summary>
/// Lays out text without markup or wrapping: lines break only at '\n', no kerning, each line aligned
/// against the anchor x. The anchor's y is the top of the first line; lines run downwards (y up).
/// Pen positions and baselines are snapped to whole pixels so glyphs map 1:1 onto atlas texels.
/// </summary>
public static class PlainTextLayout
{
    /// <summary>Width of the widest line and the height of all lines; an empty text measures zero.</summary>
    public static Vector2 Measure(FontAsset font, string text, float size)
    {
        ArgumentNullException.ThrowIfNull(font);
        if (string.IsNullOrEmpty(text))
        {
            return Vector2.Zero;
        }

        int pixelSize = FontAsset.PixelSize(size);
        float widest = 0f;
        int lines = 0;
        int start = 0;
        while (start <= text.Length)
        {
            int end = LineEnd(text, start);
            widest = Math.Max(widest, LineWidth(font, text.AsSpan(start, end - start), pixelSize));
            lines++;
            start = end + 1;
        }

        return new Vector2(widest, lines * font.LineHeight(pixelSize));
    }

    /// <summary>Appends a quad per visible glyph to <paramref name="quads"/> (cleared first).</summary>
    public static void Layout(FontAsset font, string text, float size, HorizontalAlignment alignment, List<GlyphQuad> quads)
    {
        ArgumentNullException.ThrowIfNull(font);
        ArgumentNullException.ThrowIfNull(quads);
        quads.Clear();
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        int pixelSize = FontAsset.PixelSize(size);
        GlyphAtlas atlas = font.Atlas;
        float ascent = font.Ascent(pixelSize);
        float lineHeight = font.LineHeight(pixelSize);
        int line = 0;
        int start = 0;
        while (start <= text.Length)
        {
            int end = LineEnd(text, start);
            ReadOnlySpan<char> chars = text.AsSpan(start, end - start);
            float width = LineWidth(font, chars, pixelSize);
            float pen = alignment switch
            {
                HorizontalAlignment.Center => -width / 2f,
                HorizontalAlignment.Right => -width,
                _ => 0f,
            };
            int baseline = -(int)MathF.Round(ascent + (line * lineHeight));
            while (NextCodepoint(ref chars, out int codepoint))
            {
                Glyph glyph = atlas.Get(font.GlyphIndex(codepoint), pixelSize);
                if (glyph.Width > 0)
                {
                    int x = (int)MathF.Round(pen) + glyph.Left;
                    int top = baseline + glyph.Top;
                    quads.Add(new GlyphQuad(x, top - glyph.Height, glyph.Width, glyph.Height, glyph.AtlasX, glyph.AtlasY));
                }

                pen += glyph.Advance;
            }

            line++;
            start = end + 1;
        }
    }

    private static int LineEnd(string text, int start)
    {
        int newline = text.IndexOf('\n', start);
        return newline < 0 ? text.Length : newline;
    }

    private static float LineWidth(FontAsset font, ReadOnlySpan<char> chars, int pixelSize)
    {
        float width = 0f;
        while (NextCodepoint(ref chars, out int codepoint))
        {
            width += font.GlyphAdvance(font.GlyphIndex(codepoint), pixelSize);
        }

        return width;
    }

    // The next drawable character; control characters ('\r', '\t', ...) take no room. Broken
    // surrogates come out as U+FFFD.
    private static bool NextCodepoint(ref ReadOnlySpan<char> chars, out int codepoint)
    {
        while (!chars.IsEmpty)
        {
            Rune.DecodeFromUtf16(chars, out Rune rune, out int consumed);
            chars = chars[consumed..];
            if (!Rune.IsControl(rune))
            {
                codepoint = rune.Value;
                return true;
            }
        }

        codepoint = 0;
        return false;
    }
}

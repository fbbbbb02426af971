using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Content;

namespace Engine.Text;

/// <summary>
/// Lays text out in a rectangle, with no graphic involved: greedy line breaking at spaces and
/// at U+200B, never at U+00A0; "\n" ends a paragraph; a word longer than the line breaks between
/// characters; no kerning. Each line is aligned on its own, the block of lines as a whole. Pen
/// positions and baselines are snapped to whole pixels as glyphs are placed, so they map 1:1 onto
/// the atlas. With <see cref="TextSettings.RichText"/>, tags (<see cref="RichTextParser"/>) pick
/// faces, sizes, colours, gradients and inline sprites; a line holding larger characters than the
/// base size grows to fit them, and never shrinks below one line of the base size. Right to left
/// lays each line from its right end in logical order. Any text is laid out; nonsense settings are
/// clamped with one warning.
/// </summary>
public static class TextLayout
{
    private const char Ellipsis = '\u2026';
    private const int ObjectReplacement = 0xFFFC;

    // Sums of the same advances in another order may differ in the last bits; a line exactly as
    // wide as the rectangle must still fit.
    private const float Tolerance = 1e-3f;

    [Flags]
    private enum Clamped
    {
        None = 0,
        FontSize = 1,
        Width = 2,
        Height = 4,
        Spacing = 8,
    }

    /// <summary>Lays <paramref name="text"/> out into a new <see cref="TextInfo"/>.</summary>
    public static TextInfo Layout(string? text, TextSettings settings)
    {
        var info = new TextInfo();
        Layout(text, settings, info);
        return info;
    }

    /// <summary>Lays <paramref name="text"/> out into <paramref name="result"/>, replacing what it held.</summary>
    public static void Layout(string? text, TextSettings settings, TextInfo result)
    {
        ArgumentNullException.ThrowIfNull(result);
        text ??= "";
        result.Reset(text, text.Length + 1);
        LayoutReset(text, settings, result);
    }

    /// <summary>
    /// Lays the characters of <paramref name="text"/> out into <paramref name="result"/>, which copies them into
    /// storage it keeps: a text that changes every frame (a counting number) is laid out without a new string.
    /// </summary>
    public static void Layout(ReadOnlySpan<char> text, TextSettings settings, TextInfo result)
    {
        ArgumentNullException.ThrowIfNull(result);
        result.Reset(text, text.Length + 1);
        LayoutReset(text, settings, result);
    }

    private static void LayoutReset(ReadOnlySpan<char> text, TextSettings settings, TextInfo result)
    {
        ArgumentNullException.ThrowIfNull(settings);
        FontAsset? font = settings.Font;
        if (font is null || !font.IsAlive())
        {
            return;
        }

        FontAsset face = font.Face(settings.Style);
        if (!face.IsAlive())
        {
            face = font;
        }

        var clamped = Clamped.None;
        var m = new Metrics
        {
            PixelSize = FontAsset.PixelSize(settings.FontSize),
            CharacterSpacing = Finite(settings.CharacterSpacing, 0f, Clamped.Spacing, ref clamped),
            WordSpacing = Finite(settings.WordSpacing, 0f, Clamped.Spacing, ref clamped),
            ParagraphSpacing = Finite(settings.ParagraphSpacing, 0f, Clamped.Spacing, ref clamped),
            Width = Extent(settings.Width, Clamped.Width, ref clamped),
            Height = Extent(settings.Height, Clamped.Height, ref clamped),
            Wrap = settings.WordWrapping,
        };
        if (!(settings.FontSize > 0f) || !float.IsFinite(settings.FontSize))
        {
            clamped |= Clamped.FontSize;
        }

        float lineSpacing = settings.LineSpacing;
        if (!float.IsFinite(lineSpacing) || lineSpacing < 0f)
        {
            clamped |= Clamped.Spacing;
            lineSpacing = float.IsNaN(lineSpacing) || lineSpacing > 0f ? 1f : 0f;
        }

        if (clamped != Clamped.None)
        {
            Log.Warning($"Text layout clamped a bad {Describe(clamped)} (font size {Show(settings.FontSize)}, width {Show(settings.Width)}, height {Show(settings.Height)}).", face);
        }

        m.Ascent = face.Ascent(m.PixelSize);
        m.Descent = face.Descent(m.PixelSize);
        m.LineHeight = face.LineHeight(m.PixelSize);
        m.LineAdvance = m.LineHeight * lineSpacing;
        m.LineSpacing = lineSpacing;
        result.Face = face;
        result.PixelSize = m.PixelSize;

        // Plain text is one run in the label's own style, read straight from the text.
        ReadOnlySpan<char> visible = text;
        var plain = new RichTextRun(0, text.Length, 0, text.Length, default);
        ReadOnlySpan<RichTextRun> runs = new(in plain);
        if (settings.RichText && text.Contains('<'))
        {
            RichTextParser.Parse(text, result.Rich);
            visible = result.Rich.Visible;
            runs = result.Rich.Runs;
        }

        int count = Decode(visible, runs, font, face, settings, in m, result.CharacterBuffer, out float preferredWidth);
        result.PreferredWidth = preferredWidth;
        if (count == 0)
        {
            result.Bounds = EmptyBounds(settings.Alignment, in m);
            return;
        }

        result.EnsureLines(count + 1);
        bool brokeWord = false;
        int lineCount = Break(result.CharacterBuffer, count, result.Spans, in m, ref brokeWord);
        result.BrokeWord = brokeWord;
        MeasureLines(result.CharacterBuffer, result.Spans, lineCount, in m);
        LineSpan lastLine = result.Spans[lineCount - 1];
        result.PreferredHeight = LineTop(lastLine, lineCount - 1, in m) + m.LineHeight + lastLine.Grow;

        int kept = lineCount;
        if (settings.Overflow != TextOverflow.Overflow && float.IsFinite(m.Height))
        {
            // The first line always stays: a rectangle too short for any line still shows its start.
            kept = 1;
            while (kept < lineCount && LineTop(result.Spans[kept], kept, in m) + m.LineHeight + result.Spans[kept].Grow <= m.Height + Tolerance)
            {
                kept++;
            }
        }

        result.IsTruncated = kept < lineCount;
        if (settings.Overflow == TextOverflow.Ellipsis)
        {
            CharacterInfo ellipsis = Resolve(face, Ellipsis, m.PixelSize);
            ellipsis.Advance += m.CharacterSpacing;
            if (kept < lineCount)
            {
                int next = result.Spans[kept].First;
                int nextSource = next < count ? result.CharacterBuffer[next].SourceIndex : text.Length;
                EndWithEllipsis(result.CharacterBuffer, ref result.Spans[kept - 1], nextSource, ellipsis.Advance, in m);
            }

            if (!m.Wrap && float.IsFinite(m.Width))
            {
                for (int k = 0; k < kept; k++)
                {
                    ref LineSpan line = ref result.Spans[k];
                    if (!line.Ellipsis && line.Width > m.Width + Tolerance)
                    {
                        EndWithEllipsis(result.CharacterBuffer, ref line, text.Length, ellipsis.Advance, in m);
                        result.IsTruncated = true;
                    }
                }
            }

            result.CharacterCount = Compact(result.CharacterBuffer, result.Spans, kept, ellipsis);
        }
        else
        {
            LineSpan last = result.Spans[kept - 1];
            result.CharacterCount = last.First + last.Count;
        }

        result.LineCount = kept;
        if (!settings.MeasureOnly)
        {
            Place(result, kept, settings.Alignment, Math.Max(settings.MaxVisibleCharacters, 0), settings.IsRightToLeft, in m);
        }
    }

    // Fills one entry per scalar of the visible text (or sprite) with its kind, glyph and advance;
    // returns how many, and the widest "\n"-separated line as the preferred width.
    private static int Decode(ReadOnlySpan<char> visible, ReadOnlySpan<RichTextRun> runs, FontAsset font, FontAsset face, TextSettings settings, in Metrics m, CharacterInfo[] chars, out float preferredWidth)
    {
        int count = 0;
        float line = 0f;
        preferredWidth = 0f;
        foreach (ref readonly RichTextRun run in runs)
        {
            RichTextStyle style = run.Style;
            FontAsset runFace = face;
            if (style.Bold || style.Italic)
            {
                FontAsset styled = font.Face(style.Apply(settings.Style));
                runFace = styled.IsAlive() ? styled : face;
            }

            int pixelSize = RunPixelSize(style, settings, in m);
            if (run.Sprite is { } name)
            {
                CharacterInfo sprite = SpriteCharacter(name, settings.Sprites, runFace, pixelSize, in m);
                sprite.SourceIndex = run.SourceStart;
                sprite.SourceLength = run.SourceLength;
                sprite.Color = style.Color;
                sprite.Gradient = style.Gradient;
                chars[count++] = sprite;
                line += sprite.Advance;
                continue;
            }

            int index = run.Start;
            int end = run.Start + run.Length;
            while (index < end)
            {
                Rune.DecodeFromUtf16(visible[index..end], out Rune rune, out int consumed);
                CharacterInfo c = Classify(runFace, rune, pixelSize, in m);
                c.SourceIndex = run.SourceStart + (index - run.Start);
                c.SourceLength = consumed;
                c.Color = style.Color;
                c.Gradient = style.Gradient;
                chars[count++] = c;
                index += consumed;
                if (c.Kind == CharacterKind.Newline)
                {
                    preferredWidth = Math.Max(preferredWidth, line);
                    line = 0f;
                }
                else
                {
                    line += c.Advance;
                }
            }
        }

        preferredWidth = Math.Max(preferredWidth, line);
        return count;
    }

    private static int RunPixelSize(in RichTextStyle style, TextSettings settings, in Metrics m)
    {
        float baseSize = settings.FontSize > 0f && float.IsFinite(settings.FontSize) ? settings.FontSize : m.PixelSize;
        float scale = settings.SizeScale > 0f && float.IsFinite(settings.SizeScale) ? settings.SizeScale : 1f;
        return style.SizeUnit switch
        {
            RichTextSizeUnit.Units => FontAsset.PixelSize(style.Size * scale),
            RichTextSizeUnit.Percent => FontAsset.PixelSize(baseSize * style.Size / 100f),
            _ => m.PixelSize,
        };
    }

    // An inline sprite: as high as its scale of the line height at its size, as wide as its aspect
    // makes it. A name the set lacks takes no room and draws nothing.
    private static CharacterInfo SpriteCharacter(string name, SpriteGlyphSet? set, FontAsset face, int pixelSize, in Metrics m)
    {
        // Each name is told once per host; a layout off any host's thread tells it each time.
        if (set is null && (EngineContext.Current is not { } ctx || ctx.Facility(static _ => new UnsetSpriteNames()).Names.Add(name)))
        {
            Log.Warning($"Text asks for the sprite '{name}' with no sprite glyph set; it draws nothing.");
        }

        if (set is null || !set.TryGet(name, out SpriteGlyph glyph))
        {
            return new CharacterInfo { Codepoint = ObjectReplacement, Kind = CharacterKind.Invisible, GlyphIndex = -1, PixelSize = pixelSize };
        }

        float lineHeight = face.LineHeight(pixelSize);
        float height = glyph.Scale * lineHeight;
        RectF rect = glyph.Sprite.Rect;
        float width = rect.Height > 0f ? height * rect.Width / rect.Height : height;
        return new CharacterInfo
        {
            Codepoint = ObjectReplacement,
            Kind = CharacterKind.Glyph,
            GlyphIndex = -1,
            PixelSize = pixelSize,
            Sprite = glyph.Sprite,
            Advance = (width * glyph.Advance) + m.CharacterSpacing,
            SpriteSize = new Vector2(width, height),
            SpriteRise = glyph.BaselineOffset * lineHeight,
        };
    }

    private static CharacterInfo Classify(FontAsset face, Rune rune, int pixelSize, in Metrics m)
    {
        int value = rune.Value;
        if (value == '\n')
        {
            return new CharacterInfo { Codepoint = value, Kind = CharacterKind.Newline, GlyphIndex = -1 };
        }

        if (value == 0x200B)
        {
            return new CharacterInfo { Codepoint = value, Kind = CharacterKind.BreakOpportunity, GlyphIndex = -1 };
        }

        // Joiners, marks and soft hyphens shape or hint; they never take room, whatever glyph a font has for them.
        UnicodeCategory category = Rune.GetUnicodeCategory(rune);
        if (category is UnicodeCategory.Control or UnicodeCategory.Format)
        {
            return new CharacterInfo { Codepoint = value, Kind = CharacterKind.Invisible, GlyphIndex = -1 };
        }

        CharacterInfo c = Resolve(face, value, pixelSize);

        // Marks stand on the letter before them; spacing them would pull them off it.
        if (category is not (UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark))
        {
            c.Advance += m.CharacterSpacing;
        }

        if (category == UnicodeCategory.SpaceSeparator)
        {
            c.Advance += m.WordSpacing;
            c.Kind = value is 0x00A0 or 0x2007 or 0x202F ? CharacterKind.Glyph : CharacterKind.Space;
        }

        return c;
    }

    // The face's own glyph, else the first fallback's that has one, else the face's empty box.
    private static CharacterInfo Resolve(FontAsset face, int codepoint, int pixelSize)
    {
        FontAsset from = face;
        int glyph = face.GlyphIndex(codepoint);
        if (glyph == 0)
        {
            foreach (FontAsset fallback in face.Fallbacks)
            {
                int found = fallback != face && fallback.IsAlive() ? fallback.GlyphIndex(codepoint) : 0;
                if (found != 0)
                {
                    from = fallback;
                    glyph = found;
                    break;
                }
            }
        }

        return new CharacterInfo
        {
            Codepoint = codepoint,
            Kind = CharacterKind.Glyph,
            Face = from,
            GlyphIndex = glyph,
            Advance = from.GlyphAdvance(glyph, pixelSize),
            PixelSize = pixelSize,
        };
    }

    // Greedy breaking into spans; returns the number of lines (at least one).
    private static int Break(CharacterInfo[] chars, int count, LineSpan[] spans, in Metrics m, ref bool brokeWord)
    {
        int lines = 0;
        int paragraphs = 0;
        int start = 0;
        float pen = 0f;
        float content = 0f;
        bool hasContent = false;
        int breakAfter = -1;
        float widthAtBreak = 0f;
        int i = 0;
        while (i < count)
        {
            ref CharacterInfo c = ref chars[i];
            switch (c.Kind)
            {
                case CharacterKind.Newline:
                    spans[lines++] = new LineSpan { First = start, Count = i + 1 - start, Width = pen, Paragraphs = paragraphs };
                    paragraphs++;
                    start = i + 1;
                    pen = 0f;
                    content = 0f;
                    hasContent = false;
                    breakAfter = -1;
                    i++;
                    continue;
                case CharacterKind.Space:
                case CharacterKind.BreakOpportunity:
                    // Spaces before any word on the line are no place to break: that line would be empty.
                    if (hasContent)
                    {
                        breakAfter = i;
                        widthAtBreak = content;
                    }

                    pen += c.Advance;
                    i++;
                    continue;
                case CharacterKind.Invisible:
                    i++;
                    continue;
            }

            if (m.Wrap && hasContent && c.Advance > 0f && pen + c.Advance > m.Width + Tolerance)
            {
                if (breakAfter >= start)
                {
                    spans[lines++] = new LineSpan { First = start, Count = breakAfter + 1 - start, Width = widthAtBreak, Paragraphs = paragraphs };
                    start = breakAfter + 1;
                }
                else
                {
                    spans[lines++] = new LineSpan { First = start, Count = i - start, Width = pen, Paragraphs = paragraphs };
                    start = i;
                    brokeWord = true;
                }

                // What follows the break (the start of the word that did not fit) opens the new line.
                pen = 0f;
                hasContent = false;
                for (int j = start; j < i; j++)
                {
                    pen += chars[j].Advance;
                    hasContent |= chars[j].Kind == CharacterKind.Glyph;
                }

                content = pen;
                breakAfter = -1;
                continue;
            }

            pen += c.Advance;
            content = pen;
            hasContent = true;
            i++;
        }

        spans[lines++] = new LineSpan { First = start, Count = count - start, Width = pen, Paragraphs = paragraphs };
        return lines;
    }

    // The room each line needs beyond one line at the base size: characters of other sizes and
    // sprites reach higher above or lower below the baseline than the base face does.
    private static void MeasureLines(CharacterInfo[] chars, LineSpan[] spans, int lineCount, in Metrics m)
    {
        float below = m.LineHeight - m.Ascent;
        float above = 0f;
        for (int k = 0; k < lineCount; k++)
        {
            ref LineSpan line = ref spans[k];
            float rise = 0f;
            float sink = 0f;
            for (int j = line.First; j < line.First + line.Count; j++)
            {
                ref CharacterInfo c = ref chars[j];
                if (c.Sprite is not null)
                {
                    rise = Math.Max(rise, c.SpriteRise + c.SpriteSize.Y - m.Ascent);
                    sink = Math.Max(sink, -c.SpriteRise - below);
                }
                else if (c.PixelSize != m.PixelSize && c.Face is { } f)
                {
                    float ascent = f.Ascent(c.PixelSize);
                    rise = Math.Max(rise, ascent - m.Ascent);
                    sink = Math.Max(sink, f.LineHeight(c.PixelSize) - ascent - below);
                }
            }

            line.Rise = rise;
            line.Grow = rise + sink;
            line.Above = above;
            above += line.Grow * m.LineSpacing;
        }
    }

    // Cuts the line so that it and "…" fit the width, dropping the spaces the cut leaves at its end;
    // the ellipsis stands for the text from the first character cut (or nextSource when none is).
    private static void EndWithEllipsis(CharacterInfo[] chars, ref LineSpan line, int nextSource, float ellipsisAdvance, in Metrics m)
    {
        float limit = float.IsFinite(m.Width) ? m.Width + Tolerance : float.PositiveInfinity;
        float pen = 0f;
        int fit = 0;
        while (fit < line.Count && chars[line.First + fit].Kind != CharacterKind.Newline)
        {
            float next = pen + chars[line.First + fit].Advance;
            if (next + ellipsisAdvance > limit)
            {
                break;
            }

            pen = next;
            fit++;
        }

        while (fit > 0 && IsBlank(chars[line.First + fit - 1]))
        {
            fit--;
        }

        pen = 0f;
        for (int j = 0; j < fit; j++)
        {
            pen += chars[line.First + j].Advance;
        }

        line.Ellipsis = true;
        line.EllipsisSource = fit < line.Count ? chars[line.First + fit].SourceIndex : nextSource;
        line.Count = fit;
        line.Width = pen + ellipsisAdvance;
    }

    private static bool IsBlank(in CharacterInfo c) =>
        c.Kind is not CharacterKind.Glyph || Rune.GetUnicodeCategory(new Rune(c.Codepoint)) == UnicodeCategory.SpaceSeparator;

    // Moves the kept lines' characters together and puts each line's ellipsis after them; returns
    // the character count. Writes never overtake reads: a cut line only ever loses characters.
    private static int Compact(CharacterInfo[] chars, LineSpan[] spans, int kept, CharacterInfo ellipsis)
    {
        int write = 0;
        for (int k = 0; k < kept; k++)
        {
            ref LineSpan line = ref spans[k];
            int first = write;
            for (int j = 0; j < line.Count; j++)
            {
                chars[write++] = chars[line.First + j];
            }

            if (line.Ellipsis)
            {
                CharacterInfo e = ellipsis;
                e.SourceIndex = line.EllipsisSource;
                e.SourceLength = 0;
                chars[write++] = e;
                line.Count++;
            }

            line.First = first;
        }

        return write;
    }

    private static void Place(TextInfo result, int kept, TextAlignment alignment, int maxVisible, bool rightToLeft, in Metrics m)
    {
        CharacterInfo[] chars = result.CharacterBuffer;
        LineSpan[] spans = result.Spans;
        float blockHeight = LineTop(spans[kept - 1], kept - 1, in m) + m.LineHeight + spans[kept - 1].Grow;
        float alignWidth = m.Width;
        if (!float.IsFinite(alignWidth))
        {
            alignWidth = 0f;
            for (int k = 0; k < kept; k++)
            {
                alignWidth = Math.Max(alignWidth, spans[k].Width);
            }
        }

        float blockTop = BlockTop(alignment, blockHeight, in m);
        float left = float.PositiveInfinity;
        float right = float.NegativeInfinity;
        for (int k = 0; k < kept; k++)
        {
            LineSpan line = spans[k];
            float x = Column(alignment) switch
            {
                1 => (alignWidth - line.Width) / 2f,
                2 => alignWidth - line.Width,
                _ => 0f,
            };
            left = Math.Min(left, x);
            right = Math.Max(right, x + line.Width);
            int baseline = -(int)MathF.Round(blockTop + m.Ascent + (k * m.LineAdvance) + (line.Paragraphs * m.ParagraphSpacing) + (line.Above + line.Rise));

            // Right to left, the pen starts at the line's right end and each character stands left of it.
            float pen = rightToLeft ? x + line.Width : x;
            for (int j = line.First; j < line.First + line.Count; j++)
            {
                ref CharacterInfo c = ref chars[j];
                if (rightToLeft)
                {
                    pen -= c.Advance;
                }

                c.LineIndex = k;
                c.PenX = pen;
                c.Baseline = baseline;
                c.Position = new Vector2(MathF.Round(pen), baseline);
                c.Size = Vector2.Zero;
                if (c.Sprite is { } sprite)
                {
                    c.Position = new Vector2(MathF.Round(pen), baseline + c.SpriteRise);
                    c.Size = c.SpriteSize;
                    c.Atlas = sprite.Texture;
                }
                else if (c.GlyphIndex >= 0 && c.Face is { } from)
                {
                    GlyphAtlas atlas = from.Atlas;
                    Glyph glyph = atlas.Get(c.GlyphIndex, c.PixelSize);
                    if (glyph.Width > 0)
                    {
                        int top = baseline + glyph.Top;
                        c.Position = new Vector2((int)MathF.Round(pen) + glyph.Left, top - glyph.Height);
                        c.Size = new Vector2(glyph.Width, glyph.Height);
                        c.AtlasX = glyph.AtlasX;
                        c.AtlasY = glyph.AtlasY;
                        c.Atlas = atlas.Texture;
                    }
                }

                c.IsVisible = c.Size.X > 0f && j < maxVisible;
                if (!rightToLeft)
                {
                    pen += c.Advance;
                }
            }

            result.SetLine(k, new LineInfo(line.First, line.Count, x, line.Width, baseline, baseline + m.Ascent + line.Rise, baseline - m.Descent - (line.Grow - line.Rise)));
        }

        result.Bounds = new RectF(left, -(blockTop + blockHeight), right - left, blockHeight);
    }

    private static RectF EmptyBounds(TextAlignment alignment, in Metrics m)
    {
        float width = float.IsFinite(m.Width) ? m.Width : 0f;
        float x = Column(alignment) switch
        {
            1 => width / 2f,
            2 => width,
            _ => 0f,
        };
        return new RectF(x, -BlockTop(alignment, 0f, in m), 0f, 0f);
    }

    // How far below the rectangle's top the block of lines starts.
    private static float BlockTop(TextAlignment alignment, float blockHeight, in Metrics m)
    {
        if (!float.IsFinite(m.Height))
        {
            return 0f;
        }

        return Row(alignment) switch
        {
            1 => (m.Height - blockHeight) / 2f,
            2 => m.Height - blockHeight,
            _ => 0f,
        };
    }

    // How far below the block's top a line's box starts.
    private static float LineTop(in LineSpan line, int index, in Metrics m) =>
        (index * m.LineAdvance) + (line.Paragraphs * m.ParagraphSpacing) + line.Above;

    private static int Column(TextAlignment alignment) => (int)alignment % 3;

    private static int Row(TextAlignment alignment) => (int)alignment / 3;

    private static float Finite(float value, float fallback, Clamped flag, ref Clamped clamped)
    {
        if (float.IsFinite(value))
        {
            return value;
        }

        clamped |= flag;
        return fallback;
    }

    // A width or height: infinite means unbounded; NaN and negative ones are no room at all.
    private static float Extent(float value, Clamped flag, ref Clamped clamped)
    {
        if (value >= 0f)
        {
            return value;
        }

        clamped |= flag;
        return 0f;
    }

    private static string Describe(Clamped clamped)
    {
        var names = new List<string>(4);
        if ((clamped & Clamped.FontSize) != 0)
        {
            names.Add("font size");
        }

        if ((clamped & Clamped.Width) != 0)
        {
            names.Add("width");
        }

        if ((clamped & Clamped.Height) != 0)
        {
            names.Add("height");
        }

        if ((clamped & Clamped.Spacing) != 0)
        {
            names.Add("spacing");
        }

        return string.Join(", ", names);
    }

    private static string Show(float value) => value.ToString(CultureInfo.InvariantCulture);

    private struct Metrics
    {
        public int PixelSize;
        public float CharacterSpacing;
        public float WordSpacing;
        public float ParagraphSpacing;
        public float Width;
        public float Height;
        public bool Wrap;
        public float Ascent;
        public float Descent;
        public float LineHeight;
        public float LineAdvance;
        public float LineSpacing;
    }

    // Sprite names a host's texts looked up with no set at all.
    private sealed class UnsetSpriteNames
    {
        public readonly HashSet<string> Names = new(StringComparer.Ordinal);
    }
}

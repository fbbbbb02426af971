/*
 * Draws a focused field's selection or caret over its label, and finds the text index under a
 * point. Both work from the label's TextInfo, which measures in pixels from the rect's top-left
 * with y upward, so lines lie at negative y; PixelsPerUnit converts to and from local units.
 * OnPopulateMesh reads the field's state at each rebuild and uses AddSelection for a non-empty
 * range, otherwise CaretAt. Nothing here marks the graphic dirty when that state changes.
 */
using System.Numerics;
using Engine.Content;
using Engine.Text;

namespace Engine.UI;

/// <summary>
/// The caret and selection highlight of an <see cref="InputField"/>: plain quads over its text
/// label, laid over the label's rect as a child of it so both share one frame. It also maps a
/// point on the label back to a caret position.
/// </summary>
internal sealed class InputCaret : Graphic
{
    internal InputField? Field { get; set; }

    /// <summary>The caret position nearest a local point of the label's rect.</summary>
    internal static int IndexAt(TextLabel label, Vector2 local)
    {
        TextInfo info = label.TextInfo;
        float ppu = label.PixelsPerUnit;
        if (info.LineCount == 0 || !(ppu > 0f))
        {
            return 0;
        }

        RectF r = label.RectTransform.Rect;
        float px = (local.X - r.X) * ppu;
        float py = (local.Y - r.YMax) * ppu;
        ReadOnlySpan<LineInfo> lines = info.Lines;
        // The first line whose bottom is at or below the point wins, so a point above the text
        // takes the first line. The last line is the default for points below them all.
        int line = lines.Length - 1;
        for (int k = 0; k < lines.Length; k++)
        {
            if (py >= lines[k].Descender)
            {
                line = k;
                break;
            }
        }

        ReadOnlySpan<CharacterInfo> chars = info.Characters;
        LineInfo l = lines[line];
        int end = -1;
        for (int i = l.FirstCharacter; i <= l.LastCharacter && i < chars.Length; i++)
        {
            CharacterInfo c = chars[i];
            // A character that covers no source text has no index to return.
            if (c.SourceLength == 0)
            {
                continue;
            }

            // The nearer side of the character wins: with its pen at 20 and an advance of 10, 24
            // gives the index before it and 25 goes on. A line break returns its own index,
            // because the index after it belongs to the next line.
            if (c.Codepoint == '\n' || px < c.PenX + (c.Advance / 2f))
            {
                return c.SourceIndex;
            }

            end = c.SourceIndex + c.SourceLength;
        }

        // Reached when the point lies right of the line's last character; a line without source
        // characters leaves end at −1, which becomes 0.
        return Math.Max(end, 0);
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        InputField? field = Field;
        TextLabel? label = field?.TextComponent;
        if (field is null || label is null || !field.IsFocused)
        {
            return;
        }

        TextInfo info = label.TextInfo;
        float ppu = label.PixelsPerUnit;
        if (!(ppu > 0f))
        {
            return;
        }

        RectF r = RectTransform.Rect;
        var topLeft = new Vector2(r.X, r.YMax);
        float unit = 1f / ppu;
        if (field.SelectionEnd > field.SelectionStart)
        {
            AddSelection(vh, info, field.SelectionStart, field.SelectionEnd, topLeft, unit, field.SelectionColor);
        }
        else if (field.CaretShown)
        {
            (float x, float bottom, float top) = CaretAt(info, field.CaretPosition);
            // The width is in local units, unlike the caret's x and height, which are scaled from
            // pixels. A width that is not finite becomes 1 and a negative one 0.
            float width = float.IsFinite(field.CaretWidth) ? Math.Max(field.CaretWidth, 0f) : 1f;
            var min = topLeft + (new Vector2(x, bottom) * unit);
            vh.AddQuad(min, min + new Vector2(width, (top - bottom) * unit), Vector2.Zero, Vector2.One, field.CaretColor);
        }
    }

    // Pixels from the label's top-left: the caret's x and the line's bottom and top.
    private static (float X, float Bottom, float Top) CaretAt(TextInfo info, int index)
    {
        ReadOnlySpan<CharacterInfo> chars = info.Characters;
        ReadOnlySpan<LineInfo> lines = info.Lines;
        if (chars.Length == 0 || lines.Length == 0)
        {
            RectF b = info.Bounds;
            return (b.X, b.Y, b.YMax);
        }

        for (int i = 0; i < chars.Length; i++)
        {
            CharacterInfo c = chars[i];
            // Compared with ">=" because an index may fall inside a character: if one covers 4 and
            // 5, index 5 goes to the character starting at 6.
            if (c.SourceLength > 0 && c.SourceIndex >= index)
            {
                LineInfo line = lines[Math.Min(c.LineIndex, lines.Length - 1)];
                return (c.PenX, line.Descender, line.Ascender);
            }
        }

        // The index lies after the last source character, so the caret goes to the end of the
        // text.
        CharacterInfo last = chars[^1];
        LineInfo lastLine = lines[Math.Min(last.LineIndex, lines.Length - 1)];
        if (last.Codepoint != '\n')
        {
            return (last.PenX + last.Advance, lastLine.Descender, lastLine.Ascender);
        }

        // After a final "\n" the caret stands at the start of the empty line below.
        if (last.LineIndex + 1 < lines.Length)
        {
            LineInfo next = lines[last.LineIndex + 1];
            return (next.X, next.Descender, next.Ascender);
        }

        // Without a laid-out line below, one of equal height is assumed: a last line from −50 to
        // −20 puts the caret from −80 to −50.
        float height = lastLine.Ascender - lastLine.Descender;
        return (lastLine.X, lastLine.Descender - height, lastLine.Descender);
    }

    private static void AddSelection(VertexHelper vh, TextInfo info, int start, int end, Vector2 topLeft, float unit, Color color)
    {
        ReadOnlySpan<CharacterInfo> chars = info.Characters;
        ReadOnlySpan<LineInfo> lines = info.Lines;
        int line = -1;
        float left = 0f;
        float right = 0f;
        for (int i = 0; i < chars.Length; i++)
        {
            CharacterInfo c = chars[i];
            if (c.SourceLength == 0 || c.SourceIndex < start || c.SourceIndex >= end)
            {
                continue;
            }

            if (c.LineIndex != line)
            {
                // A change of line closes the previous line's quad. On the first pass line is
                // still −1, which AddLine ignores.
                AddLine(vh, lines, line, left, right, topLeft, unit, color);
                line = c.LineIndex;
                left = c.PenX;
            }

            right = c.PenX + c.Advance;
        }

        // No further change of line closes the last quad, so it is added here.
        AddLine(vh, lines, line, left, right, topLeft, unit, color);
    }

    private static void AddLine(VertexHelper vh, ReadOnlySpan<LineInfo> lines, int line, float left, float right, Vector2 topLeft, float unit, Color color)
    {
        // Selected characters without any width, such as a line break with no advance, add no
        // quad.
        if (line < 0 || line >= lines.Length || right <= left)
        {
            return;
        }

        LineInfo l = lines[line];
        vh.AddQuad(topLeft + (new Vector2(left, l.Descender) * unit), topLeft + (new Vector2(right, l.Ascender) * unit), Vector2.Zero, Vector2.One, color);
    }
}

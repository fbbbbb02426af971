using System.Globalization;

namespace Engine.Text;

/// <summary>
/// Takes markup apart into visible characters and style runs. Tags: <c>&lt;b&gt;</c>,
/// <c>&lt;i&gt;</c>, <c>&lt;color=#RGB|#RRGGBB|#RRGGBBAA|name&gt;</c>, <c>&lt;size=N&gt;</c> and
/// <c>&lt;size=N%&gt;</c>, <c>&lt;gradient=name&gt;</c>, each closed by its <c>&lt;/…&gt;</c>, and
/// <c>&lt;sprite name=key&gt;</c>; names of tags are not case-sensitive, values may be quoted. A
/// tag left open lasts to the end. Anything else is text, drawn as it stands: an unknown tag, one
/// without its "&gt;", a bad value, a sprite without a name, a closing tag with nothing open, and
/// openers nested deeper than <see cref="MaxDepth"/>. One pass, no recursion, and each "&lt;" looks
/// at most <see cref="MaxTagLength"/> characters ahead, so any input parses in linear time.
/// </summary>
public static class RichTextParser
{
    /// <summary>How deeply tags of one kind nest; deeper openers are text.</summary>
    public const int MaxDepth = 32;

    /// <summary>The longest tag, "&lt;" and "&gt;" included; a longer one is text.</summary>
    public const int MaxTagLength = 128;

    private static readonly (string Name, Color32 Color)[] Names =
    [
        ("black", new Color32(0, 0, 0)),
        ("white", new Color32(255, 255, 255)),
        ("red", new Color32(255, 0, 0)),
        ("green", new Color32(0, 255, 0)),
        ("blue", new Color32(0, 0, 255)),
        ("yellow", new Color32(255, 255, 0)),
        ("orange", new Color32(255, 128, 0)),
        ("purple", new Color32(160, 32, 240)),
        ("cyan", new Color32(0, 255, 255)),
        ("magenta", new Color32(255, 0, 255)),
        ("grey", new Color32(128, 128, 128)),
        ("gray", new Color32(128, 128, 128)),
        ("clear", new Color32(0, 0, 0, 0)),
    ];

    private enum Kind : byte
    {
        Bold,
        Italic,
        Color,
        Size,
        Gradient,
        Sprite,
    }

    /// <summary>Parses <paramref name="markup"/> into a new result.</summary>
    public static RichTextResult Parse(string? markup)
    {
        var result = new RichTextResult();
        Parse(markup, result);
        return result;
    }

    /// <summary>Parses <paramref name="markup"/> into <paramref name="result"/>, replacing what it held.</summary>
    public static void Parse(ReadOnlySpan<char> markup, RichTextResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        result.Clear();
        var state = new State(result);
        int literal = 0;
        int i = 0;
        while (i < markup.Length)
        {
            int open = markup[i..].IndexOf('<');
            if (open < 0)
            {
                break;
            }

            i += open;
            int end = TagEnd(markup, i);
            if (end > 0 && Apply(markup, i, end, result, ref state, literal))
            {
                literal = end + 1;
                i = end + 1;
                continue;
            }

            i++;
        }

        result.AddText(markup, literal, markup.Length - literal, state.Style);
    }

    /// <summary>Parses a colour value: #RGB, #RRGGBB, #RRGGBBAA (hex digits in either case) or one of the colour names.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color32 color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            ReadOnlySpan<char> hex = value[1..];
            if (hex.Length == 3 && uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint short3))
            {
                color = new Color32((byte)(((short3 >> 8) & 0xF) * 17), (byte)(((short3 >> 4) & 0xF) * 17), (byte)((short3 & 0xF) * 17));
                return true;
            }

            if (hex.Length is 6 or 8 && uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
            {
                color = hex.Length == 6
                    ? new Color32((byte)(v >> 16), (byte)(v >> 8), (byte)v)
                    : new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            }

            return false;
        }

        foreach ((string name, Color32 c) in Names)
        {
            if (value.Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                color = c;
                return true;
            }
        }

        return false;
    }

    // The index of the tag's ">", or -1 when another "<" or the limit comes first.
    private static int TagEnd(ReadOnlySpan<char> markup, int start)
    {
        int limit = Math.Min(markup.Length, start + MaxTagLength);
        for (int j = start + 1; j < limit; j++)
        {
            char c = markup[j];
            if (c == '>')
            {
                return j;
            }

            if (c == '<')
            {
                return -1;
            }
        }

        return -1;
    }

    // Applies the tag markup[start..end] (end is its ">"); false leaves it as text.
    private static bool Apply(ReadOnlySpan<char> markup, int start, int end, RichTextResult result, ref State state, int literal)
    {
        // A tag starts right after its "<" ("a < b > c" is text) and may end in spaces.
        ReadOnlySpan<char> body = markup[(start + 1)..end].TrimEnd();
        bool closing = body.Length > 0 && body[0] == '/';
        if (closing)
        {
            body = body[1..];
        }

        int nameEnd = 0;
        while (nameEnd < body.Length && char.IsAsciiLetter(body[nameEnd]))
        {
            nameEnd++;
        }

        if (!TryKind(body[..nameEnd], out Kind kind))
        {
            return false;
        }

        ReadOnlySpan<char> rest = body[nameEnd..].TrimStart();
        if (closing)
        {
            return rest.IsEmpty && kind != Kind.Sprite && Close(kind, ref state, markup, start, result, literal);
        }

        switch (kind)
        {
            case Kind.Bold or Kind.Italic:
                if (!rest.IsEmpty)
                {
                    return false;
                }

                ref int depth = ref kind == Kind.Bold ? ref state.Bold : ref state.Italic;
                if (depth >= MaxDepth)
                {
                    return false;
                }

                Flush(markup, literal, start, result, in state);
                depth++;
                return true;
            case Kind.Sprite:
                if (!TryValue(rest, "name", out ReadOnlySpan<char> spriteName) || spriteName.IsEmpty)
                {
                    return false;
                }

                Flush(markup, literal, start, result, in state);
                result.AddSprite(start, end + 1 - start, result.Name(spriteName), state.Style);
                return true;
        }

        if (!TryValue(rest, "", out ReadOnlySpan<char> value) || value.IsEmpty)
        {
            return false;
        }

        switch (kind)
        {
            case Kind.Color:
                if (state.Colors.Count >= MaxDepth || !TryParseColor(value, out Color32 color))
                {
                    return false;
                }

                Flush(markup, literal, start, result, in state);
                state.Colors.Push(color);
                return true;
            case Kind.Size:
                if (state.Sizes.Count >= MaxDepth || !TryParseSize(value, out float size, out RichTextSizeUnit unit))
                {
                    return false;
                }

                Flush(markup, literal, start, result, in state);
                state.Sizes.Push((size, unit));
                return true;
            default:
                if (state.Gradients.Count >= MaxDepth)
                {
                    return false;
                }

                Flush(markup, literal, start, result, in state);
                state.Gradients.Push(result.Name(value));
                return true;
        }
    }

    private static bool Close(Kind kind, ref State state, ReadOnlySpan<char> markup, int start, RichTextResult result, int literal)
    {
        bool open = kind switch
        {
            Kind.Bold => state.Bold > 0,
            Kind.Italic => state.Italic > 0,
            Kind.Color => state.Colors.Count > 0,
            Kind.Size => state.Sizes.Count > 0,
            _ => state.Gradients.Count > 0,
        };
        if (!open)
        {
            return false;
        }

        Flush(markup, literal, start, result, in state);
        switch (kind)
        {
            case Kind.Bold:
                state.Bold--;
                break;
            case Kind.Italic:
                state.Italic--;
                break;
            case Kind.Color:
                state.Colors.Pop();
                break;
            case Kind.Size:
                state.Sizes.Pop();
                break;
            default:
                state.Gradients.Pop();
                break;
        }

        return true;
    }

    private static void Flush(ReadOnlySpan<char> markup, int literal, int start, RichTextResult result, in State state) =>
        result.AddText(markup, literal, start - literal, state.Style);

    private static bool TryKind(ReadOnlySpan<char> name, out Kind kind)
    {
        kind = default;
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            kind = Kind.Bold;
        }
        else if (name.Equals("i", StringComparison.OrdinalIgnoreCase))
        {
            kind = Kind.Italic;
        }
        else if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            kind = Kind.Color;
        }
        else if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            kind = Kind.Size;
        }
        else if (name.Equals("gradient", StringComparison.OrdinalIgnoreCase))
        {
            kind = Kind.Gradient;
        }
        else if (name.Equals("sprite", StringComparison.OrdinalIgnoreCase))
        {
            kind = Kind.Sprite;
        }
        else
        {
            return false;
        }

        return true;
    }

    // "=value" (attribute "") or "attribute=value", the value optionally in matching quotes, and nothing after it.
    private static bool TryValue(ReadOnlySpan<char> rest, string attribute, out ReadOnlySpan<char> value)
    {
        value = default;
        if (attribute.Length > 0)
        {
            if (!rest.StartsWith(attribute, StringComparison.OrdinalIgnoreCase))
            {
                return false;
            }

            rest = rest[attribute.Length..].TrimStart();
        }

        if (rest.IsEmpty || rest[0] != '=')
        {
            return false;
        }

        rest = rest[1..].Trim();
        if (rest.Length > 0 && rest[0] is '"' or '\'')
        {
            if (rest.Length < 2 || rest[^1] != rest[0])
            {
                return false;
            }

            rest = rest[1..^1];
        }

        foreach (char c in rest)
        {
            if (char.IsWhiteSpace(c) || c is '"' or '\'' or '=')
            {
                return false;
            }
        }

        value = rest;
        return true;
    }

    private static bool TryParseSize(ReadOnlySpan<char> value, out float size, out RichTextSizeUnit unit)
    {
        unit = RichTextSizeUnit.Units;
        if (value.Length > 0 && value[^1] == '%')
        {
            unit = RichTextSizeUnit.Percent;
            value = value[..^1];
        }

        return float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out size)
            && float.IsFinite(size) && size > 0f;
    }

    // The open tags: counts for bold and italic, stacks for the rest (the innermost wins), kept in
    // the result's storage so parsing again allocates nothing.
    private struct State(RichTextResult result)
    {
        public int Bold;
        public int Italic;
        public Stack<Color32> Colors = result.Colors;
        public Stack<(float Size, RichTextSizeUnit Unit)> Sizes = result.Sizes;
        public Stack<string> Gradients = result.Gradients;

        public readonly RichTextStyle Style => new(
            Bold > 0,
            Italic > 0,
            Colors.Count > 0 ? Colors.Peek() : null,
            Sizes.Count > 0 ? Sizes.Peek().Size : 0f,
            Sizes.Count > 0 ? Sizes.Peek().Unit : RichTextSizeUnit.None,
            Gradients.Count > 0 ? Gradients.Peek() : null);
    }
}

using Engine.Content;

namespace Engine.Text;

/// <summary>
/// The result of <see cref="TextLayout"/>: characters with their quads, lines, bounds and preferred
/// size, in pixels relative to the layout rectangle's top-left corner, y up. One instance can be
/// laid out into again and again; it keeps its storage, so a relayout allocates nothing once it has grown.
/// </summary>
public sealed class TextInfo
{
    private CharacterInfo[] characters = [];
    private LineInfo[] lines = [];
    private LineSpan[] spans = [];
    private RichTextResult? rich;

    private string? text = "";
    private char[] textChars = [];
    private int textLength;

    /// <summary>The text laid out; a layout of characters makes its string only when it is read.</summary>
    public string Text => text ??= new string(textChars, 0, textLength);

    /// <summary>The face the layout used (the font's face of the style); null when there was no font.</summary>
    public FontAsset? Face { get; internal set; }

    /// <summary>The whole-pixel size the text was laid out at.</summary>
    public int PixelSize { get; internal set; }

    /// <summary>Characters laid out: every scalar of the text on the lines kept, plus an ellipsis if one was put in.</summary>
    public int CharacterCount { get; internal set; }

    public int LineCount { get; internal set; }

    public ReadOnlySpan<CharacterInfo> Characters => characters.AsSpan(0, CharacterCount);

    public ReadOnlySpan<LineInfo> Lines => lines.AsSpan(0, LineCount);

    /// <summary>The line boxes of the lines kept, from the first line's top to the last line's bottom.</summary>
    public RectF Bounds { get; internal set; }

    /// <summary>The widest line with no wrapping.</summary>
    public float PreferredWidth { get; internal set; }

    /// <summary>The height of every line, wrapped at the layout's width, whether or not they were kept.</summary>
    public float PreferredHeight { get; internal set; }

    /// <summary>Whether lines were dropped at the bottom or cut by an ellipsis.</summary>
    public bool IsTruncated { get; internal set; }

    /// <summary>Whether a word too long for its line was broken between characters.</summary>
    internal bool BrokeWord { get; set; }

    /// <summary>The last parse of the markup, kept for its storage.</summary>
    internal RichTextResult Rich => rich ??= new RichTextResult();

    internal CharacterInfo[] CharacterBuffer => characters;

    internal LineSpan[] Spans => spans;

    internal void Reset(ReadOnlySpan<char> chars, int characterCapacity)
    {
        if (textChars.Length < chars.Length)
        {
            textChars = new char[Grown(textChars.Length, chars.Length)];
        }

        chars.CopyTo(textChars);
        textLength = chars.Length;
        Reset(null, characterCapacity);
    }

    internal void Reset(string? text, int characterCapacity)
    {
        this.text = text;
        Face = null;
        PixelSize = 0;
        CharacterCount = 0;
        LineCount = 0;
        Bounds = default;
        PreferredWidth = 0f;
        PreferredHeight = 0f;
        IsTruncated = false;
        BrokeWord = false;
        if (characters.Length < characterCapacity)
        {
            characters = new CharacterInfo[Grown(characters.Length, characterCapacity)];
        }
    }

    internal void EnsureLines(int count)
    {
        if (spans.Length < count)
        {
            Array.Resize(ref spans, Grown(spans.Length, count));
        }

        if (lines.Length < count)
        {
            Array.Resize(ref lines, Grown(lines.Length, count));
        }
    }

    internal void SetLine(int index, LineInfo line) => lines[index] = line;

    private static int Grown(int current, int needed) => Math.Max(needed, Math.Max(16, current * 2));
}

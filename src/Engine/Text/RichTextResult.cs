namespace Engine.Text;

/// <summary>
/// Markup taken apart by <see cref="RichTextParser"/>: the characters that are drawn (tags removed,
/// each sprite one U+FFFC) and the runs of style over them, in order and without gaps. One
/// instance can be parsed into again and again; it keeps its storage, and names it has seen before
/// are not allocated again.
/// </summary>
public sealed class RichTextResult
{
    private readonly List<string> names = new();
    private char[] visible = new char[16];
    private RichTextRun[] runs = new RichTextRun[4];
    private string? text;

    /// <summary>The characters drawn.</summary>
    public ReadOnlySpan<char> Visible => visible.AsSpan(0, VisibleLength);

    /// <summary><see cref="Visible"/> as a string (made when first read).</summary>
    public string Text => text ??= new string(Visible);

    public ReadOnlySpan<RichTextRun> Runs => runs.AsSpan(0, RunCount);

    public int VisibleLength { get; private set; }

    public int RunCount { get; private set; }

    internal Stack<Color32> Colors { get; } = new();

    internal Stack<(float Size, RichTextSizeUnit Unit)> Sizes { get; } = new();

    internal Stack<string> Gradients { get; } = new();

    internal void Clear()
    {
        Colors.Clear();
        Sizes.Clear();
        Gradients.Clear();
        VisibleLength = 0;
        RunCount = 0;
        text = null;
    }

    // Adds source[start..start+length] in a style, joined to the last run when nothing came between.
    internal void AddText(ReadOnlySpan<char> source, int start, int length, in RichTextStyle style)
    {
        if (length <= 0)
        {
            return;
        }

        EnsureVisible(VisibleLength + length);
        source.Slice(start, length).CopyTo(visible.AsSpan(VisibleLength));
        if (RunCount > 0)
        {
            ref RichTextRun last = ref runs[RunCount - 1];
            if (last.Sprite is null && last.SourceStart + last.SourceLength == start && last.Style == style)
            {
                last = last with { Length = last.Length + length, SourceLength = last.SourceLength + length };
                VisibleLength += length;
                text = null;
                return;
            }
        }

        AddRun(new RichTextRun(VisibleLength, length, start, length, style));
        VisibleLength += length;
        text = null;
    }

    internal void AddSprite(int sourceStart, int sourceLength, string name, in RichTextStyle style)
    {
        EnsureVisible(VisibleLength + 1);
        visible[VisibleLength] = '\uFFFC';
        AddRun(new RichTextRun(VisibleLength, 1, sourceStart, sourceLength, style, name));
        VisibleLength++;
        text = null;
    }

    /// <summary>The name as a string, the same instance each time the same name comes.</summary>
    internal string Name(ReadOnlySpan<char> name)
    {
        foreach (string known in names)
        {
            if (name.SequenceEqual(known))
            {
                return known;
            }
        }

        var made = new string(name);

        // Only a few names come back; a stream of different ones is not kept forever.
        if (names.Count < 64)
        {
            names.Add(made);
        }

        return made;
    }

    private void AddRun(in RichTextRun run)
    {
        if (RunCount == runs.Length)
        {
            Array.Resize(ref runs, runs.Length * 2);
        }

        runs[RunCount++] = run;
    }

    private void EnsureVisible(int size)
    {
        if (visible.Length < size)
        {
            Array.Resize(ref visible, Math.Max(size, visible.Length * 2));
        }
    }
}

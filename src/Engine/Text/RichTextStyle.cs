namespace Engine.Text;

/// <summary>
/// What the tags around a run of rich text ask for: bold and italic on top of the label's style, a
/// colour in place of the label's, a size, a named gradient. The default is plain text.
/// </summary>
public readonly record struct RichTextStyle(bool Bold, bool Italic, Color32? Color, float Size, RichTextSizeUnit SizeUnit, string? Gradient)
{
    /// <summary>The style's face style on top of <paramref name="baseStyle"/>.</summary>
    public FontStyle Apply(FontStyle baseStyle)
    {
        bool bold = Bold || baseStyle is FontStyle.Bold or FontStyle.BoldItalic;
        bool italic = Italic || baseStyle is FontStyle.Italic or FontStyle.BoldItalic;
        return (bold, italic) switch
        {
            (true, true) => FontStyle.BoldItalic,
            (true, false) => FontStyle.Bold,
            (false, true) => FontStyle.Italic,
            _ => FontStyle.Normal,
        };
    }
}

namespace Engine.Text;

/// <summary>Which face of a font family text is drawn with; each style is a face of its own, never a faked one.</summary>
public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldItalic,
}

namespace Engine.Text;

/// <summary>
/// The faces of one typeface. A style without a face of its own is drawn with the nearest one the
/// family has (bold italic with bold, then italic), and in the end with the regular face.
/// </summary>
public sealed class FontFamily
{
    private readonly FontAsset? bold;
    private readonly FontAsset? italic;
    private readonly FontAsset? boldItalic;

    /// <summary>Makes each face a member of this family; a face can belong to one family only.</summary>
    public FontFamily(string name, FontAsset regular, FontAsset? bold = null, FontAsset? italic = null, FontAsset? boldItalic = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(regular);
        Name = name;
        Regular = regular;
        this.bold = bold;
        this.italic = italic;
        this.boldItalic = boldItalic;
        ReadOnlySpan<FontAsset?> faces = [regular, bold, italic, boldItalic];
        foreach (FontAsset? face in faces)
        {
            if (face?.Family is { } other)
            {
                throw new ArgumentException($"Font '{face.Name}' already belongs to the family '{other.Name}'.", nameof(regular));
            }
        }

        foreach (FontAsset? face in faces)
        {
            face?.Family = this;
        }
    }

    /// <summary>The shipped DejaVu Sans faces of the current context (null, logged once, when the regular face is missing).</summary>
    public static FontFamily? Default
    {
        get
        {
            EngineContext ctx = EngineContext.Require();
            return ctx.Facility(static _ => new DefaultFont()).Get(ctx);
        }
    }

    /// <summary>
    /// A new family of the shipped faces read from <paramref name="contentFolder"/>/fonts/, with the
    /// fallbacks the default family has; usable outside any context (build tools ask what the faces
    /// can draw). Null, and nothing logged, when the folder has no regular face.
    /// </summary>
    public static FontFamily? LoadShipped(string contentFolder)
    {
        ArgumentNullException.ThrowIfNull(contentFolder);
        return File.Exists(Path.Combine(contentFolder, DefaultFont.RelativePath)) ? DefaultFont.Load(contentFolder) : null;
    }

    public string Name { get; }

    public FontAsset Regular { get; }

    /// <summary>The face text of <paramref name="style"/> is drawn with.</summary>
    public FontAsset Face(FontStyle style) => style switch
    {
        FontStyle.Bold => bold ?? Regular,
        FontStyle.Italic => italic ?? Regular,
        FontStyle.BoldItalic => boldItalic ?? bold ?? italic ?? Regular,
        _ => Regular,
    };

    /// <summary>Whether <paramref name="style"/> has a face of its own rather than a stand-in.</summary>
    public bool HasFace(FontStyle style) => style switch
    {
        FontStyle.Bold => bold is not null,
        FontStyle.Italic => italic is not null,
        FontStyle.BoldItalic => boldItalic is not null,
        _ => true,
    };
}

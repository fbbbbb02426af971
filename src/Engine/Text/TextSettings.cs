namespace Engine.Text;

/// <summary>
/// How <see cref="TextLayout"/> lays a text out. Lengths are pixels at the font size, the units the
/// layout's output is in. Values that make no sense (NaN, negative sizes) are clamped at layout.
/// </summary>
public sealed class TextSettings
{
    /// <summary>The font; with a family, <see cref="Style"/> picks the face. Null lays out nothing.</summary>
    public FontAsset? Font { get; set; }

    public FontStyle Style { get; set; }

    /// <summary>The em size, laid out at whole pixels.</summary>
    public float FontSize { get; set; } = 24f;

    /// <summary>Extra room after every character with room of its own, not after marks or controls (negative packs them tighter).</summary>
    public float CharacterSpacing { get; set; }

    /// <summary>Extra room after every space, breaking or not.</summary>
    public float WordSpacing { get; set; }

    /// <summary>Baseline to baseline as a multiple of the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Extra room below each line that ends in "\n".</summary>
    public float ParagraphSpacing { get; set; }

    public TextAlignment Alignment { get; set; }

    /// <summary>Whether lines wider than <see cref="Width"/> wrap; "\n" always breaks.</summary>
    public bool WordWrapping { get; set; } = true;

    public TextOverflow Overflow { get; set; }

    /// <summary>
    /// The rectangle's width. Infinite never wraps, and lines are then aligned against the widest;
    /// 0 without wrapping aligns each line against x = 0 (its start, centre or end).
    /// </summary>
    public float Width { get; set; } = float.PositiveInfinity;

    /// <summary>The rectangle's height; infinite keeps every line and aligns the block to the top.</summary>
    public float Height { get; set; } = float.PositiveInfinity;

    /// <summary>Characters from this index on are laid out but not visible (a typewriter reveal).</summary>
    public int MaxVisibleCharacters { get; set; } = int.MaxValue;

    /// <summary>Whether tags in the text style it (see <see cref="RichTextParser"/>); off, tags are text like any other.</summary>
    public bool RichText { get; set; }

    /// <summary>Pixels per unit of a <c>&lt;size=N&gt;</c> tag (the label's raster scale); percentages are of <see cref="FontSize"/>.</summary>
    public float SizeScale { get; set; } = 1f;

    /// <summary>Where the names of <c>&lt;sprite&gt;</c> tags are looked up; none draws every sprite as nothing.</summary>
    public SpriteGlyphSet? Sprites { get; set; }

    /// <summary>Each line laid out from its right end leftwards, the first character rightmost (no reordering of runs).</summary>
    public bool IsRightToLeft { get; set; }

    /// <summary>
    /// Lines and sizes only, no glyph placed: best fit's trial sizes measure without rasterising every size they try
    /// into the font's atlas.
    /// </summary>
    public bool MeasureOnly { get; set; }

    public TextSettings Clone() => (TextSettings)MemberwiseClone();
}

using System.Numerics;
using Engine.Content;

namespace Engine.Text;

/// <summary>
/// One laid-out character: one Unicode scalar of the text (a broken surrogate counts as one and is
/// drawn as U+FFFD), or the "…" an ellipsis put in. Positions are pixels relative to the layout
/// rectangle's top-left corner, y up, so lines lie below y = 0.
/// </summary>
public struct CharacterInfo
{
    /// <summary>The scalar drawn.</summary>
    public int Codepoint { get; internal set; }

    /// <summary>Where the character starts in the text (UTF-16 units); an ellipsis stands where the text it replaces starts.</summary>
    public int SourceIndex { get; internal set; }

    /// <summary>UTF-16 units of the text the character stands for: 1 or 2, and 0 for an ellipsis.</summary>
    public int SourceLength { get; internal set; }

    public int LineIndex { get; internal set; }

    /// <summary>The face the glyph comes from: the layout's face or a fallback of it; null for line breaks, controls and formatting characters such as U+200B.</summary>
    public FontAsset? Face { get; internal set; }

    /// <summary>The pen's x on the baseline before the character (not rounded).</summary>
    public float PenX { get; internal set; }

    /// <summary>The line's baseline y (a whole pixel).</summary>
    public float Baseline { get; internal set; }

    /// <summary>How far the pen moves past the character, spacings included.</summary>
    public float Advance { get; internal set; }

    /// <summary>The quad's bottom-left corner, on whole pixels so glyphs map 1:1 onto atlas texels.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>The quad's size in pixels; zero for characters that draw nothing (spaces, controls).</summary>
    public Vector2 Size { get; internal set; }

    /// <summary>The glyph's texels in <see cref="Atlas"/>, counted from the top row.</summary>
    public int AtlasX { get; internal set; }

    /// <inheritdoc cref="AtlasX"/>
    public int AtlasY { get; internal set; }

    /// <summary>The atlas texture the quad samples; null when nothing is drawn.</summary>
    public Texture2D? Atlas { get; internal set; }

    /// <summary>The whole-pixel size the character was laid out at (a size tag changes it).</summary>
    public int PixelSize { get; internal set; }

    /// <summary>The colour a colour tag gave the character; null draws it in the label's colour.</summary>
    public Color32? Color { get; internal set; }

    /// <summary>The name of the gradient a gradient tag gave the character; null for none.</summary>
    public string? Gradient { get; internal set; }

    /// <summary>The inline sprite drawn in place of a glyph; its quad shows the sprite's rect of <see cref="Atlas"/>.</summary>
    public Sprite? Sprite { get; internal set; }

    /// <summary>Whether the quad is drawn: it has a glyph and stands before the visible-character limit.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>
    /// The quad's bottom-left texture coordinate (origin at the atlas's bottom row). Read when drawing:
    /// the atlas grows as new glyphs arrive, and its size changes the coordinates, never the texels.
    /// </summary>
    public readonly Vector2 UvMin => Atlas is null
        ? Vector2.Zero
        : Sprite is { } s
            ? new Vector2(s.Rect.X / Atlas.Width, s.Rect.Y / Atlas.Height)
            : new Vector2(AtlasX / (float)Atlas.Width, 1f - ((AtlasY + Size.Y) / Atlas.Height));

    /// <summary>The quad's top-right texture coordinate; see <see cref="UvMin"/>.</summary>
    public readonly Vector2 UvMax => Atlas is null
        ? Vector2.Zero
        : Sprite is { } s
            ? new Vector2(s.Rect.XMax / Atlas.Width, s.Rect.YMax / Atlas.Height)
            : new Vector2((AtlasX + Size.X) / Atlas.Width, 1f - (AtlasY / (float)Atlas.Height));

    internal CharacterKind Kind { get; set; }

    internal int GlyphIndex { get; set; }

    // An inline sprite's drawn size and how far its bottom stands above the baseline.
    internal Vector2 SpriteSize { get; set; }

    internal float SpriteRise { get; set; }
}

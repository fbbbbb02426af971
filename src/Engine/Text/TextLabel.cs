using System.Numerics;
using Engine.Content;
using Engine.UI;

namespace Engine.Text;

/// <summary>
/// Plain text in a rect: laid out by <see cref="TextLayout"/> at the rect's size, one quad per
/// visible character. Glyphs are rasterised at the size they take on screen (the font size times
/// the canvas scale factor, as whole pixels) and scaled back into canvas units, so they map 1:1 onto
/// screen pixels. The text is laid out again only when something it depends on changed.
/// </summary>
/// <remarks>
/// A graphic draws with one texture, so only glyphs from the face's own atlas are drawn; glyphs a
/// fallback font supplies live in another atlas and are left out (logged once per label). Glyphs
/// added by another label can grow a shared atlas in the middle of a frame; this label then draws
/// stale texture coordinates for that one frame and is rebuilt in the next.
/// </remarks>
public class TextLabel : Graphic, ILayoutElement
{
    private string text = "";
    private FontAsset? font;
    private FontStyle fontStyle;
    private float fontSize = 24f;
    private float characterSpacing;
    private float wordSpacing;
    private float lineSpacing = 1f;
    private float paragraphSpacing;
    private TextAlignment alignment;
    private bool wordWrapping = true;
    private TextOverflow overflow;
    private int maxVisibleCharacters = int.MaxValue;

    private TextInfo info = new();
    private TextSettings settings = new();
    private TextInfo? measure;
    private bool layoutDirty = true;
    private Vector2 laidOutSize = new(float.NaN);
    private float laidOutScale = float.NaN;
    private Texture2D? atlas;
    private Int2 atlasSize;

    /// <summary>Raised after any label's <see cref="Text"/> changed; a throwing handler is logged and the others still run.</summary>
    public static event Action<TextLabel>? AnyTextChanged;

    /// <summary>Any string is drawn as it is; null is the empty text.</summary>
    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (string.Equals(text, value, StringComparison.Ordinal))
            {
                return;
            }

            text = value;
            Changed();
            RaiseTextChanged();
        }
    }

    /// <summary>The font, or the family of faces <see cref="FontStyle"/> picks from; the default family's regular face until one is set.</summary>
    public FontAsset? Font
    {
        get => font.IsAlive() ? font : FontFamily.Default?.Regular;
        set
        {
            if (!ReferenceEquals(font, value))
            {
                font = value;
                Changed();
            }
        }
    }

    public FontStyle FontStyle
    {
        get => fontStyle;
        set
        {
            if (fontStyle != value)
            {
                fontStyle = value;
                Changed();
            }
        }
    }

    /// <summary>The em size in canvas units; a value that is not finite is ignored, others are clamped by the layout.</summary>
    public float FontSize
    {
        get => fontSize;
        set => SetFinite(ref fontSize, value, "font size");
    }

    /// <summary>Extra canvas units after each character.</summary>
    public float CharacterSpacing
    {
        get => characterSpacing;
        set => SetFinite(ref characterSpacing, value, "character spacing");
    }

    /// <summary>Extra canvas units after each space.</summary>
    public float WordSpacing
    {
        get => wordSpacing;
        set => SetFinite(ref wordSpacing, value, "word spacing");
    }

    /// <summary>Baseline to baseline as a multiple of the font's line height; negative is 0.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => SetFinite(ref lineSpacing, float.IsFinite(value) ? Math.Max(value, 0f) : value, "line spacing");
    }

    /// <summary>Extra canvas units below each line that ends in "\n".</summary>
    public float ParagraphSpacing
    {
        get => paragraphSpacing;
        set => SetFinite(ref paragraphSpacing, value, "paragraph spacing");
    }

    public TextAlignment Alignment
    {
        get => alignment;
        set
        {
            if (alignment != value)
            {
                alignment = value;
                Changed();
            }
        }
    }

    public bool WordWrapping
    {
        get => wordWrapping;
        set
        {
            if (wordWrapping != value)
            {
                wordWrapping = value;
                Changed();
            }
        }
    }

    public TextOverflow Overflow
    {
        get => overflow;
        set
        {
            if (overflow != value)
            {
                overflow = value;
                Changed();
            }
        }
    }

    /// <summary>Characters from this index on are laid out but not drawn (a typewriter reveal); negative is 0.</summary>
    public int MaxVisibleCharacters
    {
        get => maxVisibleCharacters;
        set
        {
            value = Math.Max(value, 0);
            if (maxVisibleCharacters != value)
            {
                maxVisibleCharacters = value;
                Changed();
            }
        }
    }

    /// <summary>
    /// The last layout, in raster pixels from the rect's top-left corner, y up; divide by
    /// <see cref="PixelsPerUnit"/> for canvas units. Brought up to date when read.
    /// </summary>
    public TextInfo TextInfo
    {
        get
        {
            EnsureLayout();
            return info;
        }
    }

    /// <summary>Raster pixels per canvas unit of the last layout: the canvas scale factor, less when the font size would pass the largest raster size.</summary>
    public float PixelsPerUnit
    {
        get
        {
            EnsureLayout();
            return laidOutScale;
        }
    }

    /// <summary>The atlas the quads sample: the face's atlas at the raster size.</summary>
    public override Texture2D? MainTexture => atlas.IsAlive() ? atlas : base.MainTexture;

    public virtual float MinWidth => 0f;

    /// <summary>The widest line without wrapping, in canvas units.</summary>
    public virtual float PreferredWidth
    {
        get
        {
            EnsureLayout();
            return info.PreferredWidth / laidOutScale;
        }
    }

    public virtual float FlexibleWidth => -1f;

    public virtual float MinHeight => 0f;

    /// <summary>The height of every line wrapped at the rect's current width, in canvas units.</summary>
    public virtual float PreferredHeight
    {
        get
        {
            EnsureLayout();
            return info.PreferredHeight / laidOutScale;
        }
    }

    public virtual float FlexibleHeight => -1f;

    public virtual int LayoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
    }

    public virtual void CalculateLayoutInputVertical()
    {
    }

    /// <summary>
    /// The preferred size were the rect <paramref name="width"/> × <paramref name="height"/> canvas
    /// units: the widest unwrapped line, and the height of the lines wrapped at that width.
    /// </summary>
    public Vector2 GetPreferredValues(float width, float height)
    {
        float scale = RasterScale();
        measure ??= new TextInfo();
        TextLayout.Layout(text, Settings(scale, width, height), measure);
        return new Vector2(measure.PreferredWidth, measure.PreferredHeight) / scale;
    }

    /// <summary>Lays the text out now (so <see cref="TextInfo"/> is current) and rebuilds the mesh at the next canvas update.</summary>
    public void ForceMeshUpdate()
    {
        layoutDirty = true;
        EnsureLayout();
        SetVerticesDirty();
    }

    internal override void ResetEngineStateAfterClone()
    {
        base.ResetEngineStateAfterClone();

        // The layout objects were shallow-copied; a copy lays itself out.
        info = new TextInfo();
        settings = new TextSettings();
        measure = null;
        atlas = null;
        layoutDirty = true;
    }

    protected override void LateUpdate()
    {
        // An atlas grown by other text moves every texture coordinate; a new scale re-rasterises.
        bool grown = atlas.IsAlive() && (atlas.Width != atlasSize.X || atlas.Height != atlasSize.Y);
        if (grown || RasterScale() != laidOutScale)
        {
            SetVerticesDirty();
        }
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        EnsureLayout();
        FontAsset? face = info.Face;
        atlas = face is null ? null : face.AtlasTexture(info.PixelSize);
        if (atlas is null)
        {
            return;
        }

        RectF r = RectTransform.Rect;
        var topLeft = new Vector2(r.X, r.YMax);
        float unit = 1f / laidOutScale;
        Color32 color = Color;
        int skipped = 0;
        foreach (ref readonly CharacterInfo c in info.Characters)
        {
            if (!c.IsVisible || c.Atlas is null)
            {
                continue;
            }

            if (!ReferenceEquals(c.Atlas, atlas))
            {
                skipped++;
                continue;
            }

            Vector2 min = topLeft + (c.Position * unit);
            vh.AddQuad(min, min + (c.Size * unit), c.UvMin, c.UvMax, color);
        }

        // Read after the quads: a glyph first seen in this layout may have grown it.
        atlasSize = new Int2(atlas.Width, atlas.Height);
        if (skipped > 0)
        {
            WarnOnce($"{skipped} characters come from a fallback font's atlas and are not drawn; a label draws from one atlas.");
        }
    }

    private void EnsureLayout()
    {
        float scale = RasterScale();
        Vector2 size = RectSize();
        if (!layoutDirty && size == laidOutSize && scale == laidOutScale)
        {
            return;
        }

        layoutDirty = false;
        laidOutSize = size;
        laidOutScale = scale;
        TextLayout.Layout(text, Settings(scale, size.X, size.Y), info);
    }

    private TextSettings Settings(float scale, float width, float height)
    {
        TextSettings s = settings;
        s.Font = Font;
        s.Style = fontStyle;
        // Sizes below a pixel are a pixel here, so the layout has nothing to warn about at every relayout.
        s.FontSize = Math.Max(fontSize * scale, FontAsset.MinPixelSize);
        s.CharacterSpacing = characterSpacing * scale;
        s.WordSpacing = wordSpacing * scale;
        s.LineSpacing = lineSpacing;
        s.ParagraphSpacing = paragraphSpacing * scale;
        s.Alignment = alignment;
        s.WordWrapping = wordWrapping;
        s.Overflow = overflow;
        s.Width = width * scale;
        s.Height = height * scale;
        s.MaxVisibleCharacters = maxVisibleCharacters;
        return s;
    }

    // Screen pixels per canvas unit, lowered where the font would pass the largest raster size, so
    // very large text keeps its size (drawn magnified) rather than shrinking.
    private float RasterScale()
    {
        float scale = Canvas?.ScaleFactor ?? 1f;
        if (!(scale > 0f) || !float.IsFinite(scale))
        {
            scale = 1f;
        }

        if (fontSize * scale > FontAsset.MaxPixelSize)
        {
            scale = FontAsset.MaxPixelSize / fontSize;
        }

        return scale;
    }

    // A rect turned inside out has no room rather than a size the layout would warn about.
    private Vector2 RectSize()
    {
        RectF r = RectTransform.Rect;
        return new Vector2(Math.Max(r.Width, 0f), Math.Max(r.Height, 0f));
    }

    private void SetFinite(ref float field, float value, string what)
    {
        if (!float.IsFinite(value))
        {
            WarnOnce($"a {what} of {value} was ignored.");
            return;
        }

        if (field != value)
        {
            field = value;
            Changed();
        }
    }

    private void Changed()
    {
        layoutDirty = true;
        SetVerticesDirty();
        if (!IsDestroyPending)
        {
            LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
        }
    }

    private void RaiseTextChanged()
    {
        Action<TextLabel>? handlers = AnyTextChanged;
        if (handlers is null)
        {
            return;
        }

        foreach (Delegate handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<TextLabel>)handler)(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, this);
            }
        }
    }
}

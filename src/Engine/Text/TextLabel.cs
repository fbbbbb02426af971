using System.Numerics;
using Engine.Content;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Text;

/// <summary>
/// Styled text in a rect: laid out by <see cref="TextLayout"/> at the rect's size, one quad per
/// visible character, drawn through the "Text/Sdf" shader (the face, and from the glyphs' distance
/// fields an outline and an underlay, as its <see cref="Preset"/> or material asks). Glyphs are
/// rasterised at the size they take on screen (the font size times the canvas scale factor, as
/// whole pixels) and scaled back into canvas units, so they map 1:1 onto screen pixels. Tags (on
/// by default, see <see cref="RichTextParser"/>) pick faces, sizes, colours, gradients and inline
/// sprites; best fit picks the font size. The text is laid out again only when something it
/// depends on changed.
/// </summary>
/// <remarks>
/// The mesh is drawn in parts, one per texture it samples: the face's atlas first, then the atlas
/// of every other face it uses (bold, italic, fallback fonts) and the texture of every sprite
/// (drawn with the plain UI material, untinted but for the label's alpha). A vertex's part is kept
/// in <c>Uv3.W</c>, so mesh modifiers that copy vertices keep it. Glyphs added by another label can
/// grow a shared atlas in the middle of a frame; this label then draws stale texture coordinates
/// for that one frame and is rebuilt in the next.
/// </remarks>
public class TextLabel : Graphic, ILayoutElement
{
    private string text = "";
    // Text set as characters lives here until someone reads it as a string.
    private char[] chars = [];
    private int charCount;
    private bool textInChars;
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
    private bool richText = true;
    private bool isRightToLeft;
    private bool enableAutoSizing;
    private float fontSizeMin = 10f;
    private float fontSizeMax = 72f;
    private float fittedSize = float.NaN;
    private SpriteGlyphSet? spriteSet;
    private TextPreset? preset;
    private ColorGradient? colorGradient;
    private bool overrideColorTags;

    private TextInfo info = new();
    private TextSettings settings = new();
    private TextInfo? measure;
    private bool layoutDirty = true;
    private Vector2 laidOutSize = new(float.NaN);
    private float laidOutScale = float.NaN;
    private List<Texture2D> partTextures = new();
    private List<bool> partIsSprite = new();
    private List<Int2> partSizes = new();
    private List<float> drawnEms = new();
    private Material? lookMaterial;
    private int lookVersion;
    private Look look;
    private int gradientVersion;
    private bool usesGradientPresets;

    /// <summary>Any string is drawn as it is; null is the empty text.</summary>
    public string Text
    {
        get
        {
            if (textInChars)
            {
                text = new string(chars, 0, charCount);
                textInChars = false;
            }

            return text;
        }

        set
        {
            value ??= "";
            if (textInChars ? value.AsSpan().SequenceEqual(Shown) : string.Equals(text, value, StringComparison.Ordinal))
            {
                // The same characters given as a string: kept as that string, the shown text unchanged.
                if (textInChars)
                {
                    text = value;
                    textInChars = false;
                }

                return;
            }

            text = value;
            textInChars = false;
            Changed();
            RaiseTextChanged();
        }
    }

    /// <summary>The text as characters: the same text as <see cref="Text"/>, without a string per change.</summary>
    public ReadOnlySpan<char> Shown => textInChars ? chars.AsSpan(0, charCount) : text.AsSpan();

    /// <summary>
    /// Shows <paramref name="value"/> as setting <see cref="Text"/> does, copied into storage the label keeps, for a
    /// text that changes every frame: no string is made until <see cref="Text"/> is read.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Shown))
        {
            return;
        }

        if (chars.Length < value.Length)
        {
            chars = new char[Math.Max(16, value.Length * 2)];
        }

        value.CopyTo(chars);
        charCount = value.Length;
        textInChars = true;
        text = "";
        Changed();
        RaiseTextChanged();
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

    /// <summary>
    /// The em size in canvas units; a value that is not finite is ignored, others are clamped by
    /// the layout. With <see cref="EnableAutoSizing"/> it reads the size best fit chose (laying
    /// the text out first when needed).
    /// </summary>
    public float FontSize
    {
        get
        {
            if (!enableAutoSizing)
            {
                return fontSize;
            }

            EnsureLayout();
            return fittedSize;
        }

        set => SetFinite(ref fontSize, value, "font size");
    }

    /// <summary>
    /// Best fit: the text is laid out at the largest whole size from <see cref="FontSizeMin"/> to
    /// <see cref="FontSizeMax"/> at which it fits the rect (every line within the width, no word
    /// broken between characters, all lines within the height); at the minimum when none fits,
    /// where the overflow mode then applies.
    /// </summary>
    public bool EnableAutoSizing
    {
        get => enableAutoSizing;
        set
        {
            if (enableAutoSizing != value)
            {
                enableAutoSizing = value;
                Changed();
            }
        }
    }

    /// <summary>The smallest size best fit tries; not finite is ignored.</summary>
    public float FontSizeMin
    {
        get => fontSizeMin;
        set => SetFinite(ref fontSizeMin, value, "smallest font size");
    }

    /// <summary>The largest size best fit tries; not finite is ignored.</summary>
    public float FontSizeMax
    {
        get => fontSizeMax;
        set => SetFinite(ref fontSizeMax, value, "largest font size");
    }

    /// <summary>Whether tags style the text; off, they are drawn as they stand.</summary>
    public bool RichText
    {
        get => richText;
        set
        {
            if (richText != value)
            {
                richText = value;
                Changed();
            }
        }
    }

    /// <summary>Lays each line out from its right end, the first character rightmost; the text is not reordered (shape and order it first).</summary>
    public bool IsRightToLeft
    {
        get => isRightToLeft;
        set
        {
            if (isRightToLeft != value)
            {
                isRightToLeft = value;
                Changed();
            }
        }
    }

    /// <summary>The inline sprites of <c>&lt;sprite&gt;</c> tags; null uses the context's <see cref="SpriteGlyphSet.Default"/>.</summary>
    public SpriteGlyphSet? SpriteSet
    {
        get => spriteSet;
        set
        {
            if (!ReferenceEquals(spriteSet, value))
            {
                spriteSet = value;
                Changed();
            }
        }
    }

    /// <summary>The shared look the label draws with (its material); null goes back to the plain default text material.</summary>
    public TextPreset? Preset
    {
        get => preset;
        set
        {
            if (!ReferenceEquals(preset, value))
            {
                preset = value;
                Material = value?.Material!;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>Colours laid over each character's quad, multiplied by <see cref="Graphic.Color"/>; characters in a colour tag keep the tag's colour unless <see cref="OverrideColorTags"/>.</summary>
    public ColorGradient? ColorGradient
    {
        get => colorGradient;
        set
        {
            if (colorGradient != value)
            {
                colorGradient = value;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>Whether <see cref="ColorGradient"/> wins over colour tags.</summary>
    public bool OverrideColorTags
    {
        get => overrideColorTags;
        set
        {
            if (overrideColorTags != value)
            {
                overrideColorTags = value;
                SetVerticesDirty();
            }
        }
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

    /// <summary>The atlas the first part of the mesh samples: the face's glyph atlas.</summary>
    public override Texture2D? MainTexture => partTextures.Count > 0 && partTextures[0].IsAlive() ? partTextures[0] : base.MainTexture;

    /// <summary>The "Text/Sdf" material of the calling host that labels draw with while they have no preset or material.</summary>
    public static Material DefaultTextMaterial => TextMaterials.Of(EngineContext.Require()).Default;

    internal override int PartCount => Math.Max(partTextures.Count, 1);

    private protected override Material FallbackMaterial => DefaultTextMaterial;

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
        EnsureLayout();
        float size = enableAutoSizing ? fittedSize : fontSize;
        float scale = RasterScale(size);
        measure ??= new TextInfo();
        TextLayout.Layout(Shown, Settings(size, scale, width, height), measure);
        return new Vector2(measure.PreferredWidth, measure.PreferredHeight) / scale;
    }

    internal override int PartOf(in UIVertex vertex) => (int)vertex.Uv3.W;

    internal override Texture2D? PartTexture(int part) => (uint)part < (uint)partTextures.Count ? partTextures[part] : MainTexture;

    internal override Material? PartMaterial(int part) => (uint)part < (uint)partIsSprite.Count && partIsSprite[part] ? DefaultGraphicMaterial : null;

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

        // The layout objects were shallow-copied; a copy lays itself out. Characters set on the original are the
        // copy's own, so a later change of either leaves the other's text alone.
        chars = textInChars ? chars.AsSpan(0, charCount).ToArray() : [];
        info = new TextInfo();
        settings = new TextSettings();
        measure = null;
        partTextures = new List<Texture2D>();
        partIsSprite = new List<bool>();
        partSizes = new List<Int2>();
        drawnEms = new List<float>();
        layoutDirty = true;
        lookMaterial = null;
        fittedSize = float.NaN;
    }

    protected override void LateUpdate()
    {
        // An atlas grown by other text moves every texture coordinate; a new scale re-rasterises.
        bool stale = RasterScale(enableAutoSizing ? fittedSize : fontSize) != laidOutScale;
        for (int i = 0; i < partTextures.Count && !stale; i++)
        {
            Texture2D t = partTextures[i];
            stale = t.IsAlive() && (t.Width != partSizes[i].X || t.Height != partSizes[i].Y);
        }

        // An outline or underlay turned on or off, or an underlay moved, changes the quads.
        Material m = LookMaterial();
        if (!ReferenceEquals(m, lookMaterial) || m.Version != lookVersion)
        {
            stale |= Look.Of(m) != look;
            lookMaterial = m;
            lookVersion = m.Version;
        }

        if (usesGradientPresets && Engine.Text.ColorGradient.PresetVersion != gradientVersion)
        {
            stale = true;
        }

        if (stale)
        {
            SetVerticesDirty();
        }
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        EnsureLayout();
        partTextures.Clear();
        partIsSprite.Clear();
        partSizes.Clear();
        drawnEms.Clear();
        Material m = LookMaterial();
        lookMaterial = m;
        lookVersion = m.Version;
        look = Look.Of(m);
        gradientVersion = Engine.Text.ColorGradient.PresetVersion;
        usesGradientPresets = false;
        FontAsset? face = info.Face;
        if (face is null)
        {
            return;
        }

        // The face's own atlas is the first part even when no glyph of it is drawn.
        PartFor(face.AtlasTexture(info.PixelSize), sprite: false);
        RectF r = RectTransform.Rect;
        var topLeft = new Vector2(r.X, r.YMax);
        float unit = 1f / laidOutScale;
        Color color = Color;
        List<UIVertex> vertices = vh.Vertices;

        // A line being typed in takes room for its whole text (as its last build counted it) before it grows.
        vertices.EnsureCapacity(MeshVertexReserve);
        vh.Indices.EnsureCapacity(MeshIndexReserve);
        drawnEms.EnsureCapacity(MeshVertexReserve / 4);
        int glyphs = 0;
        int hidden = 0;
        foreach (ref readonly CharacterInfo c in info.Characters)
        {
            if (!c.IsVisible || c.Atlas is null)
            {
                if (c.Size.X > 0f)
                {
                    hidden++;
                }

                continue;
            }

            Vector2 min = topLeft + (c.Position * unit);
            Vector2 max = min + (c.Size * unit);
            drawnEms.Add(c.PixelSize * unit);
            Vector2 uvMin = c.UvMin;
            Vector2 uvMax = c.UvMax;
            if (c.Sprite is not null)
            {
                Color32 white = new Color(1f, 1f, 1f, color.A);
                AddQuad(vertices, min, max, uvMin, uvMax, white, white, white, white, PartFor(c.Atlas, sprite: true));
                glyphs++;
                continue;
            }

            if (look.Grows)
            {
                // Room for the outline: the quad takes in the distance field around the glyph.
                float pad = GlyphAtlas.Padding(c.PixelSize);
                var texel = new Vector2(pad / c.Atlas.Width, pad / c.Atlas.Height);
                min -= new Vector2(pad * unit);
                max += new Vector2(pad * unit);
                uvMin -= texel;
                uvMax += texel;
            }

            CornerColours(in c, color, out Color32 tl, out Color32 tr, out Color32 bl, out Color32 br);
            AddQuad(vertices, min, max, uvMin, uvMax, tl, tr, bl, br, PartFor(c.Atlas, sprite: false));
            glyphs++;
        }

        // Underlays: the same quads moved by the offset, reading the distance half of the atlas.
        int underlays = 0;
        if (look.Underlay)
        {
            for (int i = 0; i < glyphs; i++)
            {
                UIVertex first = vertices[4 * i];
                int part = (int)first.Uv3.W;
                if (partIsSprite[part])
                {
                    continue;
                }

                UIVertex third = vertices[(4 * i) + 2];
                float em = drawnEms[i];
                var shift = new Vector2(look.Offset.X * em, look.Offset.Y * em);
                var uvShift = new Vector2(0.5f, 0f);
                Color32 under = new Color(1f, 1f, 1f, color.A);
                AddQuad(
                    vertices,
                    new Vector2(first.Position.X, first.Position.Y) + shift,
                    new Vector2(third.Position.X, third.Position.Y) + shift,
                    new Vector2(first.Uv0.X, first.Uv0.Y) + uvShift,
                    new Vector2(third.Uv0.X, third.Uv0.Y) + uvShift,
                    under,
                    under,
                    under,
                    under,
                    part);
                underlays++;
            }
        }

        // A line typed in grows to its whole text: the mesh takes room for all of it at once.
        int quads = (glyphs + hidden) * (look.Underlay ? 2 : 1);
        MeshVertexReserve = hidden > 0 ? 4 * quads : 0;
        MeshIndexReserve = hidden > 0 ? 6 * quads : 0;

        // Underlays are drawn first, under every face.
        for (int i = 0; i < underlays; i++)
        {
            int start = 4 * (glyphs + i);
            vh.AddTriangle(start, start + 1, start + 2);
            vh.AddTriangle(start + 2, start + 3, start);
        }

        for (int i = 0; i < glyphs; i++)
        {
            int start = 4 * i;
            vh.AddTriangle(start, start + 1, start + 2);
            vh.AddTriangle(start + 2, start + 3, start);
        }

        // Read after the quads: a glyph first seen in this layout may have grown an atlas.
        for (int i = 0; i < partTextures.Count; i++)
        {
            partSizes.Add(new Int2(partTextures[i].Width, partTextures[i].Height));
        }
    }

    private static void AddQuad(List<UIVertex> vertices, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color32 tl, Color32 tr, Color32 bl, Color32 br, int part)
    {
        UIVertex v = UIVertex.Simple;
        v.Uv3 = new Vector4(0f, 0f, 0f, part);
        v.Position = new Vector3(min.X, min.Y, 0f);
        v.Uv0 = new Vector4(uvMin.X, uvMin.Y, 0f, 0f);
        v.Color = bl;
        vertices.Add(v);
        v.Position = new Vector3(min.X, max.Y, 0f);
        v.Uv0 = new Vector4(uvMin.X, uvMax.Y, 0f, 0f);
        v.Color = tl;
        vertices.Add(v);
        v.Position = new Vector3(max.X, max.Y, 0f);
        v.Uv0 = new Vector4(uvMax.X, uvMax.Y, 0f, 0f);
        v.Color = tr;
        vertices.Add(v);
        v.Position = new Vector3(max.X, min.Y, 0f);
        v.Uv0 = new Vector4(uvMax.X, uvMin.Y, 0f, 0f);
        v.Color = br;
        vertices.Add(v);
    }

    // A gradient (a tag's preset, else the label's) wins over the colour unless a colour tag holds
    // the character and the label's gradient does not override tags.
    private void CornerColours(in CharacterInfo c, Color color, out Color32 tl, out Color32 tr, out Color32 bl, out Color32 br)
    {
        ColorGradient? gradient = null;
        if (c.Gradient is { } name)
        {
            usesGradientPresets = true;
            Engine.Text.ColorGradient.TryGetPreset(name, out gradient);
        }
        else if (colorGradient is not null && (c.Color is null || overrideColorTags))
        {
            gradient = colorGradient;
        }

        if (gradient is not null)
        {
            tl = gradient.TopLeft * color;
            tr = gradient.TopRight * color;
            bl = gradient.BottomLeft * color;
            br = gradient.BottomRight * color;
            return;
        }

        Color32 flat = c.Color is { } tag ? ((Color)tag) with { A = (tag.A / 255f) * color.A } : color;
        tl = flat;
        tr = flat;
        bl = flat;
        br = flat;
    }

    private int PartFor(Texture2D texture, bool sprite)
    {
        for (int i = 0; i < partTextures.Count; i++)
        {
            if (ReferenceEquals(partTextures[i], texture) && partIsSprite[i] == sprite)
            {
                return i;
            }
        }

        partTextures.Add(texture);
        partIsSprite.Add(sprite);
        return partTextures.Count - 1;
    }

    private Material LookMaterial() => DrawMaterial is { } drawn && drawn.IsAlive() ? drawn : Material;

    private void EnsureLayout()
    {
        Vector2 size = RectSize();
        float scale = RasterScale(enableAutoSizing ? fittedSize : fontSize);
        if (!layoutDirty && size == laidOutSize && scale == laidOutScale)
        {
            return;
        }

        layoutDirty = false;
        laidOutSize = size;
        if (!enableAutoSizing)
        {
            fittedSize = fontSize;
            laidOutScale = scale;
            TextLayout.Layout(Shown, Settings(fontSize, scale, size.X, size.Y), info);
            return;
        }

        fittedSize = Fit(size);
        laidOutScale = RasterScale(fittedSize);
    }

    // The largest whole size from the minimum up that fits, by halving the range (a larger size
    // never fits where a smaller one does not); leaves the chosen layout in info.
    private float Fit(Vector2 size)
    {
        float low = MathF.Max(fontSizeMin, FontAsset.MinPixelSize);
        float high = MathF.Max(fontSizeMax, low);
        int steps = (int)MathF.Min(MathF.Floor(high - low), 4096f);
        int lo = 0;
        int hi = steps;
        int best = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi + 1) / 2;
            LayOutAt(low + mid, size, measureOnly: true);
            if (Fits(size))
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        // Only the chosen size is placed, so only its glyphs go into the atlas.
        int chosen = Math.Max(best, 0);
        LayOutAt(low + chosen, size, measureOnly: false);
        return low + chosen;
    }

    private void LayOutAt(float candidate, Vector2 size, bool measureOnly)
    {
        TextSettings trial = Settings(candidate, RasterScale(candidate), size.X, size.Y);
        trial.MeasureOnly = measureOnly;
        TextLayout.Layout(Shown, trial, info);
        trial.MeasureOnly = false;
    }

    private bool Fits(Vector2 size)
    {
        const float tolerance = 1e-3f;
        float scale = settings.SizeScale;
        return !info.BrokeWord
            && info.PreferredHeight <= (size.Y * scale) + tolerance
            && (wordWrapping || info.PreferredWidth <= (size.X * scale) + tolerance);
    }

    private TextSettings Settings(float size, float scale, float width, float height)
    {
        TextSettings s = settings;
        s.Font = Font;
        s.Style = fontStyle;
        // Sizes below a pixel are a pixel here, so the layout has nothing to warn about at every relayout.
        s.FontSize = Math.Max(size * scale, FontAsset.MinPixelSize);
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
        s.RichText = richText;
        s.SizeScale = scale;
        s.Sprites = spriteSet ?? SpriteGlyphSet.Default;
        s.IsRightToLeft = isRightToLeft;
        return s;
    }

    // Screen pixels per canvas unit, lowered where the font would pass the largest raster size, so
    // very large text keeps its size (drawn magnified) rather than shrinking.
    private float RasterScale(float size)
    {
        float scale = Canvas?.ScaleFactor ?? 1f;
        if (!(scale > 0f) || !float.IsFinite(scale))
        {
            scale = 1f;
        }

        if (size * scale > FontAsset.MaxPixelSize)
        {
            scale = FontAsset.MaxPixelSize / size;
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

    // What of a material changes the quads: an outline or underlay makes room round each glyph,
    // and an underlay adds moved copies.
    private readonly record struct Look(bool Grows, bool Underlay, Vector2 Offset)
    {
        public static Look Of(Material m)
        {
            if (m.Shader.Kind != UIShaderKind.Sdf)
            {
                return default;
            }

            bool outline = m.GetFloat(TextPreset.OutlineWidthId) > 0f;
            bool underlay = m.GetColor(TextPreset.UnderlayColorId).A > 0f;
            Vector4 offset = m.GetVector(TextPreset.UnderlayOffsetId);
            return new Look(outline || underlay, underlay, underlay ? new Vector2(offset.X, offset.Y) : Vector2.Zero);
        }
    }

    private void RaiseTextChanged()
    {
        Action<TextLabel>? handlers = EngineContext.Current?.AnyTextChangedHandlers;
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

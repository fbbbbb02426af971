using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Engine.Content;
using StbTrueTypeSharp;

namespace Engine.Text;

/// <summary>
/// A TrueType font. Glyphs are rasterised on the CPU, with their signed distance fields, into one
/// atlas texture for every pixel size, grown on demand, so text looks and measures the same
/// headless and in the window. Sizes are em sizes in pixels, rounded to whole pixels.
/// </summary>
public sealed unsafe class FontAsset : EngineObject
{
    /// <summary>Sizes are clamped to this range: glyphs of every size share one atlas, which must stay small.</summary>
    public const int MinPixelSize = 1;
    public const int MaxPixelSize = 256;

    // The rasteriser keeps a pointer into the font data, so it lives on the pinned heap.
    private readonly byte[] data;
    private readonly StbTrueType.stbtt_fontinfo info;
    private GlyphAtlas? atlas;
    private readonly int ascent;
    private readonly int descent;
    private readonly int lineGap;

    private FontAsset(string name, byte[] pinnedData, StbTrueType.stbtt_fontinfo info)
    {
        Name = name;
        data = pinnedData;
        this.info = info;
        int a;
        int d;
        int g;
        StbTrueType.stbtt_GetFontVMetrics(info, &a, &d, &g);
        ascent = a;
        descent = d;
        lineGap = g;
    }

    /// <summary>The regular face of the shipped DejaVu Sans family of the current context (null, logged once, when the file is missing).</summary>
    public static FontAsset? Default => FontFamily.Default?.Regular;

    /// <summary>The family this face belongs to; null for a font loaded on its own.</summary>
    public FontFamily? Family { get; internal set; }

    /// <summary>
    /// Fonts asked, in order, for characters this one lacks, before the empty box is drawn. Only
    /// these fonts themselves are asked, not their own fallbacks, so a loop of fallbacks cannot hang.
    /// </summary>
    public List<FontAsset> Fallbacks { get; } = new();

    /// <summary>Reads a TrueType font; null with an error logged when the data is not one.</summary>
    public static FontAsset? Load(ReadOnlySpan<byte> ttf, string name)
    {
        if (!LooksLikeFont(ttf))
        {
            Log.Error($"Font '{name}' is not a TrueType font ({ttf.Length} bytes).");
            return null;
        }

        byte[] pinned = GC.AllocateUninitializedArray<byte>(ttf.Length, pinned: true);
        ttf.CopyTo(pinned);
        var info = new StbTrueType.stbtt_fontinfo();
        try
        {
            fixed (byte* p = pinned)
            {
                if (StbTrueType.stbtt_InitFont(info, p, 0) == 0)
                {
                    Log.Error($"Font '{name}' lacks the tables a TrueType font needs.");
                    return null;
                }
            }
        }
        catch (Exception e) when (e is IndexOutOfRangeException or NullReferenceException or ArgumentException)
        {
            Log.Error($"Font '{name}' could not be read: {e.Message}");
            return null;
        }

        return new FontAsset(name, pinned, info);
    }

    /// <summary>Reads a font file; null with an error logged when it is missing or broken.</summary>
    public static FontAsset? LoadFile(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Font file '{path}' could not be read: {e.Message}");
            return null;
        }

        return Load(bytes, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>The whole-pixel size text of <paramref name="size"/> is rasterised and laid out at.</summary>
    public static int PixelSize(float size) =>
        float.IsFinite(size) ? Math.Clamp((int)MathF.Round(size), MinPixelSize, MaxPixelSize) : MinPixelSize;

    /// <summary>Pixels from the baseline up to the top of the tallest glyphs.</summary>
    public float Ascent(float size) => ascent * Scale(PixelSize(size));

    /// <summary>Pixels from the baseline down to the bottom of the lowest glyphs (positive).</summary>
    public float Descent(float size) => -descent * Scale(PixelSize(size));

    /// <summary>Baseline to baseline.</summary>
    public float LineHeight(float size) => (ascent - descent + lineGap) * Scale(PixelSize(size));

    /// <summary>Pixels between one line's descent and the next line's ascent, as the font asks.</summary>
    public float LineGap(float size) => lineGap * Scale(PixelSize(size));

    /// <summary>The face of <paramref name="style"/> from this font's family; this font itself when it has no family.</summary>
    public FontAsset Face(FontStyle style) => Family?.Face(style) ?? this;

    /// <summary>
    /// Whether the font has a glyph of its own for <paramref name="c"/> (a lone surrogate has none);
    /// with <paramref name="includeFallbacks"/>, whether one of <see cref="Fallbacks"/> has it.
    /// </summary>
    public bool HasCharacter(char c, bool includeFallbacks = false) =>
        !char.IsSurrogate(c) && HasCharacter(new Rune(c), includeFallbacks);

    /// <inheritdoc cref="HasCharacter(char, bool)"/>
    public bool HasCharacter(Rune character, bool includeFallbacks = false)
    {
        if (GlyphIndex(character.Value) != 0)
        {
            return true;
        }

        if (includeFallbacks)
        {
            foreach (FontAsset fallback in Fallbacks)
            {
                if (fallback != this && fallback.IsAlive() && fallback.GlyphIndex(character.Value) != 0)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Width of the widest line and height of all lines, in pixels.</summary>
    public Vector2 Measure(string text, float size) => PlainTextLayout.Measure(this, text, size);

    /// <summary>
    /// The atlas the glyphs are drawn from: one texture for every size (so <paramref name="size"/>
    /// only keeps the call sites' meaning); it grows (and changes version) as glyphs are added.
    /// </summary>
    public Texture2D AtlasTexture(float size) => Atlas.Texture;

    internal GlyphAtlas Atlas => atlas ??= new GlyphAtlas(this);

    internal float Scale(int pixelSize) => StbTrueType.stbtt_ScaleForMappingEmToPixels(info, pixelSize);

    /// <summary>The font's glyph for a character; 0, the empty box, when it has none.</summary>
    internal int GlyphIndex(int codepoint) => StbTrueType.stbtt_FindGlyphIndex(info, codepoint);

    /// <summary>The pen advance of a glyph, without rasterising it.</summary>
    internal float GlyphAdvance(int glyphIndex, int pixelSize)
    {
        int advance;
        int bearing;
        StbTrueType.stbtt_GetGlyphHMetrics(info, glyphIndex, &advance, &bearing);
        return advance * Scale(pixelSize);
    }

    /// <summary>Rasterises a glyph into a fresh coverage bitmap (0..255 per pixel, top row first).</summary>
    internal byte[] Rasterise(int glyphIndex, int pixelSize, out int left, out int top, out int width, out int height)
    {
        float scale = Scale(pixelSize);
        int x0;
        int y0;
        int x1;
        int y1;
        StbTrueType.stbtt_GetGlyphBitmapBox(info, glyphIndex, scale, scale, &x0, &y0, &x1, &y1);
        left = x0;
        top = -y0;
        width = Math.Max(x1 - x0, 0);
        height = Math.Max(y1 - y0, 0);
        if (width == 0 || height == 0)
        {
            return [];
        }

        var coverage = new byte[width * height];
        fixed (byte* p = coverage)
        {
            StbTrueType.stbtt_MakeGlyphBitmap(info, p, width, height, width, scale, scale, glyphIndex);
        }

        GC.KeepAlive(data);
        return coverage;
    }

    // The sfnt table directory must lie inside the data, so a truncated or foreign file is refused
    // before the rasteriser follows any offset in it.
    private static bool LooksLikeFont(ReadOnlySpan<byte> ttf)
    {
        if (ttf.Length < 12)
        {
            return false;
        }

        uint version = BinaryPrimitives.ReadUInt32BigEndian(ttf);
        if (version is not (0x00010000u or 0x74727565u or 0x4F54544Fu))
        {
            return false;
        }

        int tables = BinaryPrimitives.ReadUInt16BigEndian(ttf[4..]);
        if (tables == 0 || 12L + (16L * tables) > ttf.Length)
        {
            return false;
        }

        for (int i = 0; i < tables; i++)
        {
            ReadOnlySpan<byte> record = ttf.Slice(12 + (16 * i), 16);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > ttf.Length)
            {
                return false;
            }
        }

        return true;
    }
}

using Engine.Content;

namespace Engine.Text;

/// <summary>
/// The glyphs of one font at one pixel size, packed in rows ("shelves") into a white texture whose
/// alpha is the glyph coverage, so a quad's colour tints it. When full, the texture doubles in
/// height with the old pixels kept in place, so glyph rectangles stay valid. Glyphs are kept by
/// glyph index, so every character the font lacks shares its one empty box.
/// </summary>
internal sealed class GlyphAtlas
{
    private const int Padding = 1;
    private const int MaxSide = 4096;

    private readonly FontAsset font;
    private readonly int pixelSize;
    private readonly Dictionary<int, Glyph> glyphs = new();
    private int shelfX = Padding;
    private int shelfY = Padding;
    private int shelfHeight;
    private bool fullLogged;

    public GlyphAtlas(FontAsset font, int pixelSize)
    {
        this.font = font;
        this.pixelSize = pixelSize;
        int side = Math.Clamp((int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)(pixelSize * 4)), 64, 1024);
        Texture = new Texture2D(side, side) { Name = $"{font.Name} {pixelSize}px atlas" };
    }

    public Texture2D Texture { get; }

    public int GlyphCount => glyphs.Count;

    public Glyph Get(int glyphIndex)
    {
        if (!glyphs.TryGetValue(glyphIndex, out Glyph glyph))
        {
            glyph = Add(glyphIndex);
            glyphs.Add(glyphIndex, glyph);
        }

        return glyph;
    }

    private Glyph Add(int glyphIndex)
    {
        float advance = font.GlyphAdvance(glyphIndex, pixelSize);
        byte[] coverage = font.Rasterise(glyphIndex, pixelSize, out int left, out int top, out int width, out int height);
        if (width == 0 || height == 0)
        {
            return new Glyph(advance, left, top, 0, 0, 0, 0);
        }

        if (!Reserve(width, height, out int x, out int y))
        {
            if (!fullLogged)
            {
                fullLogged = true;
                Log.Error($"The glyph atlas '{Texture.Name}' is full; further new characters are not drawn.");
            }

            return new Glyph(advance, left, top, 0, 0, 0, 0);
        }

        ImageBuffer image = Texture.Image;
        byte[] pixels = image.Pixels;
        for (int j = 0; j < height; j++)
        {
            int row = ((y + j) * image.Width) + x;
            for (int i = 0; i < width; i++)
            {
                int p = (row + i) * 4;
                pixels[p] = 255;
                pixels[p + 1] = 255;
                pixels[p + 2] = 255;
                pixels[p + 3] = coverage[(j * width) + i];
            }
        }

        Texture.Apply();
        return new Glyph(advance, left, top, width, height, x, y);
    }

    private bool Reserve(int width, int height, out int x, out int y)
    {
        x = 0;
        y = 0;
        while (Texture.Width < width + (2 * Padding))
        {
            if (!Grow(Texture.Width * 2, Texture.Height))
            {
                return false;
            }
        }

        if (shelfX + width + Padding > Texture.Width)
        {
            shelfY += shelfHeight + Padding;
            shelfX = Padding;
            shelfHeight = 0;
        }

        while (shelfY + height + Padding > Texture.Height)
        {
            if (!Grow(Texture.Width, Texture.Height * 2))
            {
                return false;
            }
        }

        x = shelfX;
        y = shelfY;
        shelfX += width + Padding;
        shelfHeight = Math.Max(shelfHeight, height);
        return true;
    }

    private bool Grow(int width, int height)
    {
        if (width > MaxSide || height > MaxSide)
        {
            return false;
        }

        var grown = new ImageBuffer(width, height);
        grown.CopyFrom(Texture.Image, 0, 0);
        Texture.SetImage(grown);
        return true;
    }
}

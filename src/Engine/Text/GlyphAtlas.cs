using Engine.Content;

namespace Engine.Text;

/// <summary>
/// The glyphs of one font at every pixel size, packed in rows ("shelves") into one texture. The
/// texture is two halves of equal width with the same packing: the left half is white with the
/// glyph coverage as alpha, so a quad's colour tints it and glyphs map 1:1 onto screen pixels; the
/// right half holds, at the same place plus half the texture's width, the glyph's signed distance
/// field (made from the coverage, see <see cref="DistanceField"/>), which the "Text/Sdf" shader draws outlines and underlays from. Each glyph's cell is its
/// bitmap with room for the distance field around it. When full, the texture doubles in its shorter
/// side (each half kept about square) with the old pixels kept in place, so glyph rectangles stay
/// valid, and a widened texture gives every shelf room on its right. A glyph goes onto the least
/// high shelf that holds it without wasting much of its height, so small sizes do not take the rows of
/// large ones. Glyphs are kept by size and glyph index, so every character the font lacks shares
/// its one empty box per size.
/// </summary>
internal sealed class GlyphAtlas
{
    /// <summary>The distance field reaches this far (a fraction of the em size) either side of an outline.</summary>
    public const float SpreadEm = 0.2f;

    /// <summary>The value of the distance field on the outline, out of 255.</summary>
    public const byte OnEdge = 128;

    private const int Gap = 1;
    private const int MaxHalfWidth = 2048;
    private const int MaxHeight = 4096;
    private const int StartSide = 256;

    private readonly FontAsset font;
    private readonly Dictionary<long, Glyph> glyphs = new();
    private readonly DistanceField distance = new();
    private readonly List<Shelf> shelves = new();
    private byte[] field = [];
    private int halfWidth;
    private int shelvesTop = Gap;
    private bool fullLogged;

    public GlyphAtlas(FontAsset font)
    {
        this.font = font;
        halfWidth = StartSide;
        Texture = new Texture2D(2 * StartSide, StartSide) { Name = $"{font.Name} glyph atlas" };
    }

    public Texture2D Texture { get; }

    public int GlyphCount => glyphs.Count;

    /// <summary>Texels of distance field around a glyph's bitmap at <paramref name="pixelSize"/>; quads drawing outlines may grow by this much.</summary>
    public static int Padding(int pixelSize) => (int)MathF.Ceiling(SpreadEm * pixelSize) + 1;

    public Glyph Get(int glyphIndex, int pixelSize)
    {
        long key = ((long)pixelSize << 32) | (uint)glyphIndex;
        if (!glyphs.TryGetValue(key, out Glyph glyph))
        {
            glyph = Add(glyphIndex, pixelSize);
            glyphs.Add(key, glyph);
        }

        return glyph;
    }

    private Glyph Add(int glyphIndex, int pixelSize)
    {
        float advance = font.GlyphAdvance(glyphIndex, pixelSize);
        byte[] coverage = font.Rasterise(glyphIndex, pixelSize, out int left, out int top, out int width, out int height);
        if (width == 0 || height == 0)
        {
            return new Glyph(advance, left, top, 0, 0, 0, 0);
        }

        int pad = Padding(pixelSize);
        if (!Reserve(width + (2 * pad), height + (2 * pad), out int x, out int y))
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
        int cellWidth = width + (2 * pad);
        int cellHeight = height + (2 * pad);
        for (int j = 0; j < cellHeight; j++)
        {
            int row = ((y + j) * image.Width) + x;
            for (int i = 0; i < cellWidth; i++)
            {
                int p = (row + i) * 4;
                pixels[p] = 255;
                pixels[p + 1] = 255;
                pixels[p + 2] = 255;
                int bx = i - pad;
                int by = j - pad;
                pixels[p + 3] = (uint)bx < (uint)width && (uint)by < (uint)height ? coverage[(by * width) + bx] : (byte)0;
            }
        }

        WriteDistance(coverage, width, height, pixelSize, pad, x + halfWidth, y);
        Texture.ApplyRows(y, cellHeight);
        return new Glyph(advance, left, top, width, height, x + pad, y + pad);
    }

    // 128 on the outline and one step of 127 per spread of the em size, so one value means the
    // same fraction of the em at every size.
    private void WriteDistance(byte[] coverage, int width, int height, int pixelSize, int pad, int x, int y)
    {
        int cellWidth = width + (2 * pad);
        int cellHeight = height + (2 * pad);
        if (field.Length < cellWidth * cellHeight)
        {
            field = new byte[cellWidth * cellHeight];
        }

        float perPixel = (255f - OnEdge) / (SpreadEm * pixelSize);
        distance.Build(coverage, width, height, pad, OnEdge, perPixel, field);
        ImageBuffer image = Texture.Image;
        byte[] pixels = image.Pixels;
        for (int j = 0; j < cellHeight; j++)
        {
            int row = ((y + j) * image.Width) + x;
            for (int i = 0; i < cellWidth; i++)
            {
                int p = (row + i) * 4;
                pixels[p] = 255;
                pixels[p + 1] = 255;
                pixels[p + 2] = 255;
                pixels[p + 3] = field[(j * cellWidth) + i];
            }
        }
    }

    // A cell's place: a shelf it fits snugly, else a new shelf, else a larger texture, else any
    // shelf it fits at all; false only when the texture is at its largest and nothing holds it.
    private bool Reserve(int width, int height, out int x, out int y)
    {
        x = 0;
        y = 0;
        while (halfWidth < width + (2 * Gap))
        {
            if (!Grow(halfWidth * 2, Texture.Height))
            {
                return false;
            }
        }

        while (true)
        {
            int shelf = ShelfFor(width, height, snug: true);
            if (shelf < 0 && shelvesTop + height + Gap <= Texture.Height)
            {
                shelves.Add(new Shelf(shelvesTop, height, Gap));
                shelvesTop += height + Gap;
                shelf = shelves.Count - 1;
            }

            if (shelf < 0 && !GrowShorterSide())
            {
                shelf = ShelfFor(width, height, snug: false);
                if (shelf < 0)
                {
                    return false;
                }
            }

            if (shelf >= 0)
            {
                Shelf s = shelves[shelf];
                x = s.X;
                y = s.Y;
                shelves[shelf] = s with { X = s.X + width + Gap };
                return true;
            }
        }
    }

    // The least high shelf with room on its right and at least the cell's height (snug: at most
    // half as much again, so a small size's glyph does not leave most of a large size's row
    // empty). Else the top shelf may grow to the cell, nothing standing above it.
    private int ShelfFor(int width, int height, bool snug)
    {
        int best = -1;
        for (int i = 0; i < shelves.Count; i++)
        {
            Shelf s = shelves[i];
            bool fitsHeight = s.Height >= height && (!snug || 2 * s.Height <= 3 * height);
            if (fitsHeight && s.X + width + Gap <= halfWidth && (best < 0 || s.Height < shelves[best].Height))
            {
                best = i;
            }
        }

        if (best >= 0 || shelves.Count == 0)
        {
            return best;
        }

        int top = shelves.Count - 1;
        Shelf last = shelves[top];
        if (last.Height < height && 2 * height <= 3 * last.Height && last.X + width + Gap <= halfWidth && last.Y + height + Gap <= Texture.Height)
        {
            shelves[top] = last with { Height = height };
            shelvesTop = last.Y + height + Gap;
            return top;
        }

        return -1;
    }

    private bool GrowShorterSide() =>
        Texture.Height <= halfWidth
            ? Grow(halfWidth, Texture.Height * 2) || Grow(halfWidth * 2, Texture.Height)
            : Grow(halfWidth * 2, Texture.Height) || Grow(halfWidth, Texture.Height * 2);

    // Both halves keep their texels where they were relative to their half.
    private bool Grow(int newHalfWidth, int height)
    {
        if (newHalfWidth > MaxHalfWidth || height > MaxHeight)
        {
            return false;
        }

        ImageBuffer old = Texture.Image;
        var grown = new ImageBuffer(2 * newHalfWidth, height);
        int rowBytes = halfWidth * 4;
        for (int j = 0; j < old.Height; j++)
        {
            int from = j * old.Width * 4;
            int to = j * grown.Width * 4;
            Buffer.BlockCopy(old.Pixels, from, grown.Pixels, to, rowBytes);
            Buffer.BlockCopy(old.Pixels, from + rowBytes, grown.Pixels, to + (newHalfWidth * 4), rowBytes);
        }

        halfWidth = newHalfWidth;
        Texture.SetImage(grown);
        return true;
    }

    // A row of cells: its bottom, its height, and where the next cell on it starts.
    private readonly record struct Shelf(int Y, int Height, int X);
}

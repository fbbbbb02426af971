using System.Numerics;

namespace Engine.Content;

/// <summary>
/// A CPU RGBA image, 4 bytes per pixel, top row first (the order PNG files and screen captures use).
/// The drawing calls paint with source-over blending (only <see cref="Fill"/> replaces), clip to the
/// buffer and work in pixel space: pixel (i, j) covers [i, i + 1) x [j, j + 1), so its centre is
/// (i + 0.5, j + 0.5). Round shapes, polygons and lines are antialiased by pixel coverage.
/// </summary>
public sealed class ImageBuffer
{
    // Sub-scanlines per pixel row: vertical antialiasing of polygon edges.
    private const int PolygonSubRows = 4;

    public ImageBuffer(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public ImageBuffer(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("pixel data does not match the size", nameof(rgba));
        }

        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, row-major, top row first.</summary>
    public byte[] Pixels { get; }

    public Color32 GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return new Color32(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color32 c)
    {
        int i = Index(x, y);
        Pixels[i] = c.R;
        Pixels[i + 1] = c.G;
        Pixels[i + 2] = c.B;
        Pixels[i + 3] = c.A;
    }

    public void Fill(Color32 c)
    {
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = c.R;
            Pixels[i + 1] = c.G;
            Pixels[i + 2] = c.B;
            Pixels[i + 3] = c.A;
        }
    }

    /// <summary>Paints the <paramref name="width"/> x <paramref name="height"/> pixels whose top-left pixel is (x, y).</summary>
    public void FillRect(int x, int y, int width, int height, Color32 color)
    {
        int x0 = Math.Max(x, 0);
        int y0 = Math.Max(y, 0);
        int x1 = (int)Math.Min((long)x + width, Width);
        int y1 = (int)Math.Min((long)y + height, Height);
        for (int j = y0; j < y1; j++)
        {
            for (int i = x0; i < x1; i++)
            {
                Blend(((j * Width) + i) * 4, color, 1f);
            }
        }
    }

    /// <summary>A rectangle as <see cref="FillRect"/> with quarter-circle corners of <paramref name="radius"/> pixels.</summary>
    public void FillRoundedRect(int x, int y, int width, int height, float radius, Color32 color)
    {
        if (width <= 0 || height <= 0)
        {
            return;
        }

        float r = Math.Clamp(radius, 0f, Math.Min(width, height) / 2f);
        float innerLeft = x + r;
        float innerRight = x + width - r;
        float innerTop = y + r;
        float innerBottom = y + height - r;
        int x0 = Math.Max(x, 0);
        int y0 = Math.Max(y, 0);
        int x1 = (int)Math.Min((long)x + width, Width);
        int y1 = (int)Math.Min((long)y + height, Height);
        for (int j = y0; j < y1; j++)
        {
            float py = j + 0.5f;
            float dy = Math.Max(Math.Max(innerTop - py, py - innerBottom), 0f);
            for (int i = x0; i < x1; i++)
            {
                float px = i + 0.5f;
                float dx = Math.Max(Math.Max(innerLeft - px, px - innerRight), 0f);
                float coverage = r <= 0f ? 1f : Math.Clamp(r - MathF.Sqrt((dx * dx) + (dy * dy)) + 0.5f, 0f, 1f);
                if (coverage > 0f)
                {
                    Blend(((j * Width) + i) * 4, color, coverage);
                }
            }
        }
    }

    /// <summary>A disc around <paramref name="center"/> (pixel space, so (8, 8) is the centre of a 16 x 16 buffer).</summary>
    public void FillCircle(Vector2 center, float radius, Color32 color)
    {
        if (!(radius > 0f))
        {
            return;
        }

        int x0 = Math.Max((int)MathF.Floor(center.X - radius - 1f), 0);
        int y0 = Math.Max((int)MathF.Floor(center.Y - radius - 1f), 0);
        int x1 = Math.Min((int)MathF.Ceiling(center.X + radius + 1f), Width);
        int y1 = Math.Min((int)MathF.Ceiling(center.Y + radius + 1f), Height);
        for (int j = y0; j < y1; j++)
        {
            float dy = j + 0.5f - center.Y;
            for (int i = x0; i < x1; i++)
            {
                float dx = i + 0.5f - center.X;
                float coverage = Math.Clamp(radius - MathF.Sqrt((dx * dx) + (dy * dy)) + 0.5f, 0f, 1f);
                if (coverage > 0f)
                {
                    Blend(((j * Width) + i) * 4, color, coverage);
                }
            }
        }
    }

    /// <summary>
    /// Fills a closed polygon (the last point joins the first) by the non-zero winding rule, so
    /// self-overlapping outlines such as stars fill solid.
    /// </summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color32 color)
    {
        if (points.Length < 3 || Width == 0 || Height == 0)
        {
            return;
        }

        float minY = float.MaxValue;
        float maxY = float.MinValue;
        foreach (Vector2 p in points)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
            {
                return;
            }

            minY = Math.Min(minY, p.Y);
            maxY = Math.Max(maxY, p.Y);
        }

        int rowStart = Math.Max((int)MathF.Floor(minY), 0);
        int rowEnd = Math.Min((int)MathF.Ceiling(maxY), Height);
        var coverage = new float[Width];
        var crossings = new List<(float X, int Winding)>();
        for (int j = rowStart; j < rowEnd; j++)
        {
            Array.Clear(coverage);
            bool any = false;
            for (int k = 0; k < PolygonSubRows; k++)
            {
                float sy = j + ((k + 0.5f) / PolygonSubRows);
                crossings.Clear();
                for (int e = 0; e < points.Length; e++)
                {
                    Vector2 a = points[e];
                    Vector2 b = points[(e + 1) % points.Length];
                    if ((a.Y <= sy && b.Y > sy) || (b.Y <= sy && a.Y > sy))
                    {
                        float t = (sy - a.Y) / (b.Y - a.Y);
                        crossings.Add((a.X + ((b.X - a.X) * t), b.Y > a.Y ? 1 : -1));
                    }
                }

                if (crossings.Count < 2)
                {
                    continue;
                }

                crossings.Sort(static (l, r) => l.X.CompareTo(r.X));
                int winding = 0;
                for (int c = 0; c < crossings.Count - 1; c++)
                {
                    winding += crossings[c].Winding;
                    if (winding != 0)
                    {
                        any |= AddSpan(coverage, crossings[c].X, crossings[c + 1].X, 1f / PolygonSubRows);
                    }
                }
            }

            if (!any)
            {
                continue;
            }

            for (int i = 0; i < Width; i++)
            {
                if (coverage[i] > 0f)
                {
                    Blend(((j * Width) + i) * 4, color, Math.Min(coverage[i], 1f));
                }
            }
        }
    }

    /// <summary>
    /// A straight stroke <paramref name="thickness"/> pixels wide with square ends (extended by half
    /// the thickness), so a line between two pixel centres covers both end pixels.
    /// </summary>
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color32 color)
    {
        if (!(thickness > 0f))
        {
            return;
        }

        float half = thickness / 2f;
        Vector2 delta = to - from;
        float length = delta.Length();
        Vector2 along = length > 1e-6f ? delta / length * half : new Vector2(half, 0f);
        var across = new Vector2(-along.Y, along.X);
        Span<Vector2> quad =
        [
            from - along + across,
            to + along + across,
            to + along - across,
            from - along - across,
        ];
        FillPolygon(quad, color);
    }

    /// <summary>
    /// Paints a border up to <paramref name="thickness"/> pixels wide around the drawn pixels, under
    /// them (glyph and icon outlines). Partly transparent edges give a proportionally weaker border.
    /// The buffer does not grow: leave that much transparent margin around the shape.
    /// </summary>
    public void Outline(int thickness, Color32 color)
    {
        if (thickness <= 0 || Width == 0 || Height == 0)
        {
            return;
        }

        // A border wider than the buffer looks the same and would only cost time.
        thickness = Math.Min(thickness, Math.Max(Width, Height));
        var alpha = new byte[Width * Height];
        for (int p = 0; p < alpha.Length; p++)
        {
            alpha[p] = Pixels[(p * 4) + 3];
        }

        var offsets = new List<(int Dx, int Dy, float Falloff)>();
        for (int dy = -thickness; dy <= thickness; dy++)
        {
            for (int dx = -thickness; dx <= thickness; dx++)
            {
                // Full strength out to the thickness along the axes, softening over the next pixel.
                float falloff = Math.Clamp(thickness + 1f - MathF.Sqrt((dx * dx) + (dy * dy)), 0f, 1f);
                if (falloff > 0f)
                {
                    offsets.Add((dx, dy, falloff));
                }
            }
        }

        for (int j = 0; j < Height; j++)
        {
            for (int i = 0; i < Width; i++)
            {
                int own = alpha[(j * Width) + i];
                if (own == 255)
                {
                    continue;
                }

                float strength = 0f;
                foreach ((int dx, int dy, float falloff) in offsets)
                {
                    int x = i + dx;
                    int y = j + dy;
                    if ((uint)x < (uint)Width && (uint)y < (uint)Height)
                    {
                        strength = Math.Max(strength, alpha[(y * Width) + x] / 255f * falloff);
                    }
                }

                if (strength > 0f)
                {
                    Under(((j * Width) + i) * 4, color, strength);
                }
            }
        }
    }

    /// <summary>Paints <paramref name="source"/> with its top-left pixel at (x, y), blended by its alpha.</summary>
    public void Blit(ImageBuffer source, int x, int y)
    {
        ArgumentNullException.ThrowIfNull(source);
        byte[] src = ReferenceEquals(source, this) ? (byte[])Pixels.Clone() : source.Pixels;
        int x0 = Math.Max(x, 0);
        int y0 = Math.Max(y, 0);
        int x1 = (int)Math.Min((long)x + source.Width, Width);
        int y1 = (int)Math.Min((long)y + source.Height, Height);
        for (int j = y0; j < y1; j++)
        {
            for (int i = x0; i < x1; i++)
            {
                int s = (((j - y) * source.Width) + (i - x)) * 4;
                Blend(((j * Width) + i) * 4, new Color32(src[s], src[s + 1], src[s + 2], src[s + 3]), 1f);
            }
        }
    }

    /// <summary>
    /// A new <paramref name="width"/> x <paramref name="height"/> copy, sampled bilinearly at pixel centres (edges
    /// clamped). Colours are weighted by their alpha, so a transparent neighbour's colour does not bleed into an edge.
    /// </summary>
    public ImageBuffer Resize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        var result = new ImageBuffer(width, height);
        if (width == 0 || height == 0 || Width == 0 || Height == 0)
        {
            return result;
        }

        // Per output column: the two source columns and the second one's weight, worked out once.
        int[] left = new int[width];
        float[] rightWeight = new float[width];
        float scaleX = (float)Width / width;
        for (int i = 0; i < width; i++)
        {
            Sample(((i + 0.5f) * scaleX) - 0.5f, Width, out left[i], out rightWeight[i]);
        }

        float scaleY = (float)Height / height;
        byte[] src = Pixels;
        byte[] dst = result.Pixels;
        int rowBytes = Width * 4;
        for (int j = 0; j < height; j++)
        {
            Sample(((j + 0.5f) * scaleY) - 0.5f, Height, out int top, out float wy);
            int rowA = top * rowBytes;
            int rowB = Math.Min(top + 1, Height - 1) * rowBytes;
            int o = j * width * 4;
            for (int i = 0; i < width; i++, o += 4)
            {
                int a = left[i] * 4;
                int b = Math.Min(left[i] + 1, Width - 1) * 4;
                float wx = rightWeight[i];
                float w00 = (1f - wx) * (1f - wy) * src[rowA + a + 3];
                float w10 = wx * (1f - wy) * src[rowA + b + 3];
                float w01 = (1f - wx) * wy * src[rowB + a + 3];
                float w11 = wx * wy * src[rowB + b + 3];
                float alpha = w00 + w10 + w01 + w11;
                if (alpha <= 0f)
                {
                    continue;
                }

                for (int c = 0; c < 3; c++)
                {
                    float v = (w00 * src[rowA + a + c]) + (w10 * src[rowA + b + c]) + (w01 * src[rowB + a + c]) + (w11 * src[rowB + b + c]);
                    dst[o + c] = ToByte(v / alpha);
                }

                dst[o + 3] = ToByte(alpha);
            }
        }

        return result;
    }

    /// <summary>Copies <paramref name="source"/> unblended with its top-left pixel at (x, y); it must fit.</summary>
    internal void CopyFrom(ImageBuffer source, int x, int y)
    {
        if (x < 0 || y < 0 || x + source.Width > Width || y + source.Height > Height)
        {
            throw new ArgumentOutOfRangeException(nameof(source), "the copied image does not fit");
        }

        int rowBytes = source.Width * 4;
        for (int j = 0; j < source.Height; j++)
        {
            Buffer.BlockCopy(source.Pixels, j * rowBytes, Pixels, (((y + j) * Width) + x) * 4, rowBytes);
        }
    }

    // A sample position between source pixels: the lower pixel and the upper one's weight, clamped at the edges.
    private static void Sample(float position, int size, out int lower, out float upperWeight)
    {
        if (position <= 0f)
        {
            lower = 0;
            upperWeight = 0f;
            return;
        }

        lower = Math.Min((int)position, size - 1);
        upperWeight = lower == size - 1 ? 0f : position - lower;
    }

    // Adds the horizontal coverage of [a, b) to each pixel column; true when anything landed inside.
    private static bool AddSpan(float[] coverage, float a, float b, float weight)
    {
        a = Math.Max(a, 0f);
        b = Math.Min(b, coverage.Length);
        if (!(b > a))
        {
            return false;
        }

        int first = (int)MathF.Floor(a);
        int last = Math.Min((int)MathF.Ceiling(b) - 1, coverage.Length - 1);
        for (int i = first; i <= last; i++)
        {
            float overlap = Math.Min(b, i + 1) - Math.Max(a, i);
            if (overlap > 0f)
            {
                coverage[i] += overlap * weight;
            }
        }

        return true;
    }

    // Source-over with straight (not premultiplied) alpha: over a transparent pixel the colour lands unchanged.
    private void Blend(int index, Color32 color, float coverage)
    {
        float sa = color.A / 255f * coverage;
        if (sa <= 0f)
        {
            return;
        }

        if (sa >= 1f)
        {
            Pixels[index] = color.R;
            Pixels[index + 1] = color.G;
            Pixels[index + 2] = color.B;
            Pixels[index + 3] = 255;
            return;
        }

        float da = Pixels[index + 3] / 255f;
        float keep = da * (1f - sa);
        float outA = sa + keep;
        Pixels[index] = Mix(color.R, Pixels[index], sa, keep, outA);
        Pixels[index + 1] = Mix(color.G, Pixels[index + 1], sa, keep, outA);
        Pixels[index + 2] = Mix(color.B, Pixels[index + 2], sa, keep, outA);
        Pixels[index + 3] = ToByte(outA * 255f);
    }

    // The existing pixel over the given colour: what paints an outline behind a glyph.
    private void Under(int index, Color32 color, float coverage)
    {
        float ba = color.A / 255f * coverage;
        if (ba <= 0f)
        {
            return;
        }

        float sa = Pixels[index + 3] / 255f;
        float keep = ba * (1f - sa);
        float outA = sa + keep;
        Pixels[index] = Mix(Pixels[index], color.R, sa, keep, outA);
        Pixels[index + 1] = Mix(Pixels[index + 1], color.G, sa, keep, outA);
        Pixels[index + 2] = Mix(Pixels[index + 2], color.B, sa, keep, outA);
        Pixels[index + 3] = ToByte(outA * 255f);
    }

    private static byte Mix(byte top, byte bottom, float topWeight, float bottomWeight, float total) =>
        ToByte(((top * topWeight) + (bottom * bottomWeight)) / total);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) outside {Width}x{Height}");
        }

        return ((y * Width) + x) * 4;
    }
}

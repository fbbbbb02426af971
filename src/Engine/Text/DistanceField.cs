namespace Engine.Text;

/// <summary>
/// A glyph's signed distance field made from its coverage bitmap: the exact Euclidean distance
/// transform of squared distances (two separable passes of lower envelopes of parabolas), once to
/// the ink and once to the background, with the coverage of edge pixels moving the outline inside
/// them. Linear in the pixels, so fields for large glyphs stay cheap; a glyph's curves are not read.
/// </summary>
internal sealed class DistanceField
{
    private const float Far = 1e20f;

    private float[] outer = [];
    private float[] inner = [];
    private float[] line = [];
    private float[] envelope = [];
    private float[] bounds = [];
    private int[] vertices = [];

    /// <summary>
    /// Writes the field of a <paramref name="width"/> × <paramref name="height"/> coverage bitmap into
    /// a grid grown by <paramref name="pad"/> on each side (top row first), one byte per texel:
    /// <paramref name="onEdge"/> on the outline, rising by <paramref name="perPixel"/> a pixel inwards.
    /// </summary>
    public void Build(ReadOnlySpan<byte> coverage, int width, int height, int pad, byte onEdge, float perPixel, Span<byte> field)
    {
        int w = width + (2 * pad);
        int h = height + (2 * pad);
        int n = w * h;
        Ensure(ref outer, n);
        Ensure(ref inner, n);
        int longest = Math.Max(w, h);
        Ensure(ref line, longest);
        Ensure(ref envelope, longest);
        Ensure(ref vertices, longest);
        Ensure(ref bounds, longest + 1);

        for (int i = 0; i < n; i++)
        {
            outer[i] = Far;
            inner[i] = 0f;
        }

        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float a = coverage[(y * width) + x] / 255f;
                int i = ((y + pad) * w) + x + pad;
                if (a >= 1f)
                {
                    outer[i] = 0f;
                    inner[i] = Far;
                }
                else if (a > 0f)
                {
                    // The outline crosses this pixel: half covered puts it through the centre.
                    float o = Math.Max(0f, 0.5f - a);
                    float m = Math.Max(0f, a - 0.5f);
                    outer[i] = o * o;
                    inner[i] = m * m;
                }
            }
        }

        Transform(outer, w, h);
        Transform(inner, w, h);
        for (int i = 0; i < n; i++)
        {
            float inside = MathF.Sqrt(inner[i]) - MathF.Sqrt(outer[i]);
            field[i] = (byte)Math.Clamp((int)MathF.Round(onEdge + (inside * perPixel)), 0, 255);
        }
    }

    // Where the parabolas rooted at q and r cross.
    private float Meet(int q, int r) => ((line[q] + (q * q)) - (line[r] + (r * r))) / (2f * (q - r));

    private static void Ensure<T>(ref T[] array, int size)
    {
        if (array.Length < size)
        {
            array = new T[size];
        }
    }

    private void Transform(float[] grid, int w, int h)
    {
        for (int x = 0; x < w; x++)
        {
            Pass(grid, x, w, h);
        }

        for (int y = 0; y < h; y++)
        {
            Pass(grid, y * w, 1, w);
        }
    }

    // One dimension of the transform over grid[offset + k * stride], k < length.
    private void Pass(float[] grid, int offset, int stride, int length)
    {
        for (int k = 0; k < length; k++)
        {
            line[k] = grid[offset + (k * stride)];
        }

        int top = 0;
        vertices[0] = 0;
        bounds[0] = float.NegativeInfinity;
        bounds[1] = float.PositiveInfinity;
        for (int q = 1; q < length; q++)
        {
            // Parabolas the new one lies below everywhere they matter are dropped from the envelope.
            float s = Meet(q, vertices[top]);
            while (s <= bounds[top])
            {
                top--;
                s = Meet(q, vertices[top]);
            }

            top++;
            vertices[top] = q;
            bounds[top] = s;
            bounds[top + 1] = float.PositiveInfinity;
        }

        int j = 0;
        for (int q = 0; q < length; q++)
        {
            while (bounds[j + 1] < q)
            {
                j++;
            }

            int r = vertices[j];
            envelope[q] = ((q - r) * (q - r)) + line[r];
        }

        for (int k = 0; k < length; k++)
        {
            grid[offset + (k * stride)] = envelope[k];
        }
    }
}

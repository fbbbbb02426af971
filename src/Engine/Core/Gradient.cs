namespace Engine;

/// <summary>
/// A colour over a time of 0..1 from up to 8 colour keys and 8 alpha keys, kept sorted by time.
/// Before the first key and after the last the end keys hold; between keys the colour is blended
/// linearly, or in <see cref="GradientMode.Fixed"/> each key holds until the next. Without colour keys
/// the colour is white, without alpha keys it is opaque. Evaluating allocates nothing.
/// </summary>
public sealed class Gradient
{
    public const int MaxKeys = 8;

    private readonly GradientColorKey[] colorKeys = new GradientColorKey[MaxKeys];
    private readonly GradientAlphaKey[] alphaKeys = new GradientAlphaKey[MaxKeys];
    private int colorCount;
    private int alphaCount;
    private bool warnedTime;

    /// <summary>White and opaque from end to end.</summary>
    public Gradient()
    {
        SetKeys([new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
    }

    public Gradient(ReadOnlySpan<GradientColorKey> colorKeys, ReadOnlySpan<GradientAlphaKey> alphaKeys, GradientMode mode = GradientMode.Blend)
    {
        Mode = mode;
        SetKeys(colorKeys, alphaKeys);
    }

    public GradientMode Mode { get; set; }

    /// <summary>The colour keys in time order.</summary>
    public ReadOnlySpan<GradientColorKey> ColorKeys => colorKeys.AsSpan(0, colorCount);

    /// <summary>The alpha keys in time order.</summary>
    public ReadOnlySpan<GradientAlphaKey> AlphaKeys => alphaKeys.AsSpan(0, alphaCount);

    /// <summary>From <paramref name="from"/> at 0 to <paramref name="to"/> at 1, alpha included.</summary>
    public static Gradient Between(Color from, Color to) =>
        new([new GradientColorKey(from, 0f), new GradientColorKey(to, 1f)], [new GradientAlphaKey(from.A, 0f), new GradientAlphaKey(to.A, 1f)]);

    /// <summary>
    /// Replaces every key. Times are clamped to 0..1 and the keys sorted (keys at one time keep their
    /// order, which makes a hard edge). A key whose time or value is not a finite number is dropped,
    /// and past 8 keys of a kind the rest are; either is logged.
    /// </summary>
    public void SetKeys(ReadOnlySpan<GradientColorKey> colorKeys, ReadOnlySpan<GradientAlphaKey> alphaKeys)
    {
        // Built aside first: the keys given may be this gradient's own.
        Span<GradientColorKey> colors = stackalloc GradientColorKey[MaxKeys];
        Span<GradientAlphaKey> alphas = stackalloc GradientAlphaKey[MaxKeys];
        int dropped = 0;
        int colorsKept = 0;
        foreach (GradientColorKey key in colorKeys)
        {
            Color c = key.Color;
            if (!float.IsFinite(key.Time) || !float.IsFinite(c.R) || !float.IsFinite(c.G) || !float.IsFinite(c.B))
            {
                dropped++;
                continue;
            }

            if (colorsKept == MaxKeys)
            {
                Log.Warning($"A gradient takes at most {MaxKeys} colour keys; the keys after the {MaxKeys}th were dropped.");
                break;
            }

            InsertSorted(colors, colorsKept++, key with { Time = Math.Clamp(key.Time, 0f, 1f) }, static k => k.Time);
        }

        int alphasKept = 0;
        foreach (GradientAlphaKey key in alphaKeys)
        {
            if (!float.IsFinite(key.Time) || !float.IsFinite(key.Alpha))
            {
                dropped++;
                continue;
            }

            if (alphasKept == MaxKeys)
            {
                Log.Warning($"A gradient takes at most {MaxKeys} alpha keys; the keys after the {MaxKeys}th were dropped.");
                break;
            }

            InsertSorted(alphas, alphasKept++, new GradientAlphaKey(key.Alpha, Math.Clamp(key.Time, 0f, 1f)), static k => k.Time);
        }

        if (dropped > 0)
        {
            Log.Warning($"A gradient was given {dropped} key(s) whose time or value is not a finite number; they were dropped.");
        }

        colors[..colorsKept].CopyTo(this.colorKeys);
        alphas[..alphasKept].CopyTo(this.alphaKeys);
        colorCount = colorsKept;
        alphaCount = alphasKept;
    }

    /// <summary>The colour at <paramref name="time"/> (clamped to 0..1; a time that is not a number reads as 0, logged once).</summary>
    public Color Evaluate(float time)
    {
        if (float.IsNaN(time))
        {
            if (!warnedTime)
            {
                warnedTime = true;
                Log.Warning("A gradient was evaluated at a time that is not a number; it reads as 0.");
            }

            time = 0f;
        }

        time = Math.Clamp(time, 0f, 1f);
        Color color = Color.White;
        if (colorCount > 0)
        {
            int right = RightOf(colorKeys.AsSpan(0, colorCount), time);
            if (right <= 0 || right >= colorCount)
            {
                color = colorKeys[right <= 0 ? 0 : colorCount - 1].Color;
            }
            else
            {
                GradientColorKey a = colorKeys[right - 1];
                GradientColorKey b = colorKeys[right];
                color = Mode == GradientMode.Fixed ? a.Color : Color.Lerp(a.Color, b.Color, (time - a.Time) / (b.Time - a.Time));
            }
        }

        float alpha = 1f;
        if (alphaCount > 0)
        {
            int right = RightOf(alphaKeys.AsSpan(0, alphaCount), time);
            if (right <= 0 || right >= alphaCount)
            {
                alpha = alphaKeys[right <= 0 ? 0 : alphaCount - 1].Alpha;
            }
            else
            {
                GradientAlphaKey a = alphaKeys[right - 1];
                GradientAlphaKey b = alphaKeys[right];
                alpha = Mode == GradientMode.Fixed ? a.Alpha : a.Alpha + ((b.Alpha - a.Alpha) * (time - a.Time) / (b.Time - a.Time));
            }
        }

        return color with { A = alpha };
    }

    // The first key later than the time: 0 before the first key, the count at or after the last. Keys at
    // one time therefore switch at that time, to the later of them.
    private static int RightOf(ReadOnlySpan<GradientColorKey> keys, float time)
    {
        int right = 0;
        while (right < keys.Length && keys[right].Time <= time)
        {
            right++;
        }

        return right;
    }

    private static int RightOf(ReadOnlySpan<GradientAlphaKey> keys, float time)
    {
        int right = 0;
        while (right < keys.Length && keys[right].Time <= time)
        {
            right++;
        }

        return right;
    }

    // Insertion after every key at the same or an earlier time, so equal times keep the given order.
    private static void InsertSorted<T>(Span<T> keys, int count, T key, Func<T, float> timeOf)
    {
        int at = count;
        while (at > 0 && timeOf(keys[at - 1]) > timeOf(key))
        {
            keys[at] = keys[at - 1];
            at--;
        }

        keys[at] = key;
    }
}

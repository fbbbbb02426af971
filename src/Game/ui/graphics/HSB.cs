/*
 * Converts between the engine's Color and a hue, saturation and brightness form in which one
 * quality can be changed alone. A Color enters through the constructor or the implicit conversion,
 * both ending in FromColor, and leaves through ToColor. The positional constructor stores its
 * numbers unchecked, so ToColor wraps the hue itself.
 */
using System.Globalization;
using Engine;

namespace Drevik.UI.Graphics;

/// <summary>
/// A colour as hue (degrees, 0 up to 360), saturation (0 to 1), brightness (the largest channel) and alpha,
/// for hue shifts and brightness changes that keep a colour's character.
/// </summary>
public readonly record struct HSB(float H, float S, float B, float A)
{
    /// <summary>
    /// Channel differences below this count as grey, and a largest channel below it counts as
    /// black.
    /// </summary>
    private const float Epsilon = 0.0001f;

    public HSB(Color colour)
        : this(0f, 0f, 0f, 0f)
    {
        this = FromColor(colour);
    }

    public static implicit operator Color(HSB hsb) => hsb.ToColor();

    public static implicit operator HSB(Color colour) => new(colour);

    public Color ToColor()
    {
        // Without saturation the hue has no effect, so the three channels all take the brightness.
        if (S <= 0f)
        {
            return new Color(B, B, B, A);
        }

        if (B <= 0f)
        {
            return new Color(0f, 0f, 0f, A);
        }

        // Hue becomes a sector from 0 to 5 and a fraction f within it. Orange (1, 0.5, 0) has H
        // 30, S 1, B 1: h is 0.5, i is 0, t is 0.5 and p is 0, giving (1, 0.5, 0) back. Sector 6
        // can occur because adding 360 to a tiny negative hue may round to exactly 360.
        float h = Wrap(H) / 60f;
        int i = (int)h;
        float f = h - i;
        float p = B * (1f - S);
        float q = B * (1f - (f * S));
        float t = B * (1f - ((1f - f) * S));
        return i switch
        {
            0 or 6 => new Color(B, t, p, A),
            1 => new Color(q, B, p, A),
            2 => new Color(p, B, t, A),
            3 => new Color(p, q, B, A),
            4 => new Color(t, p, B, A),
            5 or -1 => new Color(B, p, q, A),
            _ => new Color(B, B, B, A),
        };
    }

    /// <summary>"HSBA(h, s, b, a)", the numbers written the same in every language.</summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "HSBA({0}, {1}, {2}, {3})", H, S, B, A);

    private static HSB FromColor(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        float min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        float range = max - min;
        float hue = 0f;
        if (range >= Epsilon)
        {
            if (c.R >= c.G && c.R >= c.B)
            {
                // Negative when blue exceeds green: (1, 0, 0.5) gives -30, which Wrap turns into
                // 330.
                hue = 60f * (c.G - c.B) / range;
            }
            else if (c.G >= c.B)
            {
                hue = (60f * (c.B - c.R) / range) + 120f;
            }
            else
            {
                hue = (60f * (c.R - c.G) / range) + 240f;
            }

            hue = Wrap(hue);
        }

        // The test for black avoids dividing by zero.
        float saturation = MathF.Abs(max) < Epsilon ? 0f : 1f - (min / max);
        return new HSB(hue, saturation, max, c.A);
    }

    // Into [0, 360) by whole turns.
    private static float Wrap(float degrees)
    {
        float wrapped = degrees % 360f;
        return wrapped < 0f ? wrapped + 360f : wrapped;
    }
}

using System.Numerics;

namespace Engine.Tweening;

/// <summary>The arithmetic a value tween needs of its value type; static, so the generic tween compiles to direct calls.</summary>
internal interface IValueMath<T>
{
    /// <summary>From <paramref name="a"/> towards <paramref name="b"/> by <paramref name="t"/>, not clamped (eases overshoot).</summary>
    static abstract T Lerp(T a, T b, float t);

    /// <summary><paramref name="by"/> applied after <paramref name="start"/>: a relative end.</summary>
    static abstract T Add(T start, T by);

    /// <summary>Where <paramref name="steps"/> whole changes from <paramref name="start"/> to <paramref name="end"/> lead: incremental loops.</summary>
    static abstract T Repeat(T start, T end, int steps);

    /// <summary>How far apart the values are, for speed-based tweens (a rotation's in degrees).</summary>
    static abstract float Distance(T a, T b);

    /// <summary>Rounded to whole units.</summary>
    static abstract T Snap(T value);
}

internal readonly struct FloatMath : IValueMath<float>
{
    public static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    public static float Add(float start, float by) => start + by;

    public static float Repeat(float start, float end, int steps) => start + ((end - start) * steps);

    public static float Distance(float a, float b) => MathF.Abs(b - a);

    public static float Snap(float value) => MathF.Round(value, MidpointRounding.AwayFromZero);
}

internal readonly struct IntMath : IValueMath<int>
{
    public static int Lerp(int a, int b, float t) => (int)Math.Round(a + (((double)b - a) * t), MidpointRounding.AwayFromZero);

    public static int Add(int start, int by) => start + by;

    public static int Repeat(int start, int end, int steps) => start + ((end - start) * steps);

    public static float Distance(int a, int b) => MathF.Abs((float)b - a);

    public static int Snap(int value) => value;
}

internal readonly struct Vector2Math : IValueMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + ((b - a) * t);

    public static Vector2 Add(Vector2 start, Vector2 by) => start + by;

    public static Vector2 Repeat(Vector2 start, Vector2 end, int steps) => start + ((end - start) * steps);

    public static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);

    public static Vector2 Snap(Vector2 value) => new(FloatMath.Snap(value.X), FloatMath.Snap(value.Y));
}

internal readonly struct Vector3Math : IValueMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    public static Vector3 Add(Vector3 start, Vector3 by) => start + by;

    public static Vector3 Repeat(Vector3 start, Vector3 end, int steps) => start + ((end - start) * steps);

    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    public static Vector3 Snap(Vector3 value) => new(FloatMath.Snap(value.X), FloatMath.Snap(value.Y), FloatMath.Snap(value.Z));
}

internal readonly struct ColorMath : IValueMath<Color>
{
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    public static Color Add(Color start, Color by) => new(start.R + by.R, start.G + by.G, start.B + by.B, start.A + by.A);

    public static Color Repeat(Color start, Color end, int steps) => Lerp(start, end, steps);

    public static float Distance(Color a, Color b) => Vector4.Distance(a.ToVector4(), b.ToVector4());

    // Channels are fractions: there is nothing whole to round them to.
    public static Color Snap(Color value) => value;
}

internal readonly struct QuaternionMath : IValueMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);

    public static Quaternion Add(Quaternion start, Quaternion by) => start * by;

    public static Quaternion Repeat(Quaternion start, Quaternion end, int steps)
    {
        // The change as an angle about an axis, taken `steps` times.
        Quaternion change = Quaternion.Normalize(Quaternion.Inverse(start) * end);
        float w = Math.Clamp(change.W, -1f, 1f);
        float angle = 2f * MathF.Acos(w);
        var axis = new Vector3(change.X, change.Y, change.Z);
        if (axis.LengthSquared() < 1e-12f)
        {
            return start;
        }

        return start * Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * steps);
    }

    public static float Distance(Quaternion a, Quaternion b) => QuaternionEx.Angle(a, b);

    public static Quaternion Snap(Quaternion value) => value;
}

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

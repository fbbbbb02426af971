namespace Engine.UI;

/// <summary>Insets from the four edges of a rect, in canvas units (never negative).</summary>
public readonly record struct RectOffset
{
    public RectOffset(float left, float right, float top, float bottom)
    {
        Left = Clean(left);
        Right = Clean(right);
        Top = Clean(top);
        Bottom = Clean(bottom);
    }

    public float Left { get; }

    public float Right { get; }

    public float Top { get; }

    public float Bottom { get; }

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    /// <summary>Whether the values given were usable as they were (finite, not negative).</summary>
    public static bool IsClean(float left, float right, float top, float bottom) =>
        Clean(left) == left && Clean(right) == right && Clean(top) == top && Clean(bottom) == bottom;

    // A bad inset would push children outside the rect or poison every position with NaN.
    private static float Clean(float value) => float.IsFinite(value) && value > 0f ? value : 0f;
}

namespace Engine.Text;

/// <summary>What happens to lines that do not fit above the layout rectangle's bottom.</summary>
public enum TextOverflow
{
    /// <summary>Every line is laid out, below the rectangle too.</summary>
    Overflow,

    /// <summary>Lines reaching below the bottom are dropped.</summary>
    Truncate,

    /// <summary>
    /// As <see cref="Truncate"/>, and the last line kept ends in "…". Without word wrapping a line
    /// wider than the rectangle is cut the same way.
    /// </summary>
    Ellipsis,
}

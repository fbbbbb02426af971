namespace Engine.UI;

/// <summary>How an <see cref="InputField"/> treats lines and the Return key.</summary>
public enum InputLineType
{
    /// <summary>One line, no wrapping; Return submits and ends the edit.</summary>
    SingleLine,

    /// <summary>Wraps onto several lines but holds no "\n"; Return submits and ends the edit.</summary>
    MultiLineSubmit,

    /// <summary>Wraps and holds "\n"; Return inserts one, and editing ends only by deselecting or Escape.</summary>
    MultiLineNewline,
}

namespace Engine.Text;

/// <summary>Where each line of a plain text stands against its anchor x.</summary>
public enum HorizontalAlignment
{
    /// <summary>Lines start at the anchor.</summary>
    Left,

    /// <summary>Lines are centred on the anchor.</summary>
    Center,

    /// <summary>Lines end at the anchor.</summary>
    Right,
}

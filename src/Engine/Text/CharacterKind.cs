namespace Engine.Text;

/// <summary>How a character behaves in line breaking.</summary>
internal enum CharacterKind : byte
{
    /// <summary>Drawn from a glyph; a non-breaking space is one too.</summary>
    Glyph,

    /// <summary>A space a line may break at; at a break it hangs past the line's end.</summary>
    Space,

    /// <summary>"\n": ends the line and the paragraph.</summary>
    Newline,

    /// <summary>U+200B: takes no room, draws nothing, lets the line break after it.</summary>
    BreakOpportunity,

    /// <summary>Controls and formatting characters (joiners, soft hyphens): no room, nothing drawn.</summary>
    Invisible,
}

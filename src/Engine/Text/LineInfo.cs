namespace Engine.Text;

/// <summary>
/// One laid-out line: its characters, where it starts after alignment and how wide it is (spaces it
/// wrapped at are not counted), and its baseline with the font's ascender and descender around it,
/// in the same frame as <see cref="CharacterInfo"/>.
/// </summary>
public readonly record struct LineInfo(int FirstCharacter, int CharacterCount, float X, float Width, float Baseline, float Ascender, float Descender)
{
    /// <summary>The line's last character; one before <see cref="FirstCharacter"/> for an empty line.</summary>
    public int LastCharacter => FirstCharacter + CharacterCount - 1;
}

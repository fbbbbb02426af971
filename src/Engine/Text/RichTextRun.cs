namespace Engine.Text;

/// <summary>
/// A stretch of the visible text in one style: <see cref="Length"/> characters from
/// <see cref="Start"/> of <see cref="RichTextResult.Visible"/>, taken from the markup at
/// <see cref="SourceStart"/>. An inline sprite is a run of its own: one U+FFFC standing for the
/// whole tag (<see cref="SourceLength"/> long) with the sprite's name.
/// </summary>
public readonly record struct RichTextRun(int Start, int Length, int SourceStart, int SourceLength, RichTextStyle Style, string? Sprite = null);

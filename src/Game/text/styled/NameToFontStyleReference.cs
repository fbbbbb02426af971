namespace Drevik.Text.Styled;

/// <summary>One named style of a <see cref="FontStyleHolder"/>.</summary>
public sealed class NameToFontStyleReference
{
    public string? Name { get; set; }

    public QbFontStyle? Style { get; set; }
}

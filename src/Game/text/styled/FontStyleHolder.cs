using Engine.Content;

namespace Drevik.Text.Styled;

/// <summary>Styles by name, for screens that switch a text's style by a name ("Normal", "Critical").</summary>
public sealed class FontStyleHolder : DataAsset
{
    /// <summary>The resource the shipped holder loads from.</summary>
    public const string ResourceName = "Font Style Holder";

    public QbFontStyle? DefaultStyle { get; set; }

    public List<NameToFontStyleReference>? Styles { get; set; } = new();

    /// <summary>The style of the first entry named exactly <paramref name="name"/>, else <see cref="DefaultStyle"/>.</summary>
    public QbFontStyle? GetStyle(string? name) => Find(name) is { } entry ? entry.Style : DefaultStyle;

    /// <summary>The style of the first entry named exactly <paramref name="name"/>; null when there is none.</summary>
    public QbFontStyle? GetGuiFontStyle(string? name) => Find(name)?.Style;

    private NameToFontStyleReference? Find(string? name)
    {
        if (Styles is null)
        {
            return null;
        }

        foreach (NameToFontStyleReference entry in Styles)
        {
            if (entry is not null && string.Equals(entry.Name, name, StringComparison.Ordinal))
            {
                return entry;
            }
        }

        return null;
    }
}

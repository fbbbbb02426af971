using Drevik.Text.L10n;

namespace Drevik.UI.Home;

/// <summary>The description of one home page: its type, and through it the caption of its bar button.</summary>
public sealed class UIContentTypeInfo
{
    public UIContentTypeInfo(UIContentType type)
    {
        Type = type;
    }

    public UIContentType Type { get; }

    /// <summary>The bar caption of the page in the current language; empty for a type without a page.</summary>
    public string GetLocalizedButtonName() => Type switch
    {
        UIContentType.Shop => Locale.FormMainConstants.Shop,
        UIContentType.Items => Locale.FormMainConstants.Items,
        UIContentType.Battle => Locale.FormMainConstants.Battle,
        UIContentType.DualMode => Locale.FormMainConstants.DualMode,
        UIContentType.Squad => Locale.FormMainConstants.Squad,
        _ => string.Empty,
    };
}

using Drevik.Text.Styled;

namespace Drevik.UI.Dialogs;

/// <summary>The shipped text styles the dialogs' templates name.</summary>
public static class DialogStyles
{
    /// <summary>The shipped style named <paramref name="name"/>; none when it is not shipped (the text keeps its laid-out look).</summary>
    public static QbFontStyle? Load(string name)
    {
        StyledTextAssets.Register();
        return StyledTextAssets.Named(name);
    }
}

using Drevik.Text.Styled;
using Engine.Content;

namespace Drevik.UI.Dialogs;

/// <summary>The shipped text styles the dialogs' templates name.</summary>
public static class DialogStyles
{
    public const string NormalTitle = StyledTextAssets.NormalStylePath;
    public const string WarningTitle = StyledTextAssets.CriticalStylePath;
    public const string EnoughResources = StyledTextAssets.NormalStylePath;
    public const string NotEnoughResources = StyledTextAssets.CriticalStylePath;

    /// <summary>The style at <paramref name="path"/>; none when it is not shipped (the text keeps its laid-out look).</summary>
    public static QbFontStyle? Load(string path)
    {
        StyledTextAssets.Register();
        return Resources.Load<QbFontStyle>(path);
    }
}

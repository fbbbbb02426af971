using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.UI.Dialogs;
using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Engine;

namespace Drevik.UI.Home;

/// <summary>The exit question: yes quits the game; no, close, the back key or a tap beside it only close it.</summary>
public static class QuitBox
{
    /// <summary>Opens the question modal on the top layer as the child of <paramref name="owner"/>.</summary>
    public static MessageBoxTool Open(ToolBase owner) =>
        AddMessageBoxToolHelper.AddMessageBoxTool(
            owner,
            modal: true,
            setupCallback: (form, _) => form.SetMessage(
                UIFormMessageBox.ButtonsSetup.YesNoClose,
                Locale.DialogStrings.QuitGameTitle,
                Locale.DialogStrings.QuitGameMessage,
                null,
                null,
                UIFormMessageBox.WindowMode.Normal,
                ResourceType.none),
            yesCallback: _ => Application.Quit(),
            destroyOnYes: true,
            layer: Layers.Top);
}

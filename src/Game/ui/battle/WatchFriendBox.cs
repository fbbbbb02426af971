using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.UI.Dialogs;
using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Quorbin.Core.Logging;

namespace Drevik.UI.Battle;

/// <summary>
/// The question after the own hero's final death beside a living partner: yes watches the partner play on, no
/// ends the battle. A modal box on the top layer, the child of the battle's tool.
/// </summary>
public static class WatchFriendBox
{
    /// <summary>Opens the box under <paramref name="owner"/>; without a tool to hold it nobody can answer, so it is a no.</summary>
    public static MessageBoxTool? Show(ToolBase? owner, Action yes, Action no)
    {
        ArgumentNullException.ThrowIfNull(yes);
        ArgumentNullException.ThrowIfNull(no);
        if (owner is null || owner.IsDestroying)
        {
            qbLog.Warn(nameof(WatchFriendBox), "No battle tool to hold the watch question; the battle ends");
            no();
            return null;
        }

        return AddMessageBoxToolHelper.AddMessageBoxTool(
            owner,
            modal: true,
            setupCallback: static (form, _) =>
            {
                form.SetMessage(
                    UIFormMessageBox.ButtonsSetup.YesNo,
                    Locale.PhotonNetwork.WatchFriendPlayDialogTitle,
                    Locale.PhotonNetwork.WatchFriendPlayDialogDesc,
                    null,
                    null,
                    UIFormMessageBox.WindowMode.Normal,
                    ResourceType.none);
                form.SetupButtonsTexts(Locale.DialogStrings.Yes, Locale.DialogStrings.No);
            },
            yesCallback: _ => yes(),
            noCallback: _ => no(),
            destroyOnYes: true,
            layer: Layers.Top);
    }
}

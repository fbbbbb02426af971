using Drevik.Meta.Shop;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Drevik.UI.Dialogs;
using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;

namespace Drevik.UI.Home;

/// <summary>The question whether to resume an interrupted chapter battle: yes resumes it, no or close gives it up.</summary>
public static class BattleResumePrompt
{
    /// <summary>Opens the question modal on the top layer as the child of <paramref name="owner"/>; <paramref name="giveUp"/> runs on no and close.</summary>
    public static MessageBoxTool Open(ToolBase owner, Action<UIEventArgs?> giveUp) =>
        AddMessageBoxToolHelper.AddMessageBoxTool(
            owner,
            modal: true,
            setupCallback: (form, _) => form.SetMessage(
                UIFormMessageBox.ButtonsSetup.YesNo,
                Locale.FormSettingsConstants.Resume,
                Locale.FormSettingsConstants.CheckInBattleMessage,
                null,
                null,
                UIFormMessageBox.WindowMode.Normal,
                ResourceType.none),
            yesCallback: _ => LocalSave.Instance.BattleIn_Check(),
            noCallback: giveUp,
            closeCallback: giveUp,
            destroyOnYes: true,
            layer: Layers.Top);
}

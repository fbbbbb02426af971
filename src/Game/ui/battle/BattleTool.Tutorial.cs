using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Save.Local;
using Drevik.Services;
using Drevik.Text.L10n;
using Drevik.Tutorial;
using Drevik.UI.Dialogs;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.Meta.Shop;

namespace Drevik.UI.Battle;

// The second tutorial's skip button: a question over the battle, and on yes the tutorial ends for good and home opens.
public sealed partial class BattleTool
{
    /// <summary>The open skip question, while there is one.</summary>
    public MessageBoxTool? SkipTutorQuestion => ChildTool as MessageBoxTool;

    /// <summary>
    /// What the skip question's yes does: in a battle the tutorial's real end (<see cref="BattleOutOnSkipTutor"/>); the
    /// tutorial's development rooms, which have no home to go to, end only their own run.
    /// </summary>
    public Action SkipConfirmed { get; set; } = BattleOutOnSkipTutor;

    /// <summary>The HUD's skip-tutorial button: asks whether to skip, with the battle paused while it asks.</summary>
    public void OnSkipTutorEventHandler()
    {
        if (IsDestroying)
        {
            return;
        }

        // The question holds one pause; every answer gives it back (home builds its pages at the yes, and a stopped
        // clock there would hold their animations).
        AddMessageBoxToolHelper.AddMessageBoxTool(
            this,
            modal: true,
            setupCallback: static (form, _) =>
            {
                form.SetMessage(
                    UIFormMessageBox.ButtonsSetup.YesNoClose,
                    Locale.DialogStrings.SkipTutorTitle,
                    Locale.DialogStrings.SkipTutorMessage,
                    null,
                    null,
                    UIFormMessageBox.WindowMode.Normal,
                    ResourceType.none);
                QbGameLogic.SetPause(true);
            },
            yesCallback: _ =>
            {
                QbGameLogic.SetPause(false);
                SkipConfirmed();
            },
            noCallback: static _ => QbGameLogic.SetPause(false),
            closeCallback: static _ => QbGameLogic.SetPause(false),
            destroyOnYes: true,
            layer: Layers.Top);
    }

    /// <summary>
    /// The tutorial is skipped: its statistic, an empty result to the server, the battle tutorial marked finished,
    /// the battle data reset, and home.
    /// </summary>
    public static void BattleOutOnSkipTutor()
    {
        StatUtils.TutorialSkip(QbLogicGuideManager.Instance.BattleTutorStep.ToString(CultureInfo.InvariantCulture), QbLogicGuideManager.StepTime);
        new BattleOutAction(new GameOverTool.GameOverData()).Execute(false, true, true, true);
        QbLogicGuideManager.SetBattleTutorFinished();
        QbLocalSaveAdapter.ResetBattleData();
        GameMain.Init();
    }
}

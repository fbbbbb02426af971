using Drevik.Config.Tables;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Drevik.UI.Framework;

namespace Drevik.Battle.Session;

// The chapter the record plays, and the server told when the player selects another.
public partial class QbLogicBattleModuleData
{
    /// <summary>
    /// Takes <paramref name="value"/> as the battle's chapter. A chapter outside 1 to the last one, or any change in
    /// the tutorial, is ignored. When it differs from the world's selected chapter and the player has reached it,
    /// the server is told at once; the record takes the chapter whether or not the server accepts.
    /// </summary>
    public void SetCurrentStageInternal(int value)
    {
        if (value < 1 || value > ConfigTableRepresentationManager.Instance.ChaptersRepresentation.GetMaxChapter() || InTutorial)
        {
            return;
        }

        int selected = LibModel.instance.ReadInt("save_data", "mStage", "SelectedArena");
        int reached = LibModel.instance.ReadInt("save_data", "mStage", "CurrentStage");
        if (value != selected && reached >= value && QbLocalSaveAdapter.MaxChapter() >= value
            && new ChangeArenaAction(value).ExecuteAction(true))
        {
            LibProcessor.instance.ProcessRequests(true);
        }

        Level_CurrentStage = value;
        Facade.Send(QbConstantsNotification.MainUI.LayerUpdate);
    }
}

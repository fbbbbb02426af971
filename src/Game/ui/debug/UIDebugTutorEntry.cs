using Drevik.Battle.Actors;
using Drevik.Model.Processor;
using Drevik.Tutorial;
using Drevik.UI.Root;

namespace Drevik.UI.Debug;

/// <summary>
/// The debug panel's "Tutor" entry: the battle tutorial is needed again from the first stage, the world's value goes
/// back to 0 on the server at once, and the game restarts into it. Its tick shows the tutorial's version only.
/// </summary>
public static class UIDebugTutorEntry
{
    public const string TutorText = "Tutor";

    private static readonly string[] BattleTutorPath = ["save_data", "tutor", "battle"];

    /// <summary>The battle tutorial from the start: stage 1, needed, the world's value 0 sent now, then the restart (the game's own unless given).</summary>
    public static void ResetTutorial(Action? restart = null)
    {
        if (QbGameLogic.Get is { } holder)
        {
            holder.QbLogicBattleData.Level_CurrentStage = 1;
        }

        QbLogicGuideManager.Instance.SetBattleNeedGuide();
        new SaveValToModelAction(0, false, -1, BattleTutorPath).Execute(false, true, true, true);
        LibProcessor.instance.ProcessRequests(true);
        if (Connection.Queue.SyncQueue.isInstantinated && Connection.Queue.SyncQueue.get is { } queue)
        {
            queue.SendAllRequestsImmediately();
        }

        (restart ?? GameMain.RestartApp)();
    }
}

using Drevik.Battle.Actors;
using Drevik.Battle.Session.Core;
using Drevik.Model;
using Drevik.Tutorial;
using Drevik.UI.Debug;
using Engine;
using Engine.Hosting;
using Game.Tests.Tutorial;

namespace Game.Tests.UI.Debug;

/// <summary>The debug panel's "Tutor" entry: a finished battle tutorial is needed again, from stage 1, and the game restarts.</summary>
public sealed class DebugTutorEntryTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    // Ticked or not, the entry resets: the world's value is 0 (sent through the save command), the battle is at
    // stage 1 and needs its tutorial, and the restart follows once.
    [Fact]
    public void The_entry_makes_the_tutorial_needed_again_and_restarts()
    {
        TutorWorld.Install("{\"save_data\": {\"tutor\": {\"battle\": 2}}, \"user\": {\"stats\": {\"level\": 1}}}");
        new GameObject("holder").AddComponent<QbHolder>().Initialize();
        QbGameLogic.Get!.QbLogicBattleData.Level_CurrentStage = 4;
        QbLogicGuideManager.Instance.ResetBattleNeedGuide();
        Assert.False(QbLogicGuideManager.GetNeedGuide());

        int restarts = 0;
        UIDebugTutorEntry.ResetTutorial(() => restarts++);

        Assert.Equal(0, LibModel.instance.ReadInt("save_data", "tutor", "battle"));
        Assert.False(QbLogicGuideManager.BattleTutorFinished);
        Assert.True(QbLogicGuideManager.GetNeedGuide());
        Assert.Equal(1, QbGameLogic.Get!.QbLogicBattleData.Level_CurrentStage);
        Assert.Equal(1, restarts);
    }
}

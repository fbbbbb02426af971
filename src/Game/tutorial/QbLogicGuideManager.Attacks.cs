using System.Globalization;
using Drevik.Model.Processor;
using Drevik.Online;
using Drevik.Services;
using Quorbin.Core.Di;
using Quorbin.Core.Timing;

namespace Drevik.Tutorial;

// Whether the battle tutorial still holds the monsters back.
public sealed partial class QbLogicGuideManager
{
    /// <summary>The battle tutorial's steps in its second version: one per tutorial room.</summary>
    public const int BattleTutorStepsV2 = 10;

    /// <summary>The battle tutorial's steps in its first version.</summary>
    public const int BattleTutorStepsV1 = 3;

    /// <summary>The number of battle tutorial steps of the running version.</summary>
    public static int MaxBattleTutorStep => TutorV2 ? BattleTutorStepsV2 : BattleTutorStepsV1;

    private static readonly string[] BattleTutorPath = ["save_data", "tutor", "battle"];

    private float lastStepAt;

    /// <summary>True while the battle tutorial is still to be played; a fresh manager needs it.</summary>
    public bool bBattleNeedGuide { get; private set; } = true;

    /// <summary>
    /// True when monsters may attack: always once the tutorial is not needed, else only when the battle's current
    /// room (<paramref name="currentRoomId"/>, its room chain's) lies past the tutorial's rooms, which no tutorial room does.
    /// </summary>
    public static bool MonsterCanAttack(int currentRoomId) => !Instance.bBattleNeedGuide || currentRoomId > MaxBattleTutorStep;

    /// <summary>
    /// True when the battle still needs its tutorial: the tutorial is not done and this is no two-player match, which
    /// never runs it.
    /// </summary>
    public static bool GetNeedGuide() => Instance.bBattleNeedGuide && !MultiplayerMode;

    /// <summary>
    /// A room of the battle is shown: while the battle tutorial runs, the step that ended is reported, its hint goes
    /// and the tutorial goes on by one step. The first version stands the new step's hint in the room
    /// (<paramref name="addToMap"/>) and is finished on passing its last step; the second is finished by the tutorial
    /// battle's end or its skip.
    /// </summary>
    public static void GuideBattleNext(Action<Engine.GameObject>? addToMap = null)
    {
        if (!GetNeedGuide())
        {
            return;
        }

        QbLogicGuideManager manager = Instance;
        SaveTutorialStats();
        manager.RemoveLastGuide();
        manager.BattleTutorStep++;
        manager.PlaceStepHint(addToMap);
        if (!TutorV2 && manager.BattleTutorStep > MaxBattleTutorStep)
        {
            SetBattleTutorFinished();
            Drevik.Save.Local.LocalSave.Instance.SaveExtra.SetGuideBattleProcess(1);
        }

        manager.lastStepAt = QbLogicUpdater.AliveTime;
    }

    /// <summary>Whole seconds of game time since the current battle tutorial step began.</summary>
    public static int StepTime => (int)(QbLogicUpdater.AliveTime - Instance.lastStepAt);

    /// <summary>Reports the battle tutorial step just completed; nothing before the first.</summary>
    public static void SaveTutorialStats()
    {
        int step = Instance.BattleTutorStep;
        if (step >= 1)
        {
            StatUtils.TutorialStep(string.Format(CultureInfo.InvariantCulture, "Battle. Step {0}", step), StepTime);
        }
    }

    /// <summary>Marks the battle tutorial finished for good: the world's step through a command, sent at once.</summary>
    public static void SetBattleTutorFinished()
    {
        new SaveValToModelAction(BattleTutorDone, false, -1, BattleTutorPath).Execute(false, true, true, true);
        LibProcessor.instance.ProcessRequests(true);
        Instance.ResetBattleNeedGuide();
    }

    /// <summary>Marks the battle tutorial as needed again (the debug panel's tutorial reset).</summary>
    public void SetBattleNeedGuide() => bBattleNeedGuide = true;

    public void ResetBattleNeedGuide() => bBattleNeedGuide = false;

    // The realtime room service, when the start-up has registered one; none means a single-player battle.
    private static bool MultiplayerMode =>
        ContainerHolder.Container is { } container && container.IsRegistered<PhotonManager>() && container.Resolve<PhotonManager>().MultiplayerMode;
}

using Drevik.Model;
using Quorbin.Core.Scope;

namespace Drevik.Tutorial;

/// <summary>
/// The guide manager: the battle tutorial's state, read from the world, and the home guides' progress. One per run.
/// </summary>
public sealed class QbLogicGuideManager
{
    /// <summary>The world's battle tutorial step that means the tutorial is finished.</summary>
    public const int BattleTutorDone = 2;

    /// <summary>The run's guide manager, made on first use.</summary>
    public static QbLogicGuideManager Instance => GameScope.Current.Get<State>().Instance ??= new QbLogicGuideManager();

    /// <summary>Whether the battle tutorial is finished: the world's "save_data/tutor/battle" is 2.</summary>
    public static bool BattleTutorFinished => LibModel.instance.ReadInt("save_data", "tutor", "battle") == BattleTutorDone;

    /// <summary>The equipment guide of the home screen.</summary>
    public GuideUIBase mEquip { get; } = new();

    /// <summary>One home guide: how far it has progressed and whether it has been started.</summary>
    public sealed class GuideUIBase
    {
        /// <summary>The guide's progress; 0 while it has not started.</summary>
        public int process { get; set; }

        /// <summary>Whether the guide has been asked to start since the run began.</summary>
        public bool Started { get; private set; }

        /// <summary>Asks the guide to start; it starts once.</summary>
        public void StartGuide() => Started = true;

        public bool CheckGuideInStartedState() => Started;
    }

    private sealed class State
    {
        public QbLogicGuideManager? Instance;
    }
}

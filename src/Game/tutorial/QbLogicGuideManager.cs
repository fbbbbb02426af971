using Drevik.Model;
using Engine.UI;
using Quorbin.Core.Scope;

namespace Drevik.Tutorial;

// QbLogicGuideManager's parts, one file each beside this one:
//   .Battle  the battle tutorial's flag and the guide step its pointer shows
//   .Equip   the equipment guide's finished flag
/// <summary>
/// The guide manager: the battle tutorial's state, read from the world, and the home guides' progress. One per run.
/// </summary>
public sealed partial class QbLogicGuideManager
{
    /// <summary>The world's battle tutorial step that means the tutorial is finished.</summary>
    public const int BattleTutorDone = 2;

    /// <summary>The run's guide manager, made on first use.</summary>
    public static QbLogicGuideManager Instance => GameScope.Current.Get<State>().Instance ??= new QbLogicGuideManager();

    /// <summary>Whether the battle tutorial is finished: the world's "save_data/tutor/battle" is 2.</summary>
    public static bool BattleTutorFinished => LibModel.instance.ReadInt("save_data", "tutor", "battle") == BattleTutorDone;

    /// <summary>The equipment guide of the home screen.</summary>
    public GuideUIBase mEquip { get; } = new();

    /// <summary>The box guide of the home screen (the shop's free chest).</summary>
    public GuideUIBase mBox { get; } = new();

    /// <summary>The next-battle guide of the home screen.</summary>
    public GuideUIBase mNextBattle { get; } = new();

    /// <summary>The time-reward guide of the battle page.</summary>
    public GuideUIBase mTimeReward { get; } = new();

    /// <summary>The step the battle tutorial has reached in this run; 0 at its beginning.</summary>
    public int BattleTutorStep { get; set; }

    /// <summary>Set while the battle tutorial's next room is its glory-kill room: its monsters are made before the room starts.</summary>
    public bool IsNextRoomGloryKill { get; set; }

    /// <summary>The glory-kill chance of a monster: its own once the battle tutorial is finished; during it 100 for the glory-kill room, else 0.</summary>
    public static int GloryChance(int defaultChance) =>
        BattleTutorFinished ? defaultChance : Instance.IsNextRoomGloryKill ? 100 : 0;

    /// <summary>Whether dragging (the joystick, scrolling pages) is allowed; a guide step may hold it.</summary>
    public bool DragEnabled { get; set; } = true;

    /// <summary>
    /// Per world: makes the run's manager when it is not there yet; its guides keep their progress. A finished
    /// battle tutorial is not needed again.
    /// </summary>
    public static void Init()
    {
        QbLogicGuideManager manager = Instance;
        if (BattleTutorFinished)
        {
            manager.ResetBattleNeedGuide();
        }
    }

    /// <summary>Returns the battle tutorial to its beginning.</summary>
    public static void ResetBattleTutor() => Instance.BattleTutorStep = 0;

    /// <summary>Shuts the guides down before a battle: dragging is allowed again and every home guide's pointer ends; their progress stays.</summary>
    public void DeInit()
    {
        DragEnabled = true;
        mEquip.DeInit();
        mBox.DeInit();
        mNextBattle.DeInit();
        mTimeReward.DeInit();
    }

    /// <summary>
    /// One home guide: how far it has progressed, whether it has been started, and the step it points at
    /// (the step's index and the button it points to). The pointer itself is drawn by the tutorial screens.
    /// </summary>
    public sealed class GuideUIBase
    {
        /// <summary>The guide's progress; 0 while it has not started.</summary>
        public int process { get; set; }

        /// <summary>Whether the guide has been asked to start since the run began.</summary>
        public bool Started { get; private set; }

        /// <summary>The step the guide points at; -1 when it points at none.</summary>
        public int CurrentIndex { get; private set; } = -1;

        /// <summary>The rect the current step points at, or null.</summary>
        public RectTransform? Target { get; private set; }

        /// <summary>Whether the current step highlights its target.</summary>
        public bool HighlightTarget { get; private set; }

        /// <summary>Asks the guide to start; it starts once.</summary>
        public void StartGuide() => Started = true;

        public bool CheckGuideInStartedState() => Started;

        /// <summary>Whether the guide starts now: it was asked to start and has made no progress yet.</summary>
        public bool CheckGuide() => Started && process == 0;

        /// <summary>Points the guide's step <paramref name="index"/> at <paramref name="target"/>.</summary>
        public void GoNext(int index, RectTransform? target, bool highlightTarget)
        {
            CurrentIndex = index;
            Target = target;
            HighlightTarget = highlightTarget;
        }

        /// <summary>The step <paramref name="index"/> is over: the guide points at nothing until its next step.</summary>
        public void CurrentOver(int index)
        {
            if (CurrentIndex == index)
            {
                DeInit();
            }
        }

        /// <summary>The soft mode points without a highlight; the home guides run in full mode.</summary>
        public bool SoftTutor() => false;

        /// <summary>Starts the next-battle guide once its step points at the battle button.</summary>
        public void CheckNextBattleTutorial()
        {
            if (CurrentIndex >= 0)
            {
                StartGuide();
            }
        }

        internal void DeInit()
        {
            CurrentIndex = -1;
            Target = null;
            HighlightTarget = false;
        }
    }

    private sealed class State
    {
        public QbLogicGuideManager? Instance;
        public bool? TutorV2;
    }

    // The battle tutorial's glory-kill step: its glory kills wait for the hero without a time limit.

    /// <summary>While the tutorial's glory-kill step runs (the same flag that makes its monsters offer one).</summary>
    public bool IsGloryKillStep => IsNextRoomGloryKill;

    /// <summary>The tutorial's rooms set the step for the waves that teach the glory kill and clear it after.</summary>
    public void SetIsGloryKillStepTutorV2(bool value) => IsNextRoomGloryKill = value;
}

using Drevik.Config.Remote;
using Drevik.Model;
using Drevik.Save.Local;
using Drevik.UI.Input;
using Quorbin.Core.Scope;

namespace Drevik.Tutorial;

// QbLogicGuideManager's parts, one file each beside this one:
//   .Battle, .Attacks  the battle tutorial's flags and steps
//   .GuideData         a guide step's pointer record
//   .GuideUIBase       the home guides' common rules; .GuideEquip, .GuideBox, .GuideTimeReward, .NextBattleGuide, .GuideCard
/// <summary>
/// The guide manager: the battle tutorial's state, read from the world, and the five home guides with their
/// progress. One per run, made on first use.
/// </summary>
public sealed partial class QbLogicGuideManager
{
    /// <summary>The world's battle tutorial step that means the tutorial is finished.</summary>
    public const int BattleTutorDone = 2;

    private const string NoSkipKey = "no_skip";
    private const string NextBattleKey = "next_battle";

    /// <summary>The run's guide manager, made on first use.</summary>
    public static QbLogicGuideManager Instance => GameScope.Current.Get<State>().Instance ??= new QbLogicGuideManager();

    /// <summary>Drops the run's guide manager, so the next use makes a fresh one (a switch to another account).</summary>
    public static void ResetInstance() => GameScope.Current.Get<State>().Instance = null;

    /// <summary>Whether the battle tutorial is finished: the world's "save_data/tutor/battle" is 2.</summary>
    public static bool BattleTutorFinished => TutorValue("battle") == BattleTutorDone;

    public static bool CardsTutorFinished => TutorValue("cards") == BattleTutorDone;

    /// <summary>Whether the equipment guide is finished: the world's "save_data/tutor/equip" is 2.</summary>
    public static bool EquipTutorFinished => TutorValue("equip") == BattleTutorDone;

    public static bool BoxTutorFinished => TutorValue("box") == BattleTutorDone;

    public static bool TimeRewardTutorFinished => TutorValue("time_reward") == BattleTutorDone;

    /// <summary>Finished when switched off remotely, else when the world's "save_data/tutor/next_battle" is 2.</summary>
    public static bool NextBattleTutorFinished => NextBattleDisabled || TutorValue("next_battle") == BattleTutorDone;

    /// <summary>The tutorial battle's skip button stays hidden: the remote "Tutor" section's "no_skip" above 0, read once per run.</summary>
    public static bool SkipTutorDisabled
    {
        get
        {
            State state = GameScope.Current.Get<State>();
            state.SkipTutorDisabled ??= LibModel.instance.RemoteExperimentsManager.GetInt(RemoteSection.Tutor, NoSkipKey) > 0;
            return state.SkipTutorDisabled.Value;
        }
    }

    /// <summary>The next battle guide is off: the remote "Tutor" section's "next_battle" above 0, read once per run.</summary>
    public static bool NextBattleDisabled
    {
        get
        {
            State state = GameScope.Current.Get<State>();
            state.NextBattleDisabled ??= LibModel.instance.RemoteExperimentsManager.GetInt(RemoteSection.Tutor, NextBattleKey) > 0;
            return state.NextBattleDisabled.Value;
        }
    }

    /// <summary>Whether a two-player match runs (it never runs the battle tutorial).</summary>
    public static bool BattleMultiplayerMode => MultiplayerMode;

    // The guides exist from the manager's making, so pages may report to them before the start-up's Init has read
    // their progress.
    public GuideCard mCard { get; set; } = new();

    public GuideBox mBox { get; set; } = new();

    public NextBattleGuide mNextBattle { get; set; } = new();

    public GuideTimeReward mTimeReward { get; set; } = new();

    public GuideEquip mEquip { get; set; } = new();

    /// <summary>The step the battle tutorial has reached in this run; 0 at its beginning.</summary>
    public int BattleTutorStep { get; set; }

    /// <summary>The glory-kill chance of a monster: its own once the battle tutorial is finished; during it 100 for the glory-kill room, else 0.</summary>
    public static int GloryChance(int defaultChance) =>
        BattleTutorFinished ? defaultChance : Instance.IsNextRoomGloryKill ? 100 : 0;

    /// <summary>
    /// Once per start: a finished battle tutorial or a two-player match needs no battle tutorial (the local guide
    /// battle process is then 2); then the five home guides are made and read their progress.
    /// </summary>
    public static void Init()
    {
        QbLogicGuideManager manager = Instance;
        if (BattleTutorFinished || BattleMultiplayerMode)
        {
            manager.ResetBattleNeedGuide();
            LocalSave.Instance.SaveExtra.SetGuideBattleProcess(2);
        }

        manager.Card_Init();
        manager.Equip_Init();
        manager.Box_Init();
        manager.NextBattleInit();
        manager.TimeReward_Init();
    }

    /// <summary>Returns the battle tutorial to its beginning.</summary>
    public static void ResetBattleTutor() => Instance.BattleTutorStep = 0;

    /// <summary>Before a battle: swipes on again and every home guide's pointer hidden; their progress stays.</summary>
    public void DeInit()
    {
        Qb_EventSys.Instance?.SetDragEnable(true);
        Card_DeInit();
        Equip_DeInit();
        Box_DeInit();
        NextBattleDeInit();
        TimeReward_DeInit();
    }

    public void Card_Init() => mCard.Init();

    public void Equip_Init() => mEquip.Init();

    public void Box_Init() => mBox.Init();

    public void NextBattleInit() => mNextBattle.Init();

    public void TimeReward_Init() => mTimeReward.Init();

    public void Card_DeInit() => mCard.DeInit();

    public void Equip_DeInit() => mEquip.DeInit();

    public void Box_DeInit() => mBox.DeInit();

    public void NextBattleDeInit() => mNextBattle.DeInit();

    public void TimeReward_DeInit() => mTimeReward.DeInit();

    /// <summary>The battle page starts over with a fresh next battle guide each time it checks it.</summary>
    public void NextBattleGuideReinit()
    {
        mNextBattle = new NextBattleGuide();
        NextBattleInit();
    }

    // The world's "save_data/tutor/<name>"; 0 when missing.
    internal static int TutorValue(string name) => LibModel.instance.ReadInt("save_data", "tutor", name);

    private sealed class State
    {
        public QbLogicGuideManager? Instance;
        public bool? TutorV2;
        public bool? SkipTutorDisabled;
        public bool? NextBattleDisabled;
    }
}

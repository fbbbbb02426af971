using Drevik.Battle.Session;
using Drevik.Save.Local;
using Drevik.Tutorial;
using Drevik.UI.Battle;
using Drevik.UI.Home;
using Drevik.UI.Tools;
using Quorbin.Core.Logging;

namespace Drevik.UI.Root;

/// <summary>The home state: the home screen's root tool made and cleared, the way into a battle, the exit question.</summary>
public static partial class GameMain
{
    /// <summary>Raised when the player's hero cards change in the model.</summary>
    public static event Action? OnCardsChangedEvent
    {
        add => S.CardsChanged += value;
        remove => S.CardsChanged -= value;
    }

    /// <summary>The home screen's root tool as its own class; null before the home screen exists.</summary>
    public static MainTool? HomeTool => S.MainTool as MainTool;

    /// <summary>The heroes tutorial of this run; none until the tutorial screens make one.</summary>
    public static HeroesTutor? HeroesTutorInst
    {
        get => S.HeroesTutorInst;
        set => S.HeroesTutorInst = value;
    }

    /// <summary>True when the run's heroes tutorial exists and has started.</summary>
    public static bool HeroesTutorGuideStarted => HeroesTutorInst is { Started: true };

    /// <summary>True once the socket server has updated the player's own online state.</summary>
    public static bool OurOnlineWasUpdatedBySmartFox
    {
        get => S.OurOnlineWasUpdatedBySmartFox;
        set => S.OurOnlineWasUpdatedBySmartFox = value;
    }

    /// <summary>The running battle's data; none at home.</summary>
    public static QbLogicBattleModuleData? BattleData => S.BattleData;

    /// <summary>Enters the home state: no battle data, the home screen made (or its content shown again).</summary>
    public static void Init()
    {
        qbLog.Info(nameof(GameMain), "In GameMain::Init");
        Holder s = S;
        s.GameState = State.Home;
        s.BattleData = null;
        BattleEntryHost.ToBattle = ToBattle;
        UIHelper.InstallHooks();
        LocalSave.CardUpdateEvent = RaiseCardsChanged;
        CreateMainTool();
        qbLog.Info(nameof(GameMain), "Done GameMain::Init");
    }

    /// <summary>Makes the home screen's root tool on the battle page, or shows the existing one's content again.</summary>
    public static void CreateMainTool()
    {
        Holder s = S;
        if (s.MainTool is MainTool existing && !existing.IsDestroying)
        {
            existing.ShowMainContentForm(UIContentType.Battle, true, null, null);
            return;
        }

        var tool = new MainTool(UIContentType.Battle);
        s.MainTool = tool;
        tool.SetupTool();
    }

    /// <summary>Clears the game for a restart: the home tool goes (its chain with it) and the state starts over.</summary>
    public static void Clear()
    {
        qbLog.Info(nameof(GameMain), "In GameMain::Clear");
        HideMessagesPopupInstantly();
        DestroyMainTool();
        Holder s = S;
        s.GameState = State.Initialization;
        s.BattleData = null;
        BattleEntryHost.ToBattle = null;
        qbLog.Info(nameof(GameMain), "Done GameMain::Clear");
    }

    /// <summary>Destroys the home screen's root tool, its forms at once, and forgets it.</summary>
    public static void DestroyMainTool()
    {
        Holder s = S;
        ToolBase? tool = s.MainTool;
        s.MainTool = null;
        tool?.Destroy(null, false, true);
    }

    /// <summary>
    /// Leaves home for a battle: the initial weapon worn when the hero has none, the battle state, the home
    /// screen hidden. <paramref name="resume"/> continues the saved chapter battle.
    /// </summary>
    public static void ToBattle(bool resume, bool tutorial)
    {
        LocalSave.Instance.mEquip?.EquipInitialWeaponIfNoWeapon();
        Holder s = S;
        s.GameState = State.Battle;
        qbLog.Info(Tag, "ToBattle (resume: " + (resume ? "yes" : "no") + ", tutorial: " + (tutorial ? "yes" : "no") + ")");
        HomeTool?.ToBattle();
    }

    /// <summary>
    /// Asks whether to leave the game, on the main tool at home or the battle tool in battle; without that
    /// owner tool nothing happens. Yes quits; no, close and the back key only close the question.
    /// </summary>
    public static void ShowExitDialog()
    {
        Holder s = S;
        ToolBase? owner = s.GameState == State.Battle ? s.BattleTool : s.MainTool;
        if (owner is null || owner.IsDestroying)
        {
            return;
        }

        qbLog.Info(Tag, "Exit dialog asked on " + owner.GetType().Name);
        s.ExitDialogAsked?.Invoke(owner);
        QuitBox.Open(owner);
    }

    private static void RaiseCardsChanged() => S.CardsChanged?.Invoke();

    private sealed partial class Holder
    {
        public Action? CardsChanged;
        public HeroesTutor? HeroesTutorInst;
        public bool OurOnlineWasUpdatedBySmartFox;
        public QbLogicBattleModuleData? BattleData;
    }
}

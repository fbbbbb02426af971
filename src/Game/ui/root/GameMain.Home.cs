using Drevik.Accounts.Social;
using Drevik.UI.Review;
using Drevik.Accounts;
using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;
using Drevik.Debug;
using Drevik.Meta.Pass;
using Drevik.Save.Local;
using Drevik.Tutorial;
using Drevik.UI.Battle;
using Drevik.UI.Home;
using Drevik.UI.Login;
using Drevik.UI.Pass;
using Drevik.UI.ResourcesBar;
using Drevik.Battle.Presentation.Audio;
using Drevik.UI.Tools;
using Drevik.UI.Tutorial;
using Engine.Tasks;
using Quorbin.Core.Logging;
using Quorbin.Core.Pools;

namespace Drevik.UI.Root;

/// <summary>
/// The home state: the home screen's root tool made and cleared, the way into a battle, the exit question, the name
/// check and the resources bar's tool.
/// </summary>
public static partial class GameMain
{
    /// <summary>The sound group every battle needs, prewarmed on the way in.</summary>
    public const string CommonSoundGroup = "Common";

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

    /// <summary>The running battle's data: a new one per battle, none after entering home.</summary>
    public static QbBattleData? BattleData => S.BattleData;

    /// <summary>The hero-pass tutorial of this run, fetched again by every entry into home; null when done or no season runs.</summary>
    public static HeroPassTutor? HeroPassTutorInst
    {
        get => S.HeroPassTutorInst;
        set => S.HeroPassTutorInst = value;
    }

    /// <summary>The tutorial overlay tool, made and set up on the first read.</summary>
    public static TutorialTool TutorialTool
    {
        get
        {
            Holder s = S;
            if (s.TutorialTool is null || s.TutorialTool.IsDestroying)
            {
                s.TutorialTool = new TutorialTool();
                s.TutorialTool.SetupTool();
            }

            return s.TutorialTool;
        }
    }

    /// <summary>True when the run's heroes tutorial exists and may start its guide.</summary>
    public static bool HeroesTutorCanStartGuide => HeroesTutorInst?.CanStartGuide() ?? false;

    /// <summary>Enters home without a match reward to show.</summary>
    public static void Init() => Init(null);

    /// <summary>
    /// Enters the home state: no battle data, the run's tutorials fetched again, the battle tool gone, the daily
    /// commands run, the home screen made (or its content shown again, on the dual-mode page when a match's star
    /// reward is passed), the home music, the pools and the battle pause cleared; then the review prompt and the
    /// pass dialogs.
    /// </summary>
    public static void Init(object? starReward)
    {
        qbLog.Info(nameof(GameMain), "In GameMain::Init");
        Holder s = S;
        s.GameState = State.Home;
        s.BattleData = null;

        // Home ends a debug test battle and a challenge: the next battles use their own maps, send their battle-in
        // and run no challenge they did not install.
        DebugTool.TestBattle = false;
        if (QbGameLogic.Get is { } holder)
        {
            holder.QbLogicBattleData.activeid = 0;
            holder.QbLogicBattleData.Challenge_DeInit();
        }
        s.HeroPassTutorInst = HeroPassTutor.CreateHeroPassTutorObj();
        s.HeroesTutorInst = HeroesTutor.CreateHeroesTutorObj();
        DestroyBattleTool();
        QbLogicGuideManager.ResetBattleTutor();
        UpdateDailyActivity();
        BattleEntryHost.ToBattle = ToBattle;
        UIHelper.InstallHooks();
        LocalSave.CardUpdateEvent = RaiseCardsChanged;
        TransferUnitsFromOnlineWithCheck();
        DropFormsOfAnotherLanguage(s);
        CreateMainTool(starReward);
        CreateResourcesTool();
        PlayMusic();
        QbObjectsPool.instance.ClearInstances();
        QbGameLogic.ResetPause();
        qbLog.Info(nameof(GameMain), "Done GameMain::Init");
        AskForReviewSupport.ShowRateMeDialogIfNeed(false).Forget();
        HeroPassOpeners.Install();
        if (!HeroPassHelper.ShowClaimPreviousSeasonReward())
        {
            HeroPassHelper.ShowPassSeasonStartedDialog();
        }
    }

    /// <summary>Makes the home screen's root tool on the battle page, or shows the existing one's content again.</summary>
    public static void CreateMainTool() => CreateMainTool(null);

    /// <summary>
    /// Makes the home screen's root tool on the battle page, or shows the existing one's content again: the
    /// dual-mode page when <paramref name="starReward"/> is a match's star reward (handed to the page), else the battle page.
    /// </summary>
    public static void CreateMainTool(object? starReward)
    {
        Holder s = S;
        if (s.MainTool is MainTool existing && !existing.IsDestroying)
        {
            existing.ShowMainContentForm(starReward is null ? UIContentType.Battle : UIContentType.DualMode, true, null, starReward);
            return;
        }

        var tool = new MainTool(UIContentType.Battle);
        s.MainTool = tool;
        tool.SetupTool();
    }

    /// <summary>
    /// Clears the game for a restart: the home, battle and tutorial tools go (their forms at once), the balloon
    /// hides at once, and the state starts over. The battle data, the messages tool and the server pop-ups stay.
    /// </summary>
    public static void Clear()
    {
        qbLog.Info(nameof(GameMain), "In GameMain::Clear");
        Holder s = S;
        s.GameState = State.Initialization;
        DestroyMainTool();
        DestroyResourcesTool();
        DestroyBattleTool();
        DestroyTutorialTool();
        if (UIRoot.IsPlaced)
        {
            MessagesTool.HidePopup(null, instantly: true);
        }

        StopDaysUpdateTimer();
        BattleEntryHost.ToBattle = null;
        qbLog.Info(nameof(GameMain), "Done GameMain::Clear");
    }

    /// <summary>Destroys the home screen's root tool, its forms at once, and forgets it.</summary>
    public static void DestroyMainTool() => Forget(ref S.MainTool, formsAtOnce: true);

    /// <summary>Destroys the battle's root tool, its forms at once, and forgets it.</summary>
    public static void DestroyBattleTool() => Forget(ref S.BattleTool, formsAtOnce: true);

    /// <summary>
    /// Leaves home for a battle: a new battle's data, the home screen switched to its battle mode (or, under the
    /// debug switch, destroyed with the initial weapon worn and the guides shut), the common sounds prewarmed, the
    /// battle started unless <paramref name="resume"/> continues the saved one, and the battle music. The battle's
    /// root tool is made when missing, with the tutorial flag.
    /// </summary>
    public static void ToBattle(bool resume, bool tutorial)
    {
        Holder s = S;
        s.GameState = State.Battle;
        s.BattleData = new QbBattleData();
        if (s.BattleTool is not { IsDestroying: false })
        {
            var battleTool = new BattleTool(tutorial);
            s.BattleTool = battleTool;
            battleTool.SetupTool();
        }

        qbLog.Info(Tag, "ToBattle (resume: " + (resume ? "yes" : "no") + ", tutorial: " + (tutorial ? "yes" : "no") + ")");
        s.ResourcesTool?.HideFormResources();
        if (DebugTool.DestroyMainToolInBattle)
        {
            Forget(ref s.MainTool, formsAtOnce: false);
            LocalSave.Instance.mEquip?.EquipInitialWeaponIfNoWeapon();
            QbLogicGuideManager.Instance.DeInit();
        }
        else
        {
            HomeTool?.ToBattle();
        }

        QbAudioManager.EnqueuePrewarmMany(CommonSoundGroup);
        if (!resume)
        {
            QbGameLogic.PlayBattle_Main();
        }

        PlayMusic();
    }

    /// <summary>The home music at home, the battle music in a battle, nothing while starting up.</summary>
    public static void PlayMusic()
    {
        if (QbAudioManager.instance is not { } audio)
        {
            return;
        }

        switch (GameState)
        {
            case State.Home:
                audio.PlayBuilder();
                break;
            case State.Battle:
                audio.PlayBattle();
                break;
        }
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

    private static void DestroyTutorialTool() => Forget(ref S.TutorialTool, formsAtOnce: true);

    // The field is cleared before the tool goes, so a callback of its teardown cannot find it again.
    private static void Forget<T>(ref T? field, bool formsAtOnce)
        where T : ToolBase
    {
        T? tool = field;
        field = null;
        tool?.Destroy(null, false, formsAtOnce);
    }


    // The name check of the main state machine: features that show names need the player to have one.

    /// <summary>
    /// True when the local player has a name; otherwise opens the first-name screen under the newest tool of the
    /// main chain and answers false.
    /// </summary>
    public static bool OpenLoginCheck()
    {
        if (UserInfo.isInstantinated && UserInfo.get is { } user && !string.IsNullOrEmpty(user.userName))
        {
            return true;
        }

        if (MainTool is not { IsDestroying: false } main)
        {
            qbLog.Warn(Tag, "OpenLoginCheck -> no main tool to open the name screen on");
            return false;
        }

        ToolBase last = main.GetLastChildOrYourself();
        // The name form starts from the social account's name when one is connected.
        string socialName = App.App.SocialInst?.GetUser().GameDependantPrioritizedName(null) ?? "";
        last.AddChildTool(new LoginInputTool(rename: false) { SocialName = socialName }, tool => tool.SetupTool());
        return false;
    }

    // The resources bar's tool: one for the run, made on the first entry into home.

    /// <summary>The resources bar's tool; null before the first entry into home and after a clear.</summary>
    public static ResourcesTool? ResourcesTool => S.ResourcesTool;

    /// <summary>Makes the resources bar's tool, or shows its bar again when it exists.</summary>
    public static void CreateResourcesTool()
    {
        Holder s = S;
        if (s.ResourcesTool is { IsDestroying: false } existing)
        {
            existing.ShowFormResources();
            return;
        }

        var tool = new ResourcesTool();
        s.ResourcesTool = tool;
        tool.SetupTool();
    }

    /// <summary>Destroys the resources bar's tool, its forms at once, and forgets it.</summary>
    public static void DestroyResourcesTool() => Forget(ref S.ResourcesTool, formsAtOnce: true);

    // A pooled form comes back still enabled, with the texts it was shown with; after a restart into another
    // language none of them may be taken again, or home keeps speaking the language before.
    private static void DropFormsOfAnotherLanguage(Holder s)
    {
        string locale = Drevik.Text.L10n.LocaleHost.ApplicationLocale();
        if (s.HomeLocale is { } built && !string.Equals(built, locale, StringComparison.Ordinal))
        {
            qbLog.Info(nameof(GameMain), "The language changed from " + built + " to " + locale + ": the pooled forms are made anew");
            QbObjectsPool.instance.ClearInstances();
        }

        s.HomeLocale = locale;
    }

    private sealed partial class Holder
    {
        public string? HomeLocale;
        public Action? CardsChanged;
        public HeroesTutor? HeroesTutorInst;
        public HeroPassTutor? HeroPassTutorInst;
        public TutorialTool? TutorialTool;
        public bool OurOnlineWasUpdatedBySmartFox;
        public QbBattleData? BattleData;
        public ResourcesTool? ResourcesTool;
    }
}

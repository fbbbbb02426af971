using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Save.Prefs;
using Drevik.Tutorial;
using Drevik.UI.Battle;
using Drevik.UI.Framework;
using Drevik.UI.Mediators;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Engine;
using Quorbin.Core.Scope;

namespace Drevik.Startup;

/// <summary>
/// Listens to the application's pause, resume and quit for the battle: the game-time record is stored on the way
/// out, a resume in a running battle opens the pause window, and the battle's game time counts whole seconds of
/// real time. It also tells when only the battle's main window is left open. Its counters are never reset.
/// </summary>
public sealed class QbLogicGameEvent : Behaviour
{
    /// <summary>The facade notification sent when only the battle's main window is left.</summary>
    public const string UpdatePageNotification = "MainUI_UpdatePage";

    private bool isPause = true;
    private bool bFirstInGame = true;
    private bool bCheckOnlyMain;
    private bool bOnlyMain;
    private int gametime;
    private int currentgametime;
    private int lastgametime;

    /// <summary>Raised with true when the application pauses, false when it resumes (never for the first notification).</summary>
    public static event Action<bool>? OnAppPause
    {
        add => S.OnAppPause += value;
        remove => S.OnAppPause -= value;
    }

    /// <summary>Raised when only the battle's main window is left and the equipment guide does not start.</summary>
    public static event Action? OnOnlyMain
    {
        add => S.OnOnlyMain += value;
        remove => S.OnOnlyMain -= value;
    }

    /// <summary>The component of this run.</summary>
    public static QbLogicGameEvent? Instance => S.Instance;

    /// <summary>Set when the application quits.</summary>
    public static bool bQuit => S.Quit;

    public bool IsPause => isPause;

    public bool OnlyMain => bOnlyMain;

    public int GameTime => gametime;

    private static State S => GameScope.Current.Get<State>();

    /// <summary>
    /// Prepares the battle-resume record; when a battle was left unfinished opens the in-battle check window and
    /// answers true.
    /// </summary>
    public static bool check_app_start()
    {
        Save.Local.LocalSave save = Save.Local.LocalSave.Instance;
        save.BattleIn_CheckInit();
        if (!save.BattleIn_GetIn())
        {
            return false;
        }

        UIHelper.ShowWindow(UIID.OnCheckBattleIn);
        return true;
    }

    protected override void Awake()
    {
        S.Instance = this;
        UIHelper.OnInGameWindowOpen += OnWindowOpen;
        UIHelper.OnInGameWindowClose += OnWindowClose;
    }

    protected override void OnDestroy()
    {
        UIHelper.OnInGameWindowOpen -= OnWindowOpen;
        UIHelper.OnInGameWindowClose -= OnWindowClose;
        if (S.Instance == this)
        {
            S.Instance = null;
        }
    }

    // The engine's first notification is the resume that follows the start, not a return from the background.
    protected override void OnApplicationPause(bool paused)
    {
        if (bFirstInGame)
        {
            bFirstInGame = false;
            return;
        }

        isPause = paused;
        S.OnAppPause?.Invoke(paused);
        if (paused)
        {
            QbAppGameTimeManager.get.GameTime.SetData();
            return;
        }

        if (QbGameLogic.InGame && !QbGameLogic.Paused && !InTimedDefence() && !PauseToolOpen())
        {
            UIHelper.ShowWindow(UIID.OnPause);
        }
    }

    protected override void OnApplicationQuit()
    {
        QbAppGameTimeManager.get.GameTime.SetData();
        S.Quit = true;
    }

    protected override void LateUpdate()
    {
        if (bCheckOnlyMain)
        {
            CheckOnlyMain();
        }

        if (!QbGameLogic.InGame)
        {
            return;
        }

        // One more second of game time for every new whole second of real time, paused battle or not.
        QbAppGameTimeManager.QbPrefsDataTypeOfInt record = QbAppGameTimeManager.get.GameTime;
        gametime = record.GetValue();
        currentgametime = (int)Time.RealtimeSinceStartupAsDouble;
        if (currentgametime != lastgametime)
        {
            lastgametime = currentgametime;
            gametime++;
            record.SetValue(gametime);
        }
    }

    private static bool InTimedDefence() =>
        QbGameLogic.Get is { } holder && holder.QbLogicBattleData.mMode == QbLogicGameMode.match_def_time;

    // The battle tool's chain already holds the pause screen: it is not opened twice.
    private static bool PauseToolOpen()
    {
        for (ToolBase? tool = GameMain.BattleTool?.ChildTool; tool is not null; tool = tool.ChildTool)
        {
            if (tool is PauseTool)
            {
                return true;
            }
        }

        return false;
    }

    internal void OnWindowOpen(UIID id, IReadOnlyList<UIID> open)
    {
        if (id != UIID.OnMain)
        {
            bCheckOnlyMain = false;
            bOnlyMain = false;
        }
    }

    internal void OnWindowClose(UIID id, IReadOnlyList<UIID> open)
    {
        if (open.Count == 1 && open[0] == UIID.OnMain)
        {
            bCheckOnlyMain = true;
            bOnlyMain = true;
        }
    }

    private void CheckOnlyMain()
    {
        bCheckOnlyMain = false;

        if (!QbLogicGuideManager.Instance.mEquip.CheckGuide())
        {
            S.OnOnlyMain?.Invoke();
        }

        Facade.Send(UpdatePageNotification);
    }

    private sealed class State
    {
        public QbLogicGameEvent? Instance;
        public bool Quit;
        public Action<bool>? OnAppPause;
        public Action? OnOnlyMain;
    }
}

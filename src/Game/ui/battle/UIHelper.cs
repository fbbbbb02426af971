using System.Collections.Frozen;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Core;
using Drevik.Meta.Pass.Events;
using Drevik.Meta.Pass.Quests;
using Drevik.Save.Local;
using Drevik.UI.Framework;
using Drevik.UI.Mediators;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.UI.Battle;

/// <summary>
/// The window opener of the battle logic: windows by id, whether a tool under the battle tool or a mediator of
/// the resource table. It keeps the open windows in three lists (home, battle, all), switches the battle game
/// state when the battle or the main window opens, refuses a window that does not belong to that state, and
/// shows the loading screen between battle scenes. The lists and events are the current game scope's.
/// </summary>
public static partial class UIHelper
{
    private const string Tag = nameof(UIHelper);

    // Tools the battle tool opens as its child; never in the lists.
    private static readonly FrozenSet<UIID> ToolWindows = FrozenSet.ToFrozenSet(
    [
        UIID.OnGameFinished, UIID.OnGameSetup, UIID.OnAngel, UIID.OnMysticShop, UIID.OnDevil,
        UIID.OnPause, UIID.OnRewardTurn, UIID.OnReborn, UIID.OnFirstTimeGold, UIID.OnAdTableSet,
    ]);

    /// <summary>Raised with the id and every open window after a window was recorded as open.</summary>
    public static event Action<UIID, IReadOnlyList<UIID>>? OnInGameWindowOpen
    {
        add => S.Opened += value;
        remove => S.Opened -= value;
    }

    /// <summary>Raised with the id and the windows still open after a recorded window was closed.</summary>
    public static event Action<UIID, IReadOnlyList<UIID>>? OnInGameWindowClose
    {
        add => S.Closed += value;
        remove => S.Closed -= value;
    }

    /// <summary>Open battle windows, in opening order.</summary>
    public static IReadOnlyList<UIID> InGameItems => S.InGame;

    /// <summary>Open home windows, in opening order.</summary>
    public static IReadOnlyList<UIID> OutGameItems => S.OutGame;

    /// <summary>Every recorded open window, in opening order.</summary>
    public static IReadOnlyList<UIID> AllItems => S.All;

    /// <summary>The battle game state the windows are gated by; Main before the battle hub exists.</summary>
    public static QbLogicGameManager.State GameState => QbGameLogic.Managers?.QbLogicGame.gameState ?? QbLogicGameManager.State.Main;

    private static State S => GameScope.Current.Get<State>();

    /// <summary>Per world: the hooks of the layers below, before the first battle window can open.</summary>
    public static void Init() => InstallHooks();

    /// <summary>
    /// Makes the battle window's and the loading window's mediators and views known, and fills the hooks of the
    /// layers below that open or close windows or reach the battle tool: a new battle's loading screen, the battle
    /// resume's battle window, the battle tool, the hero's revive screen and watch question, and the battle game state's
    /// closing of the other state's windows. The main state machine calls it when it enters home.
    /// </summary>
    public static void InstallHooks()
    {
        QbLogicUIRes.RegisterMediator<QbLogicBattleMed>();
        QbLogicUIRes.RegisterMediator<QbLogicLoadBattleMed>();
        BattleWindowTemplates.Register();
        QbLogicAchievementConditions.RegisterAll();
        QbGameLogic.ShowLoading = StartBattleLoading;
        BattleEntryHost.ShowBattleWindow = () => ShowWindow(UIID.OnBattle);
        BattleToolHost.Current = () => GameMain.BattleTool as IBattleTool;
        QbHeroScreens.ShowReborn = () => ShowWindow(UIID.OnReborn);
        QbHeroScreens.AskWatchFriend = static (yes, no) => WatchFriendBox.Show(GameMain.BattleTool, yes, no);
        QbLogicGameManager.CloseWindowsOfOtherState = state =>
        {
            if (state == QbLogicGameManager.State.Battle)
            {
                GameBegin();
            }
            else
            {
                GameOver();
            }
        };
    }

    /// <summary>Opens the window of <paramref name="id"/> when the battle game state allows it.</summary>
    public static void ShowWindow(UIID id)
    {
        if (id == UIID.Invaild)
        {
            return;
        }

        if (id == UIID.OnBattle)
        {
            SetGameState(QbLogicGameManager.State.Battle);
            GameBegin();
        }
        else if (id == UIID.OnMain)
        {
            SetGameState(QbLogicGameManager.State.Main);
            GameOver();
        }

        QbLogicUIRes.UIData? row = QbLogicUIRes.Items.GetValueOrDefault(id);
        if (row is not null && !MayOpen(row.UIState))
        {
            return;
        }

        if (ToolWindows.Contains(id))
        {
            OpenToolWindow(id);
            return;
        }

        if (id is UIID.OnTutor or UIID.OnGetSkill)
        {
            return;
        }

        if (row is null && OpenOwnWindow(id))
        {
            return;
        }

        // The table names every mediator window; an id without a row has nothing to show.
        if (row is null)
        {
            qbLog.Warn(Tag, "id: " + id.ToString() + " has no window; nothing opened");
            return;
        }

        qbLog.Warn(Tag, "id: " + id.ToString() + " ClassName: " + row.Name);
        AddOpenWindow(id, row);
        if (QbLogicUIRes.CreateMediator(row.Name) is { } mediator)
        {
            if (Facade.Instance is { } facade)
            {
                facade.RegisterMediator(mediator);
            }
            else
            {
                qbLog.Warn(Tag, "No facade yet for " + row.Name);
            }
        }
    }

    /// <summary>Closes the window of <paramref name="id"/> and forgets it; an id not recorded only loses its mediator.</summary>
    public static void CloseWindow(UIID id)
    {
        CloseWindowInternal(id);
        if (QbLogicUIRes.Items.GetValueOrDefault(id) is { } row)
        {
            if (row.UIState == 0)
            {
                S.OutGame.Remove(id);
            }
            else if (row.UIState == 1)
            {
                S.InGame.Remove(id);
            }
        }
    }

    /// <summary>Entering a battle closes every home window opened here.</summary>
    public static void GameBegin() => CloseGameOut();

    /// <summary>Leaving a battle closes every battle window opened here.</summary>
    public static void GameOver() => CloseGameIn();

    public static void CloseGameOut() => CloseList(S.OutGame);

    public static void CloseGameIn() => CloseList(S.InGame);

    /// <summary>
    /// Covers the screen between battle scenes: the three steps go to the loading window through its proxy, the
    /// root's battle loading cover is shown, and the loading window opens; the window runs the steps.
    /// </summary>
    public static void ShowLoading(Action? loading, Action? end1, Action? end2, QbLogicLoadBattleProxy.LoadingType type)
    {
        var data = new QbLogicLoadBattleProxy.BattleLoadData { LoadingDo = loading, LoadEnd1Do = end1, LoadEnd2Do = end2, loadingType = type };
        Facade.Instance?.RegisterProxy(new QbLogicLoadBattleProxy(data));
        App.App.get?.ShowBattleLoading();

        ShowWindow(UIID.OnLoadBattle);
    }

    // A new chapter battle: the loading screen opens the battle window behind it once it has covered the screen.
    private static void StartBattleLoading() =>
        ShowLoading(static () => ShowWindow(UIID.OnBattle), null, null, QbLogicLoadBattleProxy.LoadingType.FirstBattle);

    private static void SetGameState(QbLogicGameManager.State state)
    {
        if (QbGameLogic.Managers is { } managers)
        {
            managers.QbLogicGame.SetGameState(state);
        }
    }

    // 0 home only, 1 battle only, 2 and 3 either, any other value never.
    private static bool MayOpen(int uiState) => uiState switch
    {
        0 => GameState == QbLogicGameManager.State.Main,
        1 => GameState == QbLogicGameManager.State.Battle,
        2 or 3 => true,
        _ => false,
    };

    // The tools come with their screens; without the battle tool none opens, and the pause only in a battle.
    private static void OpenToolWindow(UIID id)
    {
        if (GameMain.BattleTool is null || (id == UIID.OnPause && GameMain.GameState != GameMain.State.Battle))
        {
            return;
        }

        switch (id)
        {
            case UIID.OnGameFinished when GameMain.BattleTool is BattleTool battle:
                battle.OpenGameOver();
                break;
            case UIID.OnReborn when GameMain.BattleTool is BattleTool battle:
                battle.OpenReborn();
                break;
            case UIID.OnPause:
                // At the end of the chain, so an open skill choice stays under the pause.
                LastOfChain(GameMain.BattleTool).AddChildTool(new PauseTool(), static added => added.SetupTool());
                break;
            case UIID.OnGameSetup:
                OpenEvent(new EventTurnTableTool(EventTurnTableTool.TurnTableEnum.fortune));
                break;
            case UIID.OnRewardTurn:
                OpenEvent(new EventTurnTableTool(EventTurnTableTool.TurnTableEnum.reward));
                break;
            case UIID.OnFirstTimeGold:
                OpenEvent(new EventTurnTableTool(EventTurnTableTool.TurnTableEnum.first_gold));
                break;
            case UIID.OnAdTableSet:
                OpenEvent(new EventTurnTableTool(EventTurnTableTool.TurnTableEnum.ad));
                break;
            case UIID.OnAngel:
                // Under the last child, so an open skill choice stays beneath the blessing.
                LastOfChain(GameMain.BattleTool).AddChildTool(new EventAngelTool(-1), static added => added.SetupTool());
                break;
            case UIID.OnDevil:
                OpenEvent(new EventDemonTool());
                break;
            case UIID.OnMysticShop:
                OpenEvent(new EventBlackShopTool());
                break;
            default:
                qbLog.Warn(Tag, "id: " + id.ToString() + " opens a tool this build does not have yet");
                break;
        }
    }

    // An event's tool under the battle tool, set up once attached.
    private static void OpenEvent(ToolBase tool) => GameMain.BattleTool?.AddChildTool(tool, static added => added.SetupTool());

    internal static ToolBase LastOfChain(ToolBase tool)
    {
        while (tool.ChildTool is { IsDestroying: false } child)
        {
            tool = child;
        }

        return tool;
    }

    private static void AddOpenWindow(UIID id, QbLogicUIRes.UIData row)
    {
        State s = S;
        switch (row.UIState)
        {
            case 0:
                s.OutGame.Add(id);
                break;
            case 1:
                s.InGame.Add(id);
                break;
            case 2:
                break;
            default:
                return;
        }

        s.All.Add(id);
        s.Opened?.Invoke(id, s.All);
    }

    internal static void CloseWindowInternal(UIID id)
    {
        if (QbLogicUIRes.Items.GetValueOrDefault(id) is not { } row)
        {
            return;
        }

        Facade.Instance?.RemoveMediator(row.Name);
        State s = S;
        if (row.UIState <= 2 && s.All.Remove(id))
        {
            s.Closed?.Invoke(id, s.All);
        }
    }

    private static void CloseList(List<UIID> list)
    {
        foreach (UIID id in list.ToArray())
        {
            CloseWindowInternal(id);
        }

        list.Clear();
    }

    private sealed class State
    {
        public readonly List<UIID> InGame = new();
        public readonly List<UIID> OutGame = new();
        public readonly List<UIID> All = new();
        public Action<UIID, IReadOnlyList<UIID>>? Opened;
        public Action<UIID, IReadOnlyList<UIID>>? Closed;
    }
}

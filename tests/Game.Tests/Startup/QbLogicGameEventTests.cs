/*
 * Drives the component that turns the engine's pause, window and quit notifications into game
 * events, and checks what each one sets off. The constructor builds the managers, the preferences
 * and the game time before the component, then takes one step to use up the engine's first
 * notification. Tests then pause and resume through the host, or report windows directly, and step
 * the loop so that deferred work is delivered. Much of the state is static, such as the battle
 * tool, the game state and the pause event, so Dispose puts it back.
 */
using Drevik.App;
using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Core;
using Drevik.Save.Prefs;
using Drevik.Startup;
using Drevik.Tutorial;
using Drevik.UI.Battle;
using Drevik.UI.Framework;
using Drevik.UI.Mediators;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Engine;
using Game.Tests.Config.Packing;
using Game.Tests.Support;
using Game.Tests.UI;

namespace Game.Tests.Startup;

/// <summary>The application events beside the root: the ignored first notification, the pause window on a resume in battle, the game time, only-main.</summary>
public sealed class QbLogicGameEventTests : IDisposable
{
    private readonly UiHost host = new(new EngineOptions { ContentFolder = PackedContent.RepositoryContent() });
    private readonly QbLogicFacade facade = new();
    private readonly QbLogicGameEvent events;
    private readonly List<bool> raised = new();

    /// <summary>
    /// The managers, preferences and game time exist before the events component is added, since
    /// its handlers work with them. The recorder subscribes before the first step; otherwise an
    /// event wrongly raised by the first notification would go unseen.
    /// </summary>
    public QbLogicGameEventTests()
    {
        _ = App.get;
        new GameObject("hub").AddComponent<QbLogicGameManagers>().Initialize();
        new GameObject("holder").AddComponent<QbHolder>().Initialize();
        PlayerPrefsManager.Create();
        QbAppGameTimeManager.Initialize();
        events = new GameObject("events").AddComponent<QbLogicGameEvent>();
        QbLogicGameEvent.OnAppPause += raised.Add;

        // The engine's first notification, the resume after the start.
        host.Step();
    }

    /// <summary>
    /// The event, the battle tool and the game state are static and outlive the host, so they are
    /// reset here. The in-game flag is cleared before the facade and the host go.
    /// </summary>
    public void Dispose()
    {
        QbLogicGameEvent.OnAppPause -= raised.Add;
        QbGameLogic.SetInGame(false);
        GameMain.BattleTool = null;
        GameMain.GameState = GameMain.State.Initialization;
        facade.Dispose();
        host.Dispose();
    }

    [Fact]
    public void The_first_notification_is_ignored_and_later_ones_raise_the_event_and_store_the_game_time_on_pause()
    {
        Assert.Empty(raised);
        // The ignored resume does not touch this flag either: it still reads true and turns false
        // only with the next resume.
        Assert.True(events.IsPause);
        QbAppGameTimeManager.get.GameTime.SetValue(42);

        // Pause and resume are both given before a single step, so the two events must arrive
        // separately and in order, not merged into the final state.
        host.Host.SetPaused(true);
        host.Host.SetPaused(false);
        host.Step();

        Assert.Equal([true, false], raised);
        Assert.False(events.IsPause);
        // The pause wrote the value under its own name; the default of 0 would show if nothing had
        // been stored.
        Assert.Equal(42, PlayerPrefsManager.GetInt(QbAppGameTimeManager.get.GameTime.Name, 0));
    }

    // A resume in a running battle opens the pause window once: not outside a battle, not in the timed defence
    // match, not when the battle logic is paused, not when the battle tool already holds the pause tool.
    [Theory]
    [InlineData(true, QbLogicGameMode.lvl, false, false, 1)]
    [InlineData(false, QbLogicGameMode.lvl, false, false, 0)]
    [InlineData(true, QbLogicGameMode.match_def_time, false, false, 0)]
    [InlineData(true, QbLogicGameMode.lvl, true, false, 0)]
    [InlineData(true, QbLogicGameMode.lvl, false, true, 0)]
    public void A_resume_in_a_battle_opens_the_pause_window_once(bool inGame, QbLogicGameMode mode, bool logicPaused, bool pauseToolOpen, int opened)
    {
        // Both the game's state and the logic manager's state are set to battle in each case, so a
        // case differs only in the condition it names.
        GameMain.GameState = GameMain.State.Battle;
        QbGameLogic.Managers!.QbLogicGame.gameState = QbLogicGameManager.State.Battle;
        var battle = new QuietTool();
        GameMain.BattleTool = battle;
        if (pauseToolOpen)
        {
            // The pause tool sits two levels below the battle tool, so finding it takes a search
            // down the whole chain and not just a look at the direct child.
            battle.AddChildTool(new QuietTool());
            battle.ChildTool!.AddChildTool(new PauseTool());
        }

        QbGameLogic.SetInGame(inGame);
        QbGameLogic.Get!.QbLogicBattleData.mMode = mode;
        // The logic is paused after the battle has been marked as running and before the
        // application's own pause, so the resume meets logic that is already paused.
        if (logicPaused && !pauseToolOpen)
        {
            QbGameLogic.SetPause(true);
        }

        using var log = new FacadeLog();
        host.Host.SetPaused(true);
        host.Host.SetPaused(false);
        host.Step();

        int pauses = 0;
        // Walks the chain from the battle tool down through each child and counts the pause tools,
        // so a second window stacked on the first would be noticed.
        for (ToolBase? tool = battle; tool is not null; tool = tool.ChildTool)
        {
            pauses += tool is PauseTool ? 1 : 0;
        }

        // A pause tool placed by the test counts as well: with pauseToolOpen the expected total is
        // 0 + 1 = 1, meaning none was added.
        Assert.Equal(opened + (pauseToolOpen ? 1 : 0), pauses);
        if (logicPaused || pauseToolOpen)
        {
            // The tools are destroyed first and the logic is released afterwards, so the pause set
            // by the test does not outlast it.
            battle.Destroy(destroyFormsImmediately: true);
            if (logicPaused && !pauseToolOpen)
            {
                QbGameLogic.SetPause(false);
            }
        }
    }

    // One more for every new whole second of real time during a battle: 10.5 s adds 10 or 11.
    [Fact]
    public void A_battle_of_ten_and_a_half_seconds_adds_ten_or_eleven_to_the_game_time()
    {
        QbAppGameTimeManager.get.GameTime.SetValue(100);
        // Two seconds outside a battle must add nothing, and neither must the three seconds after
        // it.
        host.Host.RunFor(2);
        Assert.Equal(100, QbAppGameTimeManager.get.GameTime.GetValue());

        QbGameLogic.SetInGame(true);
        host.Host.RunFor(10.5f);
        QbGameLogic.SetInGame(false);
        host.Host.RunFor(3);

        // The count depends on where the battle starts within a second: from 0.2 s to 10.7 s ten
        // whole seconds are passed, from 0.6 s to 11.1 s eleven.
        int added = QbAppGameTimeManager.get.GameTime.GetValue() - 100;
        Assert.InRange(added, 10, 11);
    }

    // Closing down to only the battle's main window sends the page update once, at the next late step; the
    // equipment guide starting keeps the only-main event back.
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Only_the_main_window_left_sends_the_page_update_once_at_the_next_late_step(bool guideStarts, int onlyMainEvents)
    {
        int onlyMain = 0;
        int updates = 0;
        QbLogicGameEvent.OnOnlyMain += Count;
        var listener = new PageUpdateListener(() => updates++);
        facade.RegisterMediator(listener);
        if (guideStarts)
        {
            // A guide just started whose first step is registered: the main page's check shows it.
            QbLogicGuideManager.Instance.mEquip.GoNext(0, null, true);
            // The guide has to count as started when the late step checks the main page; that is
            // what holds back the only-main event while the page update still goes out.
            QbLogicGuideManager.Instance.mEquip.process = QbLogicGuideManager.GuideUIBase.ProcessStarted;
        }

        try
        {
            // The list passed along holds the windows open after the change. Closing the battle
            // window leaves only the main one, which sets OnlyMain at once while the update waits
            // for the step.
            events.OnWindowOpen(UIID.OnBattle, [UIID.OnMain, UIID.OnBattle]);
            events.OnWindowClose(UIID.OnBattle, [UIID.OnMain]);
            Assert.True(events.OnlyMain);
            Assert.Equal(0, updates);

            host.Step();
            Assert.Equal(1, updates);
            Assert.Equal(onlyMainEvents, onlyMain);

            // Three further steps with the same windows must not repeat the update.
            host.Step(3);
            Assert.Equal(1, updates);

            // Another window opening ends only-main.
            events.OnWindowOpen(UIID.OnBattle, [UIID.OnMain, UIID.OnBattle]);
            Assert.False(events.OnlyMain);
        }
        finally
        {
            // The event is static, so the handler is removed even when an assertion above fails.
            QbLogicGameEvent.OnOnlyMain -= Count;
        }

        void Count() => onlyMain++;
    }

    [Fact]
    public void Quitting_stores_the_game_time_and_marks_the_quit()
    {
        QbAppGameTimeManager.get.GameTime.SetValue(7);
        Assert.False(QbLogicGameEvent.bQuit);

        // Shutting down the loop raises the quit without a pause before it, so the game time must
        // be stored by the quit itself.
        host.Host.Loop.Shutdown();

        Assert.True(QbLogicGameEvent.bQuit);
        Assert.Equal(7, PlayerPrefsManager.GetInt(QbAppGameTimeManager.get.GameTime.Name, 0));
    }

    /// <summary>
    /// Registers for the page update alone, so each call it receives can be counted without looking
    /// at the notification.
    /// </summary>
    private sealed class PageUpdateListener(Action updated) : Mediator
    {
        public override IReadOnlyList<string> ListNotificationInterests() => [QbLogicGameEvent.UpdatePageNotification];

        public override void HandleNotification(Notification notification) => updated();
    }

    /// <summary>
    /// A bare link in the tool chain: it opens no form and subscribes to nothing, so the tests see
    /// only what the events component adds.
    /// </summary>
    private sealed class QuietTool : ToolBase
    {
        protected override void Initialize()
        {
        }

        protected override void SubscribeToCustomEvents()
        {
        }

        protected override void UnsubscribeFromCustomEvents()
        {
        }
    }
}

/*
 * Runs controller-driven mediators, the factory table and the trigger listener against a real UI
 * host and facade. The mediator tests register a view template first, because the view is built
 * while the facade registers the mediator, and then read what was forwarded from the log of the
 * RecordingController on that view. The view and its controller outlive the mediator, so a later
 * mediator of the same name meets the same controller until its cache is removed.
 */
using System.Numerics;
using Drevik.UI.Framework;
using Drevik.UI.Mediators;
using Engine;
using Engine.UI;
using Game.Tests.Core;
using Quorbin.Core.Logging;

namespace Game.Tests.UI.Mediators;

public sealed class QbLogicMedBaseTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the host is up before the facade is made; xUnit
    /// builds a new instance, and so a new pair, for each test case.
    /// </summary>
    private readonly UiHost host = new();
    private readonly QbLogicFacade facade = new();

    /// <summary>
    /// Takes the pair down in reverse order, so the facade goes while the host it was made under
    /// still exists.
    /// </summary>
    public void Dispose()
    {
        facade.Dispose();
        host.Dispose();
    }

    [Fact]
    public void The_controller_is_initialised_once_per_view_and_told_every_showing_and_notification()
    {
        MediatorViews.Register(nameof(QbLogicLoadBattleMed), withController: true);
        // Has to be in the scene before the registration: it is passed to nobody, yet the view of
        // this mask-layer row ends up as its child.
        GameObject mask = new("InFrontMskHolder");

        var first = new QbLogicLoadBattleMed();
        facade.RegisterMediator(first);
        var controller = (RecordingController)first.ctrl!;
        facade.SendNotification(QbConstantsNotification.PUB_LANGUAGE_UPDATE);
        facade.RemoveMediator(nameof(QbLogicLoadBattleMed));
        var second = new QbLogicLoadBattleMed();
        facade.RegisterMediator(second);

        Assert.Same(controller, second.ctrl);
        Assert.Same(mask.Transform, second.View!.Transform.Parent);
        Assert.Equal("answer to gold", second.GetEvent("gold"));
        // The first registration gives the first four entries, the language update gives
        // "language" and then the notification, and the removal gives "close". The second
        // registration adds just "open" and "language", because the init pair belongs to the view
        // and that view is reused.
        Assert.Equal(
            ["init before", "init", "open", "language", "language", "notification " + QbConstantsNotification.PUB_LANGUAGE_UPDATE, "close", "open", "language"],
            controller.Log.Calls);
    }

    [Fact]
    public void A_removed_cache_drops_the_controller_so_the_new_view_initialises_its_own()
    {
        MediatorViews.Register(nameof(QbLogicLoadBattleMed), withController: true);
        var first = new QbLogicLoadBattleMed();
        facade.RegisterMediator(first);
        QbMonoObject_MedBase old = first.ctrl!;
        facade.RemoveMediator(nameof(QbLogicLoadBattleMed));

        // Drops the pooled view, so the next registration has to copy the template again and finds
        // a controller that was never initialised.
        QbLogicUIMedBase.RemoveCache(nameof(QbLogicLoadBattleMed));
        var second = new QbLogicLoadBattleMed();
        facade.RegisterMediator(second);

        var fresh = (RecordingController)second.ctrl!;
        Assert.NotSame(old, fresh);
        // The new controller has a log of its own, so the list starts from nothing and holds one
        // full first showing.
        Assert.Equal(["init before", "init", "open", "language"], fresh.Log.Calls);
        // Without a mask holder in the scene the view hangs at the top.
        Assert.Null(second.View!.Transform.Parent);
    }

    [Fact]
    public void A_view_without_an_offset_controller_skips_every_forwarding_step()
    {
        MediatorViews.Register(nameof(QbLogicLoadBattleMed), withController: false);
        var mediator = new QbLogicLoadBattleMed();

        // These three calls are part of the check: a step that used the missing controller without
        // testing for null would throw here.
        facade.RegisterMediator(mediator);
        facade.SendNotification(QbConstantsNotification.PUB_LANGUAGE_UPDATE);
        facade.RemoveMediator(nameof(QbLogicLoadBattleMed));

        Assert.Null(mediator.ctrl);
        Assert.Null(mediator.GetEvent("gold"));
        Assert.NotNull(mediator.View);
    }

    /// <summary>
    /// The names cover one without a row, a framework type, a base class by its full name, a test
    /// class without a row, a row whose class is not registered here, an empty name and null.
    /// </summary>
    [Theory]
    [InlineData("QbLogicSetDebugMed")]
    [InlineData("System.IO.File")]
    [InlineData("Drevik.UI.Mediators.QbLogicMedBase")]
    [InlineData("CountingMed")]
    [InlineData("QbLogicBattleMed")]
    [InlineData("")]
    [InlineData(null)]
    public void A_name_the_factory_table_does_not_hold_makes_nothing_and_warns_once(string? className)
    {
        // One class is registered up front so that the last assertion can show that a refused name
        // leaves the table working.
        Assert.True(QbLogicUIRes.RegisterMediator<QbLogicLoadBattleMed>());
        // A row without a class has its own message; the other names share one. The closing
        // semicolon keeps the match tight: the empty name looks for "named ;" and null for "named
        // (null);".
        string warning = className is "QbLogicBattleMed" ? "QbLogicBattleMed is not in the factory table" : "named " + (className ?? "(null)") + ";";
        // The log may already hold the same warning, so the test compares counts before and after
        // instead of expecting exactly one.
        int before = CoreLog.Find(qbLogLevels.WARN, warning).Count;

        QbLogicUIMedBase? made = QbLogicUIRes.CreateMediator(className);

        Assert.Null(made);
        Assert.Equal(before + 1, CoreLog.Find(qbLogLevels.WARN, warning).Count);
        Assert.IsType<QbLogicLoadBattleMed>(QbLogicUIRes.CreateMediator("QbLogicLoadBattleMed"));
    }

    [Fact]
    public void The_factory_table_takes_only_the_classes_of_its_rows()
    {
        int before = CoreLog.Find(qbLogLevels.WARN, "shown by CountingFactoryMed").Count;

        bool taken = QbLogicUIRes.RegisterMediator<CountingFactoryMed>();
        bool battleTaken = QbLogicUIRes.RegisterMediator<QbLogicBattleMed>();

        Assert.False(taken);
        Assert.True(battleTaken);
        Assert.Equal(before + 1, CoreLog.Find(qbLogLevels.WARN, "shown by CountingFactoryMed").Count);
        Assert.Null(QbLogicUIRes.CreateMediator(nameof(CountingFactoryMed)));
        QbLogicUIMedBase made = QbLogicUIRes.CreateMediator(nameof(QbLogicBattleMed))!;
        Assert.Equal(nameof(QbLogicBattleMed), made.MediatorName);
        Assert.Equal(nameof(QbLogicBattleMed), made.Path);
        // Compares the rows as a sequence, so their order counts as well as their values; adding
        // or moving a row means changing this list.
        Assert.Equal(
            [(UIID.OnBattle, "QbLogicBattleMed", QbLogicUIMedBase.LayerName.Game, false, 1), (UIID.OnLoadBattle, "QbLogicLoadBattleMed", QbLogicUIMedBase.LayerName.ForeMask, false, 2)],
            QbLogicUIRes.Items.Select(p => (p.Key, p.Value.Name, p.Value.LayerName, p.Value.IsPopup, p.Value.UIState)));
    }

    [Fact]
    public void The_trigger_listener_is_one_per_object_and_hands_each_event_its_object()
    {
        Canvas canvas = new GameObject("Trigger canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        Image image = new GameObject("Trigger").AddComponent<Image>();
        RectTransform rect = image.RectTransform;
        rect.SetParent(canvas.Transform, worldPositionStays: false);
        // With both anchors and the pivot at zero, the position is the lower left corner. The
        // image then covers x 50 to 90 and y 50 to 70, and the click at (60, 60) lands inside it.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(50, 50);
        rect.SizeDelta = new Vector2(40, 20);
        var heard = new List<string>();
        QbLogicTriggerListener listener = QbLogicTriggerListener.Get(image.GameObject);
        listener.onEnter = go => heard.Add("enter " + go.Name);
        listener.onDown = go => heard.Add("down " + go.Name);
        listener.onUp = go => heard.Add("up " + go.Name);
        listener.onClick = go => heard.Add("click " + go.Name);

        // Asked for again before the click: a second component would have none of the handlers set
        // above, and the count below would be two.
        QbLogicTriggerListener again = QbLogicTriggerListener.Get(image.GameObject);
        host.Host.Input.Click(new Vector2(60, 60));
        host.Step(3);

        Assert.Same(listener, again);
        var listeners = new List<QbLogicTriggerListener>();
        image.GameObject.GetComponents(listeners);
        Assert.Single(listeners);
        Assert.Equal(["enter Trigger", "down Trigger", "up Trigger", "click Trigger"], heard);
    }

    /// <summary>
    /// Derives from the same base as the accepted classes, so the only thing that keeps it out of
    /// the table is that no row carries its name.
    /// </summary>
    private sealed class CountingFactoryMed() : QbLogicUIMedBase(nameof(CountingFactoryMed))
    {
        protected override void OnLanguageChangeHandler()
        {
        }
    }
}

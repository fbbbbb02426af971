/*
 * Follows a mediator's view through registration, removal, destruction and cache removal, and
 * checks which notifications, layer and sequence the mediator gets. A test registers a template,
 * lets the facade register a CountingMed or QbLogicBattleMed, and reads the order of hook calls
 * from the HookLog. Views are kept in PoolPanel under the class name, so a new mediator object of
 * the same class finds the old view there. What runs at a registration depends on whether that
 * view still exists.
 */
using Drevik.Battle.Session;
using Drevik.UI.Framework;
using Drevik.UI.Mediators;
using Engine;
using Engine.Tweening;
using TestLog;

namespace Game.Tests.UI.Mediators;

// The battle screens will be these bases' players; until then these tests are their only callers.
public sealed class QbLogicUIMedBaseTests : IDisposable
{
    private readonly UiHost host = new();
    private readonly QbLogicFacade facade = new();
    private readonly HookLog log = new();

    /// <summary>
    /// The facade goes first, while the host it was made under is still there.
    /// </summary>
    public void Dispose()
    {
        facade.Dispose();
        host.Dispose();
    }

    [Fact]
    public void Registering_the_same_class_again_reactivates_its_one_view_last_among_its_siblings()
    {
        MediatorViews.Register(nameof(CountingMed));
        var first = new CountingMed(log);
        facade.RegisterMediator(first);
        GameObject view = first.View!;
        Transform holder = QbLogic_HoldersManager.GameMainHolder!;
        // Puts a sibling after the view, so the view is last again only if the second registration
        // moves it. With just these two children it goes from index 0 to index 1.
        new GameObject("drawn later").Transform.SetParent(holder, worldPositionStays: false);

        facade.RemoveMediator(nameof(CountingMed));
        // Read now, because the registration below switches the same object on again.
        bool shownWhileRemoved = view.ActiveSelf;
        var second = new CountingMed(log);
        facade.RegisterMediator(second);

        Assert.False(shownWhileRemoved);
        Assert.Same(view, second.View);
        Assert.True(view.ActiveSelf);
        Assert.Same(holder, view.Transform.Parent);
        Assert.Equal(holder.ChildCount - 1, view.Transform.GetSiblingIndex());
        // Matches by prefix, so a view whose name has something appended counts too; a second copy
        // under the holder would make two matches and fail.
        Assert.Single(Enumerable.Range(0, holder.ChildCount), i => holder.GetChild(i).GameObject.Name.StartsWith(nameof(CountingMed), StringComparison.Ordinal));
        // "once" is missing after "removed" because it goes with the making of a view, and the
        // second registration reuses the first one.
        Assert.Equal(["before", "once", "every", "language", "removed", "before", "every", "language"], log.Calls);
    }

    [Fact]
    public void A_destroyed_view_is_made_again_into_the_same_pool_entry()
    {
        MediatorViews.Register(nameof(CountingMed));
        facade.RegisterMediator(new CountingMed(log));
        QbLogicUIMedBase.UIPoolData entry = QbLogicUIMedBase.PoolPanel[nameof(CountingMed)];
        GameObject firstView = entry.Item!;
        facade.RemoveMediator(nameof(CountingMed));
        // Destroys the view without telling the pool, which leaves an entry with a dead item. The
        // next registration has to notice that and fill the same entry instead of showing the dead
        // object.
        EngineObject.DestroyImmediate(firstView);
        log.Clear();

        var again = new CountingMed(log);
        facade.RegisterMediator(again);

        Assert.Same(entry, QbLogicUIMedBase.PoolPanel[nameof(CountingMed)]);
        Assert.NotNull(again.View);
        Assert.NotSame(firstView, again.View);
        Assert.Same(again.View, entry.Item);
        Assert.Same(again.View, again.ViewComponent);
        // "once" comes again although the class was registered before: the view is new, and set-up
        // done on the old one is gone with it.
        Assert.Equal(["before", "once", "every", "language"], log.Calls);
    }

    /// <summary>
    /// The two numbers are the expected calls of the language handler and of the notification hook.
    /// The four shared names reach the hook, the language one also the handler; the last two are
    /// not listened to by CountingMed and reach neither.
    /// </summary>
    [Theory]
    [InlineData(QbConstantsNotification.PUB_LANGUAGE_UPDATE, 1, 1)]
    [InlineData(QbConstantsNotification.PUB_UI_UPDATE_CURRENCY, 0, 1)]
    [InlineData(QbConstantsNotification.PUB_NETCONNECT_UPDATE, 0, 1)]
    [InlineData(QbConstantsNotification.PUB_UI_UPDATE_PING, 0, 1)]
    [InlineData(QbConstantsNotification.BATTLE_GAMEOVER, 0, 0)]
    [InlineData(QbConstantsNotification.MainUI.UpdateExp, 0, 0)]
    public void A_shared_name_reaches_the_notification_hook_and_only_the_language_one_the_handler(string name, int languageCalls, int notificationCalls)
    {
        MediatorViews.Register(nameof(CountingMed));
        facade.RegisterMediator(new CountingMed(log));
        // Registration itself logs "language" once; left in, it would turn the expected 1 into 2
        // and the expected 0 into 1.
        log.Clear();

        facade.SendNotification(name);

        Assert.Equal(languageCalls, log.Count("language"));
        Assert.Equal(notificationCalls, log.Count("notification " + name));
        // The two counts must add up to the whole log, so no other hook may have run.
        Assert.Equal(languageCalls + notificationCalls, log.Calls.Count);
        if (languageCalls > 0)
        {
            // The handler runs before the hook, so a subclass sees its texts already switched when
            // the notification arrives.
            Assert.Equal("language", log.Calls[0]);
        }
    }

    [Fact]
    public void A_subclass_listens_to_the_four_shared_names_then_its_own()
    {
        MediatorViews.Register(nameof(QbLogicBattleMed));
        var battle = new QbLogicBattleMed();
        facade.RegisterMediator(battle);
        battle.Log.Clear();

        facade.SendNotification(QbConstantsNotification.BATTLE_GAMEOVER);

        Assert.Equal(
            [QbConstantsNotification.PUB_LANGUAGE_UPDATE, QbConstantsNotification.PUB_UI_UPDATE_CURRENCY, QbConstantsNotification.PUB_NETCONNECT_UPDATE,
                QbConstantsNotification.PUB_UI_UPDATE_PING, QbConstantsNotification.BATTLE_GAMEOVER],
            battle.ListNotificationInterests());
        // Asked of a mediator that was never registered: the list comes from the mediator itself
        // and needs neither facade nor view. Four here against five above shows that the
        // subclass's name is added to the shared ones and does not replace them.
        Assert.Equal(4, new CountingMed(log).ListNotificationInterests().Count);
        Assert.Equal(["notification " + QbConstantsNotification.BATTLE_GAMEOVER], battle.Log.Calls);
        // The row named QbLogicBattleMed has the Game layer, and this holder is where that layer's
        // views hang.
        Assert.Same(QbLogic_HoldersManager.InBattleFirstHolder, battle.View!.Transform.Parent);
    }

    [Fact]
    public void Each_sequence_asked_for_kills_the_one_before_and_a_registration_kills_the_last()
    {
        MediatorViews.Register(nameof(CountingMed));
        var mediator = new CountingMed(log);

        // Works before registration, when the mediator has no view yet. A caller must not keep a
        // sequence across another GetSequence call, since that call kills it.
        Sequence first = mediator.GetSequence();
        Sequence second = mediator.GetSequence();
        // Has to be read before the registration, which kills this sequence as well; read later,
        // it could not tell which of the two steps did it.
        bool secondAliveBeforeRegistering = second.IsActive;
        facade.RegisterMediator(mediator);

        Assert.NotSame(first, second);
        Assert.False(first.IsActive);
        Assert.True(secondAliveBeforeRegistering);
        Assert.False(second.IsActive);
    }

    /// <summary>
    /// The match is exact, letter case included: the lower-case spelling of a listed class falls
    /// back to Root, as do the empty name and null, without an exception.
    /// </summary>
    [Theory]
    [InlineData("QbLogicLoadBattleMed", QbLogicUIMedBase.LayerName.ForeMask)]
    [InlineData("QbLogicBattleMed", QbLogicUIMedBase.LayerName.Game)]
    [InlineData("QbLogicSetDebugMed", QbLogicUIMedBase.LayerName.Root)]
    [InlineData("qblogicloadbattlemed", QbLogicUIMedBase.LayerName.Root)]
    [InlineData("", QbLogicUIMedBase.LayerName.Root)]
    [InlineData(null, QbLogicUIMedBase.LayerName.Root)]
    public void A_class_gets_the_layer_of_its_row_and_any_other_name_the_root(string? className, QbLogicUIMedBase.LayerName expected) =>
        Assert.Equal(expected, QbLogicUIRes.GetLayerName(className));

    /// <summary>
    /// Covers a name nobody registered, the name of a form, and a path that would climb from
    /// "uiitems/" to that form if it were resolved like a folder path. It is looked up as plain
    /// text, so all three fail the same way.
    /// </summary>
    [Theory]
    [InlineData("NoSuchView")]
    [InlineData(nameof(RegisteredForm))]
    [InlineData("../ui/" + nameof(RegisteredForm))]
    public void A_view_template_not_in_the_registry_is_an_error_naming_it_and_the_mediator_stays_registered_without_a_view(string path)
    {
        // A form template of the same name is no view: only "uiitems/" templates are.
        UiHost.Form<RegisteredForm>();
        // Opened before the registration, because the error is logged during it.
        using var expectedLog = LogExpectations.Error("CountingMed has no view template uiitems/" + path);
        var mediator = new CountingMed(log, path);

        facade.RegisterMediator(mediator);
        facade.SendNotification(QbConstantsNotification.PUB_UI_UPDATE_PING);
        // The mediator goes by its class name even though its path differs, so it is removed, and
        // would be pooled, under that name.
        facade.RemoveMediator(nameof(CountingMed));

        Assert.Null(mediator.View);
        Assert.False(QbLogicUIMedBase.PoolPanel.ContainsKey(nameof(CountingMed)));
        // "before" runs ahead of the view's making and so still appears; "once", "every" and
        // "language" are skipped without a view. Notifications and the removal still arrive, so
        // those hooks must cope with a null view.
        Assert.Equal(["before", "notification " + QbConstantsNotification.PUB_UI_UPDATE_PING, "removed"], log.Calls);
    }

    [Fact]
    public void Removing_the_cache_destroys_the_pooled_view_and_the_next_registration_makes_a_new_entry()
    {
        MediatorViews.Register(nameof(CountingMed));
        facade.RegisterMediator(new CountingMed(log));
        QbLogicUIMedBase.UIPoolData entry = QbLogicUIMedBase.PoolPanel[nameof(CountingMed)];
        GameObject view = entry.Item!;
        facade.RemoveMediator(nameof(CountingMed));

        QbLogicUIMedBase.RemoveCache(nameof(CountingMed));
        // A name without a pool entry has to pass without an exception.
        QbLogicUIMedBase.RemoveCache("NeverShown");
        facade.RegisterMediator(new CountingMed(log));

        Assert.False(view.IsAlive());
        // The old entry lets go of its item, so code still holding the entry finds null and not a
        // destroyed object.
        Assert.Null(entry.Item);
        Assert.NotSame(entry, QbLogicUIMedBase.PoolPanel[nameof(CountingMed)]);
        // Both mediators write to the same log, and each had a view made for it, hence two.
        Assert.Equal(2, log.Count("once"));
    }

    private sealed class RegisteredForm : TestForm
    {
    }
}

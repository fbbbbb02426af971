/*
 * Pins down how UIFormProxy creates, shows, hides and destroys one form, and how it answers each
 * request through its callback. The table test brings a proxy into a given state, makes one show
 * or hide request and compares the answer at once and after some frames; the other tests follow
 * single paths such as an interrupted show, an instant show or a missing template. FramesStyle
 * stretches the animations over several frames so that the waiting states can be caught, and
 * host.Step moves those frames on. A form's template must be registered before the proxy is asked
 * to show it.
 */
using Drevik.UI.Forms;
using Engine;
using Quorbin.Core.Logging;
using State = Drevik.UI.Forms.UIFormProxy.CurrentState;

namespace Game.Tests.UI.Forms;

public sealed class UIFormProxyTests
{
    /// <summary>What a request made in a state does to its caller.</summary>
    public enum Answer
    {
        /// <summary>A new run starts; the callback comes when it ends.</summary>
        Run,

        /// <summary>The callback runs inside the call, with the proxy's form.</summary>
        Now,

        /// <summary>The callback runs inside the call, with none.</summary>
        NowNone,

        /// <summary>The callback joins the running request and comes when it ends.</summary>
        Join,

        /// <summary>Refused: the callback runs inside the call with none, the running request goes on.</summary>
        Refused,
    }

    /// <summary>
    /// The second value is the request: true for show, false for hide. The table is not symmetric:
    /// a hide breaks into a running show and starts its own run, while a show during a running hide
    /// is refused.
    /// </summary>
    public static TheoryData<State, bool, Answer> Table => new()
    {
        { State.None, true, Answer.Run },
        { State.None, false, Answer.Now },
        { State.WaitingForFormToBeCreated, false, Answer.Refused },
        { State.WaitingForShow, true, Answer.Join },
        { State.WaitingForShow, false, Answer.Run },
        { State.FormIsShown, true, Answer.Now },
        { State.FormIsShown, false, Answer.Run },
        { State.WaitingForHide, true, Answer.Refused },
        { State.WaitingForHide, false, Answer.Join },
        { State.FormIsHidden, true, Answer.Run },
        { State.FormIsHidden, false, Answer.Now },
        { State.IsDestroying, true, Answer.Run },
        { State.IsDestroying, false, Answer.Run },
        { State.FormIsDestroyed, true, Answer.NowNone },
        { State.FormIsDestroyed, false, Answer.NowNone },
    };

    /// <summary>
    /// Taking WaitingForShow with true as an example: the first show is still animating when the
    /// second is made, so neither list has an entry at that point, and after ten steps each has
    /// exactly one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Table))]
    public void A_request_in_each_state_runs_joins_answers_or_is_refused(State state, bool show, Answer expected)
    {
        using var host = new UiHost();
        var style = new FramesStyle(3);
        UiHost.Form<TableForm>(style: style);
        var proxy = new UIFormProxy(typeof(TableForm));
        // Callbacks of the set-up request go here and those of the tested request go to calls, so
        // the checks can tell which caller was answered.
        var earlier = new List<UIForm?>();
        var calls = new List<UIForm?>();
        int earlierAtRequest = 0;

        void Request() => proxy.ShowHide<TableForm>(show, false, calls.Add);

        switch (state)
        {
            case State.None:
                Request();
                break;
            case State.WaitingForFormToBeCreated:
                // The request is made from inside the callback that runs just before the form is
                // created, because the proxy is in this state at that moment.
                proxy.ShowHide<TableForm>(true, false, earlier.Add, beforeFormCreatedCallback: Request);
                break;
            case State.WaitingForShow:
                // Not instant, so the style's frames keep the show unfinished while the tested
                // request is made; the assertion after it guards that assumption.
                proxy.ShowHide<TableForm>(true, false, earlier.Add);
                Assert.Equal(State.WaitingForShow, proxy.StatusState);
                Request();
                break;
            case State.WaitingForHide:
                ShowNow(host, proxy);
                proxy.ShowHide<TableForm>(false, false, earlier.Add);
                Assert.Equal(State.WaitingForHide, proxy.StatusState);
                // Switched off by hand so that the Refused branch below can see that the form ends
                // up interactable again after a refused show.
                proxy.FormInstance<TableForm>()!.SetInteractable(false);
                Request();
                break;
            default:
                ShowNow(host, proxy);
                if (state == State.FormIsHidden)
                {
                    proxy.ShowHide<TableForm>(false, false, _ => { }, instantly: true);
                }
                else if (state == State.FormIsDestroyed)
                {
                    proxy.DestroyForm(null, immediately: true);
                }
                else if (state == State.IsDestroying)
                {
                    // Set directly instead of through DestroyForm, so a live form is still there
                    // and either request has something to run on.
                    proxy.StatusState = State.IsDestroying;
                }

                Assert.Equal(state, proxy.StatusState);
                Request();
                break;
        }

        // A copy is needed because calls keeps growing during the steps below; it separates
        // answers given inside the request from those that came later.
        List<UIForm?> atOnce = [.. calls];
        earlierAtRequest = earlier.Count;
        // Ten steps are more than the three-frame style needs, so the runs have ended by the time
        // the checks start.
        host.Step(10);

        switch (expected)
        {
            case Answer.Run:
                Assert.Empty(atOnce);
                Assert.Equal(show ? State.FormIsShown : State.FormIsHidden, proxy.StatusState);
                Assert.Same(proxy.FormInstance<TableForm>(), Assert.Single(calls));
                break;
            case Answer.Now:
                // In None no form has been created yet, so a hide is answered with null; in the
                // other states the caller gets the existing form. The state must not move in
                // either case.
                Assert.Same(state == State.None ? null : proxy.FormInstance<TableForm>(), Assert.Single(atOnce));
                Assert.Equal(state, proxy.StatusState);
                break;
            case Answer.NowNone:
                Assert.Null(Assert.Single(atOnce));
                break;
            case Answer.Join:
                Assert.Empty(atOnce);
                Assert.Equal(0, earlierAtRequest);
                // Both callers are served by the one run, once each, and with the same outcome.
                Assert.Single(earlier);
                Assert.Same(proxy.FormInstance<TableForm>(), Assert.Single(calls));
                Assert.Equal(show ? State.FormIsShown : State.FormIsHidden, proxy.StatusState);
                break;
            case Answer.Refused:
                Assert.Null(Assert.Single(atOnce));
                Assert.Single(calls);
                Assert.Single(earlier);
                Assert.True(proxy.FormInstance<TableForm>()!.IsInteractable());
                // The earlier request decides the end state: a refused show lets the hide finish,
                // and a hide refused during creation lets the show finish.
                Assert.Equal(state == State.WaitingForHide ? State.FormIsHidden : State.FormIsShown, proxy.StatusState);
                break;
        }
    }

    [Fact]
    public void A_hide_during_a_show_stops_the_show_and_serves_both_callers_when_the_hide_ends()
    {
        using var host = new UiHost();
        var style = new FramesStyle(3);
        UiHost.Form<TableForm>(style: style);
        var proxy = new UIFormProxy(typeof(TableForm));
        var order = new List<string>();
        bool showAnimationEnded = false;
        proxy.ShowHide<TableForm>(true, false, f => order.Add("show " + (f is null ? "none" : "form")), afterAnimationFinishedCallback: _ => showAnimationEnded = true);
        // One step of a three-frame show leaves it halfway, so the hide below has an animation to
        // stop.
        host.Step();
        proxy.ShowHide<TableForm>(false, false, f => order.Add("hide " + (f is null ? "none" : "form")));

        host.Step(10);

        // The show's caller is not dropped: it is kept until the hide ends and then served first,
        // with the form. Its animation callback never runs, since that animation was cut off.
        Assert.Equal(["show form", "hide form"], order);
        Assert.False(showAnimationEnded);
        Assert.True(style.Stops >= 1);
        Assert.Equal(State.FormIsHidden, proxy.StatusState);
        Assert.False(proxy.FormInstance<TableForm>()!.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_instant_show_without_frames_is_done_before_the_call_returns()
    {
        using var host = new UiHost();
        UiHost.Form<TableForm>(style: new FramesStyle(5));
        var proxy = new UIFormProxy(typeof(TableForm));
        // Showing and hiding once gets the creation of the form out of the way, so the show under
        // test starts from an existing hidden form.
        ShowNow(host, proxy);
        proxy.ShowHide<TableForm>(false, false, _ => { }, instantly: true);
        UIForm? shown = null;

        // The style would take five frames, and there is no host step before the assertions, so
        // the whole show has to finish inside this call.
        proxy.ShowHide<TableForm>(true, false, f => shown = f, instantly: true);

        Assert.NotNull(shown);
        Assert.Equal(State.FormIsShown, proxy.StatusState);
        Assert.True(shown.FormIsShown);
    }

    [Fact]
    public void Set_up_events_run_in_order_the_second_in_the_first_ones_frame()
    {
        using var host = new UiHost();
        UiHost.Form<TableForm>();
        var proxy = new UIFormProxy(typeof(TableForm));
        ShowNow(host, proxy);
        var frames = new List<(string Name, int Frame)>();
        int start = Time.FrameCount;
        // The last argument is a wait in frames, counted from the previous event and not from the
        // start. The first event runs at frame 2, and the second waits 0 more and runs in frame 2
        // as well. Were both counted from the start, "zero" would come first.
        proxy.RegisterSetupCallback((_, _) => frames.Add(("two", Time.FrameCount - start)), null, 2);
        proxy.RegisterSetupCallback((_, _) => frames.Add(("zero", Time.FrameCount - start)), null, 0);

        proxy.RunSetupEvents();
        host.Step(4);

        Assert.Equal(2, frames.Count);
        Assert.Equal("two", frames[0].Name);
        Assert.Equal("zero", frames[1].Name);
        Assert.Equal(frames[0].Frame, frames[1].Frame);
        Assert.Equal(2, frames[0].Frame);
    }

    [Fact]
    public void Destroying_a_shown_form_hides_it_pools_it_and_a_second_destroy_answers_at_once()
    {
        using var host = new UiHost();
        UiHost.Form<TableForm>(style: new FramesStyle(2));
        var proxy = new UIFormProxy(typeof(TableForm));
        ShowNow(host, proxy);
        TableForm form = proxy.FormInstance<TableForm>()!;
        var destroyed = new List<UIFormProxy>();

        proxy.DestroyForm(destroyed.Add, immediately: false);
        // The form is still playing its hide animation, so the first caller has to wait, whereas
        // the second destroy, made after the steps, is answered without any.
        Assert.Empty(destroyed);
        host.Step(6);
        proxy.DestroyForm(destroyed.Add, immediately: false);

        Assert.Equal([proxy, proxy], destroyed);
        Assert.Equal(State.FormIsDestroyed, proxy.StatusState);
        // Being destroyed for the proxy does not mean that the object is gone: it is alive in the
        // pool, filed under its type name and off its layer.
        Assert.True(form.IsAlive());
        Assert.Equal(Layers.None, form.CurrentLayer);
        Assert.True(Quorbin.Core.Pools.QbObjectsPool.instance.ContainsFreeObject(nameof(TableForm)));
    }

    [Fact]
    public void A_form_destroyed_from_outside_ends_its_next_hide_as_destroyed_with_a_warning()
    {
        using var host = new UiHost();
        UiHost.Form<TableForm>();
        var proxy = new UIFormProxy(typeof(TableForm));
        ShowNow(host, proxy);
        // Kills the scene object without telling the proxy, whose state still says that the form
        // is shown.
        EngineObject.DestroyImmediate(proxy.FormInstanceSceneObject!);
        var calls = new List<UIForm?>();

        // The hide discovers the dead form, logs the warning, moves to FormIsDestroyed and answers
        // null. The show then meets that state and is answered null as well, so no host step is
        // needed.
        proxy.ShowHide<TableForm>(false, false, calls.Add);
        proxy.ShowHide<TableForm>(true, false, calls.Add);

        Assert.Equal([null, null], calls);
        Assert.Equal(State.FormIsDestroyed, proxy.StatusState);
        Assert.NotEmpty(Game.Tests.Core.CoreLog.Find(qbLogLevels.WARN, "Trying to hide not alive form  (_formInstance == null) ..."));
    }

    [Fact]
    public void A_missing_template_logs_its_name_and_callers_get_none()
    {
        using var host = new UiHost();
        var proxy = new UIFormProxy(typeof(UnregisteredForm));
        var calls = new List<UIForm?>();

        // The error is expected only within this scope, so the request has to be made inside it.
        using (TestLog.LogExpectations.Error("_formInstance is null"))
        {
            proxy.ShowHide<UnregisteredForm>(true, false, calls.Add);
        }

        Assert.Null(Assert.Single(calls));
        // A failed creation falls back to None instead of leaving the proxy waiting for a form
        // that will not come.
        Assert.Equal(State.None, proxy.StatusState);
        Assert.NotEmpty(Game.Tests.Core.CoreLog.Find(qbLogLevels.WARN, "go not found. " + nameof(UnregisteredForm)));
    }

    [Fact]
    public void A_hide_asked_inside_an_instant_show_takes_over_and_both_callers_are_served_once()
    {
        using var host = new UiHost();
        UiHost.Form<TableForm>();
        var proxy = new UIFormProxy(typeof(TableForm));
        var order = new List<string>();

        // The hide is requested from the show's own animation callback, while the show is still
        // being completed. The show's caller must still be answered, once and before the hide's
        // caller.
        proxy.ShowHide<TableForm>(
            true,
            false,
            f => order.Add("show " + (f is null ? "none" : "form")),
            afterAnimationFinishedCallback: _ => proxy.ShowHide<TableForm>(false, false, f => order.Add("hide " + (f is null ? "none" : "form")), instantly: true),
            instantly: true);
        host.Step(3);
        // A further show proves that the nested requests did not leave the proxy stuck in a
        // waiting state.
        proxy.ShowHide<TableForm>(true, false, f => order.Add("again " + (f is null ? "none" : "form")), instantly: true);

        Assert.Equal(["show form", "hide form", "again form"], order);
        Assert.Equal(State.FormIsShown, proxy.StatusState);
    }

    [Fact]
    public void Proxies_are_numbered_from_one_in_each_run()
    {
        using var host = new UiHost();

        // Other tests create proxies too, so getting 1 and 2 here means that the numbering
        // restarts with a new host. The tuple is evaluated from left to right, which fixes the
        // order.
        Assert.Equal((1, 2), (new UIFormProxy(typeof(TableForm)).ControllerId, new UIFormProxy(typeof(TableForm)).ControllerId));
    }

    [Fact]
    public void Only_creating_leaves_the_form_unshown_and_the_same_request_later_shows_it()
    {
        using var host = new UiHost();
        UiHost.Form<TableForm>();
        var proxy = new UIFormProxy(typeof(TableForm));
        TableForm? created = null;
        var calls = new List<UIForm?>();

        // The caller is answered with the created form, yet the state stays None and the form
        // joins no layer.
        proxy.ShowHide<TableForm>(true, false, calls.Add, onlyCreateForm: true, afterFormCreatedCallback: f => created = f);
        Assert.NotNull(created);
        Assert.Equal(State.None, proxy.StatusState);
        Assert.False(created.FormIsShown);
        Assert.Equal(Layers.None, created.CurrentLayer);

        // The same arguments act differently now that the form exists: the request goes on to show
        // it, within the call.
        proxy.ShowHide<TableForm>(true, false, calls.Add, onlyCreateForm: true);

        Assert.Equal(State.FormIsShown, proxy.StatusState);
        Assert.Equal([created, created], calls);
    }

    /// <summary>
    /// Brings the proxy to FormIsShown, whatever number of frames that takes. TableForm must be
    /// registered first, or the state is never reached.
    /// </summary>
    private static void ShowNow(UiHost host, UIFormProxy proxy)
    {
        proxy.ShowHide<TableForm>(true, false, _ => { }, instantly: true);
        host.StepUntil(() => proxy.StatusState == State.FormIsShown);
    }

    private sealed class TableForm : TestForm
    {
    }

    /// <summary>
    /// Must stay without a template, because the missing-template test depends on that.
    /// </summary>
    private sealed class UnregisteredForm : TestForm
    {
    }
}

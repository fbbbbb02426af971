/*
 * Checks how tools, which form a parent and child chain and own forms through proxies, are
 * destroyed, replaced, asked for forms and called by name. The tests build small private tools,
 * register test forms on a UiHost with FramesStyle, and step the host so that hides spanning
 * several frames can finish. What must happen synchronously is asserted before the next step, and
 * what has to wait for a hide is asserted after it. A UiHost has to exist before forms are
 * registered or tools used, so it is created first in each test.
 */
using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;
using Game.Tests.Core;
using Quorbin.Core.Logging;
using Quorbin.Core.Reflection;

namespace Game.Tests.UI.Tools;

public sealed class ToolBaseTests
{
    /// <summary>
    /// Without forms or a child there is nothing to wait for, so the callback runs inside Destroy.
    /// The second call must drop its callback, which keeps the count at 1.
    /// </summary>
    [Fact]
    public void A_tool_without_forms_or_child_is_destroyed_at_once_and_only_once()
    {
        using var host = new UiHost();
        // This class is used by no other test here, so the single-entry log checks below count
        // just this tool's messages.
        var tool = new OnceDestroyedTool();
        int called = 0;

        tool.Destroy(() => called++);
        tool.Destroy(() => called++);

        Assert.Equal(1, called);
        Assert.True(tool.IsDestroying);
        Assert.Single(CoreLog.Find(qbLogLevels.DEBUG, "Tool OnceDestroyedTool is destroying"));
        Assert.Single(CoreLog.Find(qbLogLevels.DEBUG, "Tool OnceDestroyedTool is destroyed"));
        Assert.True(tool.Token.IsCancellationRequested);
    }

    /// <summary>
    /// The chain is main, middle, deep. Destroying middle runs main's before hook, hides deep's
    /// form, then middle's, and ends with main's removed hook. Middle logs nothing about losing
    /// deep, so its own child hooks must stay silent when the destroy passes down through it.
    /// </summary>
    [Fact]
    public void A_chain_destroyed_from_its_middle_goes_deepest_first_and_tells_the_parent_around_it()
    {
        using var host = new UiHost();
        var style = new FramesStyle(2);
        UiHost.Form<MiddleForm>(style: style);
        UiHost.Form<DeepForm>(style: style);
        var log = new List<string>();
        var main = new ChainTool("main", log);
        var middle = new ChainTool("middle", log);
        var deep = new ChainTool("deep", log);
        main.AddChildTool(middle, t => t.SetupTool());
        middle.AddChildTool(deep, t => t.SetupTool());
        middle.ShowForm<MiddleForm>(completedCallback: f => f!.OnFormHiddenEvent.Subscribe(_ => log.Add("middle form hidden")));
        deep.ShowForm<DeepForm>(completedCallback: f => f!.OnFormHiddenEvent.Subscribe(_ => log.Add("deep form hidden")));
        // Both forms must be on screen before the destroy, otherwise there would be no hide to put
        // in order.
        host.Step(4);
        bool done = false;

        middle.Destroy(() => done = true);
        host.StepUntil(() => done);

        Assert.Equal(
            ["main: before removing middle", "deep form hidden", "middle form hidden", "main: removed middle"],
            log);
        // Passes when main no longer has a child: the conditional then yields middle itself, and
        // otherwise null, which fails the comparison.
        Assert.Same(middle, main.ChildTool is null ? middle : null);
        Assert.Empty(middle.FormProxies);
        Assert.Null(middle.ParentTool);
    }

    /// <summary>
    /// Unlike the plain Destroy above, which hides deepest first, this variant must end both hides
    /// in the same frame. The frame number is recorded as each form reports hidden, and the two
    /// numbers are compared.
    /// </summary>
    [Fact]
    public void Destroying_with_simultaneous_animations_hides_the_whole_chain_in_one_go()
    {
        using var host = new UiHost();
        var style = new FramesStyle(3);
        UiHost.Form<MiddleForm>(style: style);
        UiHost.Form<DeepForm>(style: style);
        var hiddenAt = new List<int>();
        var log = new List<string>();
        var middle = new ChainTool("middle", log);
        var deep = new ChainTool("deep", log);
        middle.AddChildTool(deep);
        middle.ShowForm<MiddleForm>(completedCallback: f => f!.OnFormHiddenEvent.Subscribe(_ => hiddenAt.Add(Time.FrameCount)));
        deep.ShowForm<DeepForm>(completedCallback: f => f!.OnFormHiddenEvent.Subscribe(_ => hiddenAt.Add(Time.FrameCount)));
        host.Step(5);
        bool done = false;

        middle.DestroyWithSimultaneousAnimations(() => done = true);
        host.StepUntil(() => done);

        Assert.Equal(2, hiddenAt.Count);
        Assert.Equal(hiddenAt[0], hiddenAt[1]);
        Assert.True(deep.IsDestroying);
        Assert.Empty(middle.FormProxies);
    }

    /// <summary>
    /// No host step happens between the call and the assertion, so the callback has to be
    /// synchronous when the chain holds no forms.
    /// </summary>
    [Fact]
    public void Hiding_all_forms_of_a_chain_without_forms_calls_back_at_once()
    {
        using var host = new UiHost();
        bool called = false;

        new LonelyTool().HideAllFormsSimultaneously(() => called = true);

        Assert.True(called);
    }

    /// <summary>
    /// The proxy is already on its way out when the tool is destroyed, so the tool lets go of it
    /// and finishes at once. The proxy still completes its own hide over the following steps and
    /// ends as FormIsDestroyed.
    /// </summary>
    [Fact]
    public void A_destroy_waits_on_a_proxy_that_is_already_destroying_no_longer()
    {
        using var host = new UiHost();
        UiHost.Form<MiddleForm>(style: new FramesStyle(3));
        var tool = new LonelyTool();
        tool.ShowForm<MiddleForm>(instantly: true);
        host.Step();
        UIFormProxy proxy = tool.GetFormProxy<MiddleForm>(false)!;
        // Not immediate, so the proxy is still in the middle of its hide when the tool's Destroy
        // runs.
        proxy.DestroyForm(null, immediately: false);
        bool done = false;

        tool.Destroy(() => done = true);

        Assert.True(done);
        Assert.Empty(tool.FormProxies);
        host.Step(5);
        Assert.Equal(UIFormProxy.CurrentState.FormIsDestroyed, proxy.StatusState);
    }

    /// <summary>
    /// The call is deferred in just one case, when removal is asked for and a child exists. In the
    /// third row Refreshed is therefore 0 right after the call and becomes 1 within six steps, once
    /// the child's form has hidden. The first two rows have no child to remove and run
    /// synchronously.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void A_call_by_name_runs_at_once_or_after_the_child_is_gone(bool removeChildTool, bool withChild, bool runsAtOnce)
    {
        using var host = new UiHost();
        UiHost.Form<DeepForm>(style: new FramesStyle(2));
        var parent = new NamedTool();
        var child = new ChainTool("child", []);
        if (withChild)
        {
            parent.AddChildTool(child);
            child.ShowForm<DeepForm>();
            host.Step(4);
        }

        parent.InvokeMethodNoParams(nameof(NamedTool.Refresh), removeChildTool);

        Assert.Equal(runsAtOnce ? 1 : 0, parent.Refreshed);
        host.Step(6);
        Assert.Equal(1, parent.Refreshed);
        // In the first row the child is left unattached, so it must not be destroyed even though
        // removal was asked for.
        Assert.Equal(withChild && removeChildTool, child.IsDestroying);
    }

    /// <summary>
    /// Calling by name needs both an existing method and the Invokable attribute. A refusal does
    /// not throw: it logs a warning, leaves the method uncalled and returns null where a value is
    /// expected.
    /// </summary>
    [Fact]
    public void A_name_without_the_mark_is_refused_with_one_warning()
    {
        using var host = new UiHost();
        var tool = new NamedTool();

        tool.InvokeMethodNoParams(nameof(NamedTool.Unmarked), false);
        object? result = tool.InvokeMethodNoParamsWithReturnValue("NoSuchMethodOnNamedTool", false);

        Assert.Equal(0, tool.UnmarkedCalls);
        Assert.Null(result);
        Assert.Single(CoreLog.Find(qbLogLevels.WARN, "NamedTool.Unmarked is not marked invokable"));
        Assert.Single(CoreLog.Find(qbLogLevels.WARN, "NamedTool has no method named 'NoSuchMethodOnNamedTool'"));
        Assert.Equal(7, tool.InvokeMethodNoParamsWithReturnValue(nameof(NamedTool.Seven), false));
    }

    /// <summary>
    /// The two ways of asking differ in how they refuse: the callback version does not call back,
    /// while the awaitable version completes with null, so an awaiting caller goes on and must
    /// check for null.
    /// </summary>
    [Fact]
    public async Task A_destroying_tool_hands_out_no_form()
    {
        using var host = new UiHost();
        UiHost.Form<DeepForm>();
        var tool = new LonelyTool();
        tool.ShowForm<DeepForm>(instantly: true);
        host.Step();
        tool.Destroy(destroyFormsImmediately: true);
        bool called = false;

        tool.TryGetForm<DeepForm>(_ => called = true);
        DeepForm? awaited = await tool.TryGetForm<DeepForm>();

        Assert.False(called);
        Assert.Null(awaited);
    }

    /// <summary>
    /// Requests made early are kept and served inside ShowForm, with no host step between. Both
    /// callers get the same instance while its state is still WaitingForShow, so a receiver must
    /// not assume that the form is visible yet.
    /// </summary>
    [Fact]
    public async Task A_form_asked_for_before_it_exists_is_handed_out_when_it_is_created()
    {
        using var host = new UiHost();
        UiHost.Form<DeepForm>(style: new FramesStyle(3));
        var tool = new LonelyTool();
        DeepForm? got = null;
        Task<DeepForm?> awaited = tool.TryGetForm<DeepForm>();
        tool.TryGetForm<DeepForm>(f => got = f);
        Assert.Null(got);

        tool.ShowForm<DeepForm>();

        Assert.NotNull(got);
        Assert.True(awaited.IsCompletedSuccessfully);
        Assert.Same(got, await awaited);
        Assert.Equal(UIFormProxy.CurrentState.WaitingForShow, tool.GetFormProxy<DeepForm>(false)!.StatusState);
    }

    /// <summary>
    /// A pending request ends in one of two ways. Destroying the proxy first completes the task
    /// with null, while destroying the tool with the request still open cancels it.
    /// </summary>
    [Fact]
    public async Task A_form_awaited_when_its_tool_goes_is_cancelled_and_one_whose_proxy_goes_first_completes_with_none()
    {
        using var host = new UiHost();
        UiHost.Form<DeepForm>();
        UiHost.Form<MiddleForm>();
        var tool = new LonelyTool();
        Task<DeepForm?> deep = tool.TryGetForm<DeepForm>();
        Task<MiddleForm?> middle = tool.TryGetForm<MiddleForm>();

        tool.DestroyForm<MiddleForm>();
        tool.Destroy();

        Assert.True(middle.IsCompletedSuccessfully);
        Assert.Null(await middle);
        // The state is read rather than awaited because awaiting a cancelled task throws.
        Assert.True(deep.IsCanceled);
    }

    [Fact]
    public void Adding_a_child_to_a_destroying_tool_logs_and_changes_nothing()
    {
        using var host = new UiHost();
        var parent = new LonelyTool();
        parent.Destroy();
        var child = new NamedTool();
        bool called = false;

        // The error is expected with its exact text, including both tools' IsDestroying flags, so
        // a change to the message wording must be made here too.
        using (TestLog.LogExpectations.Error("AddChildTool -> Trying to add ChildTool: 'NamedTool'(IsDestroying: False) to tool: 'LonelyTool'(IsDestroying: True)"))
        {
            parent.AddChildTool(child, _ => called = true);
        }

        Assert.False(called);
        Assert.Null(child.ParentTool);
    }

    /// <summary>
    /// Adding a second child first destroys the current one, and the new child is attached and
    /// reported only after the old form has hidden. That is why added is still null right after the
    /// call and set after six steps.
    /// </summary>
    [Fact]
    public void A_new_child_replaces_the_old_one_after_the_old_ones_forms_are_gone()
    {
        using var host = new UiHost();
        UiHost.Form<DeepForm>(style: new FramesStyle(2));
        var parent = new LonelyTool();
        var first = new ChainTool("first", []);
        var second = new ChainTool("second", []);
        parent.AddChildTool(first);
        first.ShowForm<DeepForm>();
        host.Step(4);
        ChainTool? added = null;

        parent.AddChildTool(second, t => added = t);
        Assert.Null(added);
        host.Step(6);

        Assert.Same(second, added);
        Assert.Same(second, parent.ChildTool);
        Assert.True(first.IsDestroying);
        // The search goes down from the tool and leaves out the tool itself: parent finds second,
        // but second, though a ChainTool, finds nothing below it.
        Assert.Same(second, parent.FindToolInHierarchy<ChainTool>());
        Assert.Null(second.FindToolInHierarchy<ChainTool>());
    }

    /// <summary>
    /// With the check on, a tool that already listens to the action keeps its earlier handler and
    /// the new one is dropped, so raising the action gives h1 alone.
    /// </summary>
    [Fact]
    public void A_subscription_asked_with_the_existence_check_keeps_the_first_handler()
    {
        using var host = new UiHost();
        var tool = new LonelyTool();
        var action = new UIBase.UIAction();
        var heard = new List<string>();
        tool.Subscribe(action, _ => heard.Add("h1"));
        tool.Subscribe(action, _ => heard.Add("h2"), checkExistSubscription: true);

        action.EventReference!(new UIEventArgs(null));
        tool.Unsubscribe(action);

        Assert.Equal(["h1"], heard);
        // The delegate is null again once its last handler is gone, which shows that Unsubscribe
        // needs no handler argument to find it.
        Assert.Null(action.EventReference);
    }

    /// <summary>
    /// Forms are registered and looked up by type, so two forms in one chain need two distinct
    /// classes.
    /// </summary>
    private sealed class MiddleForm : TestForm
    {
    }

    private sealed class DeepForm : TestForm
    {
    }

    /// <summary>
    /// Fills in the abstract members of ToolBase with empty bodies, so the tools below add just the
    /// behaviour a test observes.
    /// </summary>
    private abstract class QuietTool : ToolBase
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

    private sealed class LonelyTool : QuietTool
    {
    }

    private sealed class OnceDestroyedTool : QuietTool
    {
    }

    private sealed class ChainTool : QuietTool
    {
        private readonly string name;
        private readonly List<string> log;

        public ChainTool(string name, List<string> log)
        {
            this.name = name;
            this.log = log;
        }

        /// <summary>
        /// The cast makes ChainTool the only kind of child that may be removed from a ChainTool;
        /// another kind would throw here.
        /// </summary>
        protected override void OnBeforeChildRemoved(ToolBase removed) => log.Add(name + ": before removing " + ((ChainTool)removed).name);

        protected override void OnChildRemoved(ToolBase removed) => log.Add(name + ": removed " + ((ChainTool)removed).name);
    }

    private sealed class NamedTool : QuietTool
    {
        public int Refreshed { get; private set; }

        public int UnmarkedCalls { get; private set; }

        [Invokable]
        public void Refresh() => Refreshed++;

        /// <summary>
        /// Left without the attribute on purpose; the counter proves that the refused call did not
        /// get through.
        /// </summary>
        public void Unmarked() => UnmarkedCalls++;

        [Invokable]
        public int Seven() => 7;
    }
}

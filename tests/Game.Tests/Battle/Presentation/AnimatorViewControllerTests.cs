/*
 * Drives an AnimatorViewController over a three-state animator built in code and reads the outcome
 * from the animator itself. Requests made with false wait for a frame and go through the "Code"
 * and "DoSwitch" parameters, while those made with true jump to the state during the call. The
 * tests cover queued and replaced requests, a missing parameter set, bad indices, and what
 * disabling does to requests still waiting. Switcher builds the object; a host must exist first,
 * and one step is run before requests are made.
 */
using Drevik.Battle.Presentation;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using TestLog;

namespace Game.Tests.Battle.Presentation;

public sealed class AnimatorViewControllerTests
{
    /// <summary>
    /// A name's position here is its "Code" value and its index in the descriptor, so the order
    /// must match SpecialStateBind in Switcher.
    /// </summary>
    private static readonly string[] States = ["Zero", "One", "Two"];

    // An animator with three states reached by "Code" and "DoSwitch" (or, without parameters, by jumps only) and its switcher.
    private static AnimatorViewController Switcher(bool withParameters, string name = "shield")
    {
        var controller = new AnimatorController(name);
        if (withParameters)
        {
            controller.AddParameter(AnimatorViewController.PARAMETR_NAME_CODE, AnimatorParameterType.Int);
            controller.AddParameter(AnimatorViewController.PARAMETR_NAME_DO_SWITCH, AnimatorParameterType.Trigger);
        }

        for (int i = 0; i < States.Length; i++)
        {
            AnimatorState state = controller.AddState(States[i], new AnimationClip(States[i], 1f) { Loop = WrapMode.Loop });
            if (withParameters)
            {
                // Both conditions must hold: the trigger starts the switch and the code picks the
                // target. With the trigger set and Code at 2, just the transition to "Two" can
                // fire.
                controller.AddAnyStateTransition(state)
                    .AddCondition(AnimatorConditionMode.If, AnimatorViewController.PARAMETR_NAME_DO_SWITCH)
                    .AddCondition(AnimatorConditionMode.Equal, AnimatorViewController.PARAMETR_NAME_CODE, i);
            }
        }

        var go = new GameObject(name);
        Animator animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        AnimatorViewController view = go.AddComponent<AnimatorViewController>();
        view.ChangeStateAnimator = animator;
        view.Desc = new AnimatorViewControllerDesc { SpecialStateBind = [new("Zero", 0), new("One", 1), new("Two", 2)] };
        return view;
    }

    /// <summary>
    /// The parameter starts at 0, which is also the code of "Zero", so a 0 read here can mean that
    /// no request has been applied yet.
    /// </summary>
    private static int Code(AnimatorViewController view) => view.ChangeStateAnimator!.GetInteger(AnimatorViewController.PARAMETR_NAME_CODE);

    [Fact]
    public void Requests_in_order_are_applied_one_a_frame_in_their_order()
    {
        using var host = new HeadlessHost();
        AnimatorViewController view = Switcher(withParameters: true);
        host.Step();

        view.SetSpecialStateInOrder(1, false);
        view.SetSpecialStateInOrder(2, false);
        // Still 0, because a request in order is taken up by a later frame and not by the call.
        Assert.Equal(0, Code(view));

        host.Step();
        Assert.Equal(1, Code(view));
        host.Step();
        Assert.Equal(2, Code(view));
        // The code changes before the animator has finished its transition, so a few more frames
        // are run before the state is checked.
        host.Step(3);
        Assert.True(view.ChangeStateAnimator!.GetCurrentStateInfo(0).IsName("Two"));
    }

    [Fact]
    public void A_request_out_of_order_replaces_the_waiting_one()
    {
        using var host = new HeadlessHost();
        AnimatorViewController view = Switcher(withParameters: true);
        host.Step();
        var codes = new List<int>();

        view.SetSpecialState(2, false);
        view.SetSpecialState(1, false);
        for (int i = 0; i < 4; i++)
        {
            host.Step();
            codes.Add(Code(view));
        }

        // A 2 anywhere in this list would mean that the first request was applied before being
        // replaced.
        Assert.Equal([1, 1, 1, 1], codes);
        Assert.Equal("One", view.GetCurrentAnimationName());
        Assert.True(view.ChangeStateAnimator!.GetCurrentStateInfo(0).IsName("One"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_instant_request_jumps_at_once_with_or_without_the_parameters(bool withParameters)
    {
        using var host = new HeadlessHost();
        AnimatorViewController view = Switcher(withParameters);
        host.Step();

        view.SetSpecialState(2, true);

        // Checked before any step, which proves that the jump happens inside the call; the second
        // check shows that the next frame does not undo it.
        Assert.True(view.ChangeStateAnimator!.GetCurrentStateInfo(0).IsName("Two"));
        host.Step();
        Assert.True(view.ChangeStateAnimator.GetCurrentStateInfo(0).IsName("Two"));
    }

    [Fact]
    public void Without_the_parameters_a_transition_request_is_dropped()
    {
        using var host = new HeadlessHost();
        AnimatorViewController view = Switcher(withParameters: false);
        host.Step();

        view.SetSpecialState(1, false);
        host.Step(3);

        Assert.True(view.ChangeStateAnimator!.GetCurrentStateInfo(0).IsName("Zero"));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void An_index_outside_the_descriptor_is_an_error_naming_it_and_changes_nothing(int index)
    {
        // Three bindings give a highest index of 2. The same message is expected for -1, so both
        // ends of the range are refused in one way.
        using var expected = LogExpectations.Error("AnimatorViewController: shield. Попытка установить анимацию, номер которой " + index + " превышает макисмальный индекс дескриптора 2");
        using var host = new HeadlessHost();
        AnimatorViewController view = Switcher(withParameters: true);
        host.Step();

        view.SetSpecialState(index, true);
        host.Step();

        // The name is empty until a request is applied, so this shows that the refused one left no
        // trace.
        Assert.Equal("", view.GetCurrentAnimationName());
        Assert.True(view.ChangeStateAnimator!.GetCurrentStateInfo(0).IsName("Zero"));
    }

    [Fact]
    public void Disabling_forgets_the_waiting_and_queued_requests_and_copies_keep_their_own_queues()
    {
        using var host = new HeadlessHost();
        AnimatorViewController view = Switcher(withParameters: true);
        AnimatorViewController copy = EngineObject.Instantiate(view.GameObject).GetComponent<AnimatorViewController>()!;
        // The copy is tied to its own animator, so that Code(copy) and Code(view) read separate
        // parameters.
        copy.ChangeStateAnimator = copy.GetComponent<Animator>();
        host.Step();

        view.SetSpecialStateInOrder(1, false);
        view.SetSpecialStateInOrder(2, false);
        copy.SetSpecialStateInOrder(1, false);
        copy.SetSpecialStateInOrder(2, false);
        // Both switches happen before the next step, so the requests are lost through the
        // disabling itself and not through frames missed while disabled.
        view.Enabled = false;
        view.Enabled = true;
        host.Step(3);

        Assert.Equal(0, Code(view));
        Assert.Equal("", view.GetCurrentAnimationName());
        // Three frames are enough for the copy to apply 1 and then 2, untouched by the clearing of
        // the first one's queue.
        Assert.Equal(2, Code(copy));
    }
}

/*
 * Checks how a StatesController changes a button's look on a state change and how it plays the
 * click steps before calling back. ButtonHost supplies a button whose image child is both the
 * tinted graphic and the root that is scaled and moved, while the click steps act on the button's
 * own transform. Tests advance time through the host and compare with its real time, since several
 * of them set the time scale to 0. Most tests create their own controller because the default one
 * is shared.
 */
using System.Numerics;
using Drevik.UI.Selectables;
using Engine;
using Engine.Tweening;
using SelectionState = Drevik.UI.Selectables.SelectionState;

namespace Game.Tests.UI.Selectables;

public sealed class StatesControllerTests : IDisposable
{
    private readonly ButtonHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The value 99 is no named state and must look like Normal: tint 0.92, scale 1, no offset.
    /// </summary>
    [Theory]
    [InlineData(SelectionState.Highlighted, 1f, 1.02f, 0f)]
    [InlineData(SelectionState.Normal, 0.92f, 1f, 0f)]
    [InlineData(SelectionState.Pressed, 0.78f, 1.02f, -3f)]
    [InlineData(SelectionState.Disabled, 1f, 1f, 0f)]
    [InlineData((SelectionState)99, 0.92f, 1f, 0f)]
    public void An_instant_transition_tints_red_green_and_blue_keeps_alpha_and_sets_scale_and_offset(SelectionState state, float tint, float scale, float offsetY)
    {
        var controller = new StatesController();
        UISelectableItem button = host.Button("B", new Vector2(50, 50), controller);
        Engine.UI.Graphic graphic = button.TargetGraphic[0]!;
        // Alpha is set to 0.4 first, so a transition that wrote the whole colour instead of red,
        // green and blue would fail.
        graphic.CrossFadeAlpha(0.4f, 0f, ignoreTimeScale: true);

        controller.DoStateTransition(button, state, instantly: true);

        Assert.Equal(new Color(tint, tint, tint, 0.4f), graphic.CrossFadeTint);
        Assert.Equal(new Vector3(scale), button.StatesAnimationRoot!.LocalScale);
        Assert.Equal(new Vector2(0f, offsetY), button.StatesAnimationRoot.AnchoredPosition);
    }

    [Fact]
    public void An_instant_Pressed_stops_a_running_scale_tween_where_it_is()
    {
        var controller = new StatesController();
        UISelectableItem button = host.Button("B", new Vector2(50, 50), controller);
        Engine.UI.RectTransform root = button.StatesAnimationRoot!;
        root.ScaleTo(3f, 1f).SetUnscaled();
        host.Step(5);

        controller.DoStateTransition(button, SelectionState.Pressed, instantly: true);
        // The tween to 3 would run for a second, so these extra frames would move the scale away
        // from 1.02 if it were still alive.
        host.Step(5);

        Assert.False(Tweens.IsTweening(root));
        Assert.Equal(new Vector3(1.02f), root.LocalScale);
        Assert.Equal(new Vector2(0f, -3f), root.AnchoredPosition);
    }

    [Fact]
    public void An_animated_transition_reaches_the_state_over_its_duration_while_the_game_is_paused()
    {
        var controller = new StatesController();
        UISelectableItem button = host.Button("B", new Vector2(50, 50), controller);
        Time.TimeScale = 0f;

        controller.DoStateTransition(button, SelectionState.Pressed, instantly: false);
        host.RunFor(0.1f);
        Vector2 halfway = button.StatesAnimationRoot!.AnchoredPosition;
        host.RunFor(0.15f);

        // Strictly between 0 and -3 after 0.1 seconds, which shows that the change is gradual;
        // after 0.25 seconds it must have arrived exactly.
        Assert.InRange(halfway.Y, -2.99f, -0.01f);
        Assert.Equal(new Vector2(0f, -3f), button.StatesAnimationRoot.AnchoredPosition);
        Assert.Equal(new Vector3(1.02f), button.StatesAnimationRoot.LocalScale);
    }

    [Fact]
    public void The_click_steps_call_back_after_their_real_time_even_at_time_scale_0()
    {
        StatesController controller = Steps();
        UISelectableItem button = host.Button("B", new Vector2(50, 50), controller, b => b.AllowedOnClickedAnimation = true);
        Time.TimeScale = 0f;
        double? calledAt = null;
        double started = host.Now;

        controller.PlayClickedAnimations(button, () => calledAt = host.Now);
        // The two steps take 0.05 each, so 0.08 falls within the second and the callback must not
        // have come.
        host.RunFor(0.08f);
        Assert.Null(calledAt);
        host.RunFor(0.1f);

        Assert.NotNull(calledAt);
        // The callback is due at 0.1 and may be up to two frames of 1/60 late; the 1e-4 allows for
        // rounding.
        Assert.InRange(calledAt.Value - started, 0.1 - 1e-4, 0.1 + (2.0 / 60));
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    /// <summary>
    /// Destruction comes after two frames, well within the 0.1 seconds of steps, and 0.3 more then
    /// pass. Work that must happen in any case cannot depend on this callback.
    /// </summary>
    [Fact]
    public void A_button_destroyed_during_its_click_steps_gets_no_callback()
    {
        StatesController controller = Steps();
        UISelectableItem button = host.Button("B", new Vector2(50, 50), controller, b => b.AllowedOnClickedAnimation = true);
        bool called = false;

        controller.PlayClickedAnimations(button, () => called = true);
        host.Step(2);
        EngineObject.Destroy(button.GameObject);
        host.RunFor(0.3f);

        Assert.False(called);
    }

    /// <summary>
    /// No frame is stepped before the check, so the callback has to run inside the call itself.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_an_allowed_animation_or_without_steps_the_callback_runs_at_once(bool allowed, bool withSteps)
    {
        StatesController controller = withSteps ? Steps() : new StatesController();
        UISelectableItem button = host.Button("B", new Vector2(50, 50), controller, b => b.AllowedOnClickedAnimation = allowed);
        bool called = false;

        controller.PlayClickedAnimations(button, () => called = true);

        Assert.True(called);
    }

    /// <summary>
    /// Unlike a button with nothing to play, a missing button means that the callback is dropped.
    /// Neither call may throw.
    /// </summary>
    [Fact]
    public void Nothing_happens_for_no_button()
    {
        var controller = new StatesController();
        bool called = false;

        controller.DoStateTransition(null, SelectionState.Pressed, instantly: true);
        controller.ControPointerClickedScaleAnimations(null, () => called = true);

        Assert.False(called);
    }

    /// <summary>
    /// Both calls return one instance, so a field changed on it would change for each holder. The
    /// numbers come from the authored default and have to be updated together with it.
    /// </summary>
    [Fact]
    public void The_default_look_is_shared_and_carries_the_authored_timings()
    {
        StatesController? first = StatesController.LoadDefault();
        StatesController? second = StatesController.LoadDefault();

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(1f, first.AutoClicksStartDelay);
        Assert.Equal(0.3f, first.AutoClicksRepeatInterval);
        Assert.Equal(0.1f, first.GoToDisabledStateDuration);
    }

    /// <summary>
    /// X and Y of each point are the scale to reach and Z is the seconds to get there: down to 0.9,
    /// then back to 1. Tests rely on the total of 0.1 and on the end at full size.
    /// </summary>
    private static StatesController Steps() => new()
    {
        PointerClickedScalePointsSequence = [new Vector3(0.9f, 0.9f, 0.05f), new Vector3(1f, 1f, 0.05f)],
    };
}

/*
 * Drives the scale and rotate animators and the item appearance controller through a real UiHost,
 * stepping frames by hand and reading the element's transform. Each test creates its host first,
 * then an element, then configures the component before calling Init, Animate or Show. Time moves
 * only through Step, so anything asserted without a Step in between must have happened inside the
 * call itself. Two tests set the time scale to zero, which makes them pass only if the animation
 * runs on unscaled time.
 */
using System.Numerics;
using Drevik.UI.Animators;
using Drevik.UI.Styles;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.UI.Animators;

public sealed class AnimatorTests
{
    [Fact]
    public void A_scale_animator_that_was_only_initialized_keeps_its_element_at_zero_until_it_animates()
    {
        using var host = new UiHost();
        ScaleAnimator animator = Element().AddComponent<ScaleAnimator>();
        // The key frame's target of one differs from the expected zero, so an animation started by
        // Init alone would show in the first check.
        animator.Animation = [new ScaleAnimator.ScaleSettings { Scale = Vector3.One, Duration = 0.1f }];

        animator.Init();
        host.Step(30);
        Assert.Equal(Vector3.Zero, animator.Transform.LocalScale);

        bool done = false;
        animator.Animate(0f, () => done = true);
        // Ten frames are about 0.17 s, enough for the 0.1 s key frame to finish and report
        // completion.
        host.Step(10);
        Assert.True(done);
        Assert.Equal(Vector3.One, animator.Transform.LocalScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stop_without_fade_puts_the_element_back_in_its_primary_state_even_mid_loop(bool rotate)
    {
        using var host = new UiHost();
        // With scaled time stopped, the state can differ after 40 frames only if the sequence
        // advances on unscaled time.
        Time.TimeScale = 0f;
        GameObject element = Element();
        ISequenceAnimator animator;
        if (rotate)
        {
            RotateAnimator r = element.AddComponent<RotateAnimator>();
            r.InitialRotate = new Vector3(0f, 0f, MathF.PI / 2f);
            r.Loop = -1;
            r.Animation = [new RotateAnimator.RotateSettings(new Vector3(0f, 0f, 180f), 0.2f, 0.05f, Ease.Linear, RotateMode.Fast)];
            animator = r;
        }
        else
        {
            ScaleAnimator s = element.AddComponent<ScaleAnimator>();
            s.InitialScale = new Vector3(0.2f, 0.2f, 1f);
            s.Loop = -1;
            s.LoopType = LoopKind.Yoyo;
            s.Animation = [new ScaleAnimator.ScaleSettings { Scale = new Vector3(2f, 2f, 1f), Duration = 0.2f, Delay = 0.05f }];
            animator = s;
        }

        animator.Init();
        Quaternion primaryRotation = element.Transform.LocalRotation;
        Vector3 primaryScale = element.Transform.LocalScale;
        animator.Animate(0f, null);
        // 40 frames are about 0.67 s, beyond two passes of 0.05 s delay plus 0.2 s movement, so
        // the stop lands in a repeat and not in the first pass.
        host.Step(40);
        // Rotation and scale are compared as a pair because each case changes just one of them; a
        // change in either is enough.
        Assert.NotEqual((primaryRotation, primaryScale), (element.Transform.LocalRotation, element.Transform.LocalScale));

        animator.Stop(fadeOut: false);
        host.Step();

        Assert.Equal(primaryScale, element.Transform.LocalScale);
        // A dot product of unit quaternions near 1 means the same orientation; 0.9999 tolerates a
        // difference of about 1.6 degrees.
        Assert.True(Quaternion.Dot(primaryRotation, element.Transform.LocalRotation) > 0.9999f);
        // Stopping without a fade resets the element but must leave the animator still holding a
        // sequence.
        Assert.NotNull(animator.GetSequence());
    }

    [Fact]
    public void The_initial_rotation_is_read_as_radians()
    {
        using var host = new UiHost();
        RotateAnimator animator = Element().AddComponent<RotateAnimator>();
        animator.InitialRotate = new Vector3(0f, 0f, MathF.PI);

        animator.Init();

        // Half a turn about Z sends the X axis to -1. Were the value taken as degrees, 3.14
        // degrees would leave X near 0.998.
        Vector3 right = Vector3.Transform(Vector3.UnitX, animator.Transform.LocalRotation);
        Assert.Equal(-1f, right.X, 3);
    }

    [Fact]
    public void An_animator_without_key_frames_warns_and_still_completes()
    {
        using var host = new UiHost();
        ScaleAnimator animator = Element().AddComponent<ScaleAnimator>();
        // Opened before Animate so that the warning is captured.
        using var log = new FacadeLog();
        bool done = false;

        animator.Animate(0f, () => done = true);
        host.Step(2);

        Assert.Single(log.Find(qbLogLevels.WARN, "no key frames!"));
        Assert.True(done);
    }

    [Fact]
    public void An_item_controller_without_points_calls_back_at_once()
    {
        using var host = new UiHost();
        UIAppearanceControlableItems item = Element().AddComponent<UIAppearanceControlableItems>();
        var controller = new UIItemAppearanceController();
        UIAppearanceControlableItems? reported = null;

        // No frame is stepped after this, so the callback has to come from inside Show, in spite
        // of the 0.5 s delay.
        controller.Show(item, i => reported = i, 0.5f);

        Assert.Same(item, reported);
    }

    [Fact]
    public void An_inactive_item_gets_its_final_scale_at_once_and_a_missing_one_nothing()
    {
        using var host = new UiHost();
        UIAppearanceControlableItems item = Element().AddComponent<UIAppearanceControlableItems>();
        item.GameObject.SetActive(false);
        // X and Y of a point are the scale and Z is its duration in seconds, not a Z scale. The
        // last point (0.8, 0.9, 0.1) therefore ends as the scale (0.8, 0.9, 1).
        var controller = new UIItemAppearanceController { AppearanceScalePointsSequence = [new Vector3(1.2f, 1.2f, 0.1f), new Vector3(0.8f, 0.9f, 0.1f)] };
        int calls = 0;

        controller.Show(item, _ => calls++, 1f);
        Assert.Equal(1, calls);
        Assert.Equal(new Vector3(0.8f, 0.9f, 1f), item.rectTransform.LocalScale);

        // A null item is accepted without an exception, and the callback does not run, so the
        // count stays at 1.
        controller.Show(null, _ => calls++, 0f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void An_item_scales_in_after_its_delay_on_unscaled_time()
    {
        using var host = new UiHost();
        Time.TimeScale = 0f;
        UIAppearanceControlableItems item = Element().AddComponent<UIAppearanceControlableItems>();
        var controller = new UIItemAppearanceController { InitialScale = Vector3.Zero, AppearanceScalePointsSequence = [new Vector3(1.1f, 1.1f, 0.1f), new Vector3(1f, 1f, 0.1f)] };
        controller.SetToInitialState(item);
        int frames = 0;
        bool done = false;

        controller.Show(item, _ => done = true, 0.3f);
        // 15 frames are 0.25 s, still inside the 0.3 s delay, so the item must keep its initial
        // zero scale.
        host.Step(15);
        Assert.Equal(Vector3.Zero, item.rectTransform.LocalScale);
        // The cap ends the loop when the callback never comes; the total is then 135 frames and
        // the range check below fails.
        while (!done && frames < 120)
        {
            host.Step();
            frames++;
        }

        // 0.3 s of delay plus two points of 0.1 s make 0.5 s, or 30 frames; the range leaves room
        // for frame rounding at the start and end.
        Assert.InRange(15 + frames, 29, 32);
        Assert.Equal(Vector3.One, item.rectTransform.LocalScale);
    }

    private static GameObject Element()
    {
        var go = new GameObject("Element");
        go.AddComponent<RectTransform>();
        return go;
    }
}

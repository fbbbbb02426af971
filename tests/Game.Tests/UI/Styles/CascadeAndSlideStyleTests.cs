/*
 * Checks the order and timing of form show and hide styles: scale sequences, item cascades, no
 * animation, and horizontal slides. Each test builds a UiHost and a StyleFixture, runs a style on
 * the fixture's form and steps frames until the fixture has recorded what is expected. The fixture
 * collects completions, item starts, shown items and sounds, and those lists keep growing, so a
 * test with two phases clears what it must not count twice. Time checks use narrow ranges because
 * events land on whole frames.
 */
using System.Numerics;
using Drevik.UI.Forms;
using Drevik.Battle.Presentation.Audio;
using Drevik.UI.Styles;
using Engine;
using Engine.Tweening;
using Side = Drevik.UI.Styles.UIFormAppearancesShowHideOnHorizontalStyle.ShowHideSideType;

namespace Game.Tests.UI.Styles;

public sealed class CascadeAndSlideStyleTests
{
    /// <summary>
    /// The last number of a point is its duration in seconds, so Dip takes 0.1 + 0.1 = 0.2 s, the
    /// time the parallel show test relies on. Dip ends at full scale and alpha.
    /// </summary>
    private static readonly Vector4[] Dip = [new Vector4(0.9f, 0.9f, 0.5f, 0.1f), new Vector4(1f, 1f, 1f, 0.1f)];
    private static readonly Vector4[] Shrink = [new Vector4(0.5f, 0.5f, 0.2f, 0.1f)];

    /// <summary>
    /// Both styles get the same shrink and a background alpha of 0.8. Hiding must take it to 0 with
    /// the hide background style and leave it at 0.8 with the cascade style.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 0.8f)]
    public void A_hide_fades_the_background_out_only_with_the_hide_background_style_and_sounds_5_frames_after_the_scales_start(bool hideBackground, float backgroundAfter)
    {
        using var host = new UiHost();
        var f = new StyleFixture(host, panels: 2);
        UIFormAppearanceScaleSequenceDefaultStyle style = hideBackground
            ? new UIFormAppearanceHideBackgroundStyle { AppearanceFadeOutScaleAlphaPointsSequence = Shrink, DynamicBackgroundFinalAppearanceAlpha = 0.8f }
            : new UIFormAppearanceParallelCascadeStyle { AppearanceFadeOutScaleAlphaPointsSequence = Shrink, DynamicBackgroundFinalAppearanceAlpha = 0.8f };
        // The form is first brought up without animation, and the sounds so far are dropped, so
        // that only those of the hide are counted.
        style.Show<StyledForm>(f.Form, null, instantly: true);
        f.Step();
        f.Sounds.Clear();

        style.Hide<StyledForm>(f.Form, f.Completion, instantly: false);
        Assert.Empty(f.Sounds);
        // The first wait finds the frame where the panel's scale leaves one; the second counts on
        // from there. The range 4 to 6 is therefore five frames after the scales start, give or
        // take one, not five after Hide.
        int scalesStart = f.StepUntil(() => f.Panel.LocalScale != Vector3.One, 10);
        int sound = f.StepUntil(() => f.Sounds.Count > 0, 20);

        Assert.InRange(scalesStart, 1, 3);
        Assert.InRange(sound, 4, 6);
        Assert.Equal([UISoundTags.FormClosing], f.Sounds);
        f.StepUntil(() => f.Completed.Count > 0);
        Assert.Single(f.Completed);
        Assert.Equal(backgroundAfter, f.Image.CrossFadeTint.A, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_parallel_show_waits_for_the_items_unless_told_not_to(bool dontWait)
    {
        using var host = new UiHost();
        // With game time stopped, the show can only finish if it runs on unscaled time.
        Time.TimeScale = 0f;
        var f = new StyleFixture(host, panels: 1, itemDelays: [0.2f, 0.3f]);
        var style = new UIFormAppearanceParallelCascadeStyle
        {
            AppearanceFadeInScaleAlphaPointsSequence = Dip,
            GuiCascadeItemsAppearanceDelay = 0.05f,
            DontWaitCascadeItemsCompleted = dontWait,
        };
        style.SetupToInitialState(f.Form);

        style.Show<StyledForm>(f.Form, f.Completion, instantly: false);
        f.StepUntil(() => f.Completed.Count > 0);

        Assert.Single(f.Completed);
        // Both items have been started even when the report comes by 0.25 s, earlier than the
        // second item's own delay of 0.3 s.
        Assert.Equal(2, f.Started.Count);
        if (dontWait)
        {
            // Without waiting, the report follows the panel's own 0.2 s sequence, and at least one
            // item is still not shown.
            Assert.InRange(f.Completed[0].At, 0.2f, 0.25f);
            Assert.True(f.Shown.Count < 2);
        }
        else
        {
            Assert.Equal(2, f.Shown.Count);
            // When waiting, the report may share the last item's time but must not come before it.
            Assert.True(f.Completed[0].At >= f.Shown[^1].At);
        }
    }

    /// <summary>
    /// Delays of 0.2, 0.2 and 0.5 add up to starts at 0.2, 0.4 and 0.9 s. The last item then takes
    /// 0.5 s to grow, so completion is due at about 1.4 s.
    /// </summary>
    [Fact]
    public void The_cascade_starts_items_after_the_running_sum_of_their_delays()
    {
        using var host = new UiHost();
        Time.TimeScale = 0f;
        var f = new StyleFixture(host, panels: 1, itemDelays: [0.2f, 0.2f, 0.5f]);
        var starts = new List<float>();
        foreach (UIAppearanceControlableItems? item in f.Form.AppearanceCascadeItems)
        {
            // Starting from zero scale makes the first visible growth mark an item's start. The
            // controller must be in place before SetToInitialState, which applies that scale.
            item!.AppearanceController = new UIItemAppearanceController { InitialScale = Vector3.Zero, AppearanceScalePointsSequence = [new Vector3(1f, 1f, 0.5f)] };
            item.SetToInitialState();
        }

        var style = new UIFormAppearanceNoAnimationStyle { CompletedCallbackAfterCascadeItemsShown = true };
        style.Show<StyledForm>(f.Form, f.Completion, instantly: false);
        var scales = f.Form.AppearanceCascadeItems.Select(i => i!.rectTransform).ToArray();
        var begun = new float?[3];
        // The limit of 120 frames keeps the loop finite if completion never comes.
        for (int frame = 0; frame < 120 && f.Completed.Count == 0; frame++)
        {
            f.Step();
            for (int i = 0; i < 3; i++)
            {
                // The assignment only happens while the slot is null, so the first frame with a
                // scale above 0.0001 is kept and later growth does not overwrite it.
                begun[i] ??= scales[i].LocalScale.X > 1e-4f ? f.Seconds : null;
            }
        }

        // Each item rises from zero once its start time is reached.
        Assert.InRange(begun[0]!.Value, 0.2f, 0.24f);
        Assert.InRange(begun[1]!.Value, 0.4f, 0.44f);
        Assert.InRange(begun[2]!.Value, 0.9f, 0.94f);
        Assert.InRange(f.Completed[0].At, 1.38f, 1.45f);
    }

    /// <summary>
    /// The flag decides only when completion is reported; the panel itself is in its final state as
    /// soon as Show returns.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_no_animation_show_reports_before_or_after_its_items(bool afterItems)
    {
        using var host = new UiHost();
        var f = new StyleFixture(host, panels: 1, itemDelays: [0.1f]);
        var style = new UIFormAppearanceNoAnimationStyle { CompletedCallbackAfterCascadeItemsShown = afterItems };
        style.SetupToInitialState(f.Form);

        style.Show<StyledForm>(f.Form, f.Completion, instantly: false);

        Assert.Equal(Vector2.Zero, f.Panel.AnchoredPosition);
        Assert.Equal(1f, f.Group.Alpha);
        // No frame has run yet: without the flag the report was made inside Show, with it the
        // report is still owed.
        Assert.Equal(afterItems ? 0 : 1, f.Completed.Count);
        f.StepUntil(() => f.Shown.Count > 0);
        // One more frame lets the report that follows the items arrive. The single entry then also
        // proves that the early report is not repeated.
        f.Step();
        Assert.Single(f.Completed);
        Assert.Empty(f.Sounds);
    }

    /// <summary>
    /// Nothing is stepped here, so the report and the final state must both come from within the
    /// Hide call. The hidden state parks the panel at -100000 on both axes with alpha 0.
    /// </summary>
    [Fact]
    public void A_no_animation_hide_reports_at_once_in_the_initial_state()
    {
        using var host = new UiHost();
        var f = new StyleFixture(host, panels: 1);
        var style = new UIFormAppearanceNoAnimationStyle();
        style.Show<StyledForm>(f.Form, null, instantly: false);

        style.Hide<StyledForm>(f.Form, f.Completion, instantly: false);

        Assert.Single(f.Completed);
        Assert.Equal(new Vector2(-100000f, -100000f), f.Panel.AnchoredPosition);
        Assert.Equal(0f, f.Group.Alpha);
    }

    /// <summary>
    /// Linear easing makes the distances follow elapsed time directly. The panel enters from the
    /// positive side, rests at zero and ends at -740.
    /// </summary>
    [Fact]
    public void The_horizontal_style_enters_from_the_right_and_leaves_left_fading_in_the_last_part_of_the_hide()
    {
        using var host = new UiHost();
        Time.TimeScale = 0f;
        var f = new StyleFixture(host, panels: 1);
        var style = new UIFormAppearancesShowHideOnHorizontalStyle
        {
            ShowSide = Side.Right,
            HideSide = Side.left,
            ShowDuration = 0.3f,
            HideDuration = 0.5f,
            FadeOutAlphaDelay = 0.2f,
            ShowEase = Ease.Linear,
            HideEase = Ease.Linear,
            AlphaOutEase = Ease.Linear,
        };
        style.SetupToInitialState(f.Form);

        style.Show<StyledForm>(f.Form, f.Completion, instantly: false);
        f.Step(2);
        Assert.InRange(f.Panel.AnchoredPosition.X, 600f, 740f);
        f.StepUntil(() => f.Completed.Count > 0);
        Assert.Equal(Vector2.Zero, f.Panel.AnchoredPosition);
        Assert.Equal(1f, f.Group.Alpha);

        // The show's completion must be removed, or the wait after the hide would end at once.
        // Sounds are kept, so the last line can check opening and closing in order.
        f.Completed.Clear();
        style.Hide<StyledForm>(f.Form, f.Completion, instantly: false);
        f.Step(12);
        Assert.Equal(1f, f.Group.Alpha);
        // After 12 steps the panel is 30 to 42 percent of the way, between -310.8 and -222, while
        // the 0.2 s alpha delay still holds the group fully opaque.
        Assert.InRange(f.Panel.AnchoredPosition.X, -740f * 0.42f, -740f * 0.3f);
        f.Step(18);
        // After 30 steps in all the fade is well advanced but not finished, so the alpha must
        // still be above zero.
        Assert.InRange(f.Group.Alpha, 0.01f, 0.5f);
        f.StepUntil(() => f.Completed.Count > 0);
        Assert.Equal(new Vector2(-740f, 0f), f.Panel.AnchoredPosition);
        Assert.Equal(0f, f.Group.Alpha);
        Assert.Equal([UISoundTags.FormOpening, UISoundTags.FormClosing], f.Sounds);
    }

    /// <summary>
    /// No durations are set on the style. One step must bring both panels to zero, and completion
    /// has at most three more to arrive.
    /// </summary>
    [Fact]
    public void A_horizontal_show_of_zero_duration_jumps_to_zero_and_ends_on_the_first_update()
    {
        using var host = new UiHost();
        var f = new StyleFixture(host, panels: 2);
        var style = new UIFormAppearancesShowHideOnHorizontalStyle();
        style.SetupToInitialState(f.Form);

        style.Show<StyledForm>(f.Form, f.Completion, instantly: false);
        f.Step();
        Assert.All(f.Form.ShowHideScalableTransforms, p => Assert.Equal(Vector2.Zero, p.AnchoredPosition));
        f.StepUntil(() => f.Completed.Count > 0, 3);

        Assert.Single(f.Completed);
        Assert.Equal(1f, f.Group.Alpha);
    }

    /// <summary>
    /// The two cases cover a slide and a scale sequence. No frame is stepped, so completion, alpha,
    /// input and position must all be settled when Show returns.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_instant_show_of_any_style_leaves_the_form_visible_and_taking_touches(bool horizontal)
    {
        using var host = new UiHost();
        var f = new StyleFixture(host, panels: 1);
        UIFormAppearanceStyleBase style = horizontal
            ? new UIFormAppearancesShowHideOnHorizontalStyle { ShowDuration = 0.3f, InitialStateTransformScale = Vector3.One }
            : new UIFormAppearanceScaleSequenceDefaultStyle { AppearanceFadeInScaleAlphaPointsSequence = Dip };
        style.SetupToInitialState(f.Form);

        style.Show<StyledForm>(f.Form, f.Completion, instantly: true);

        Assert.Single(f.Completed);
        Assert.Equal(1f, f.Group.Alpha);
        Assert.True(f.Group.Interactable && f.Group.BlocksRaycasts);
        Assert.All(f.Form.Canvases, c => Assert.True(c.Enabled));
        Assert.Equal(Vector2.Zero, f.Panel.AnchoredPosition);
        Assert.Equal(Vector3.One, f.Panel.LocalScale);
    }
}

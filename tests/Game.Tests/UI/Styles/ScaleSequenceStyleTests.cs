/*
 * Drives the scale sequence style on a form built by StyleFixture and checks what is visible,
 * which sounds play and when completion is reported. Sequence points are Vector4 values: X and Y
 * are the scale, Z the alpha and W the seconds the step lasts. A test calls SetupToInitialState
 * where the hidden start matters, then Show or Hide, then steps frames, because animations and the
 * cascade advance only with them. Timing comes from the fixture's Seconds, which keeps counting
 * while Time.TimeScale is 0.
 */
using System.Numerics;
using Drevik.Battle.Presentation.Audio;
using Drevik.UI.Styles;
using Engine;

namespace Game.Tests.UI.Styles;

public sealed class ScaleSequenceStyleTests
{
    /// <summary>
    /// PopIn dips to a scale of 0.98, which is below one, so its scales animate, while its alphas
    /// are all 1 and are set at once. An animated show with it lasts 0.12 + 0.06 + 0.07 = 0.25 s.
    /// </summary>
    private static UIFormAppearanceScaleSequenceDefaultStyle Default() => new()
    {
        AppearanceFadeInScaleAlphaPointsSequence = StyleFixture.PopIn,
        AppearanceFadeOutScaleAlphaPointsSequence = StyleFixture.ShrinkOut,
    };

    [Fact]
    public void A_new_style_puts_the_panels_far_off_screen_at_half_scale_and_the_form_at_alpha_0()
    {
        using var host = new UiHost();
        var f = new StyleFixture(host, panels: 2);
        var style = new UIFormAppearanceScaleSequenceDefaultStyle();

        style.SetupToInitialState(f.Form);

        foreach (var panel in f.Form.ShowHideScalableTransforms)
        {
            Assert.Equal(new Vector2(-100000f, -100000f), panel.AnchoredPosition);
            Assert.Equal(new Vector3(0.5f, 0.5f, 1f), panel.LocalScale);
        }

        Assert.Equal(0f, f.Group.Alpha);
        Assert.False(f.Group.Interactable);
        Assert.All(f.Form.Canvases, c => Assert.False(c.Enabled));
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.3f, 18)]
    public void The_background_reaches_its_final_alpha_at_once_or_over_its_duration_while_the_game_is_paused(float duration, int frames)
    {
        using var host = new UiHost();
        // With the game clock stopped, the fade can finish only on unscaled time; on scaled time
        // the alpha would stay at 0.1.
        Time.TimeScale = 0f;
        var f = new StyleFixture(host);
        var style = new UIFormAppearanceScaleSequenceDefaultStyle
        {
            DynamicBackgroundAppearanceDuration = duration,
            DynamicBackgroundStartAppearanceAlpha = 0.1f,
            DynamicBackgroundFinalAppearanceAlpha = 0.8f,
        };
        style.SetupToInitialState(f.Form);
        Assert.Equal(duration == 0f ? 0.8f : 0.1f, f.Image.CrossFadeTint.A, 3);
        f.Form.SwitchCanvasesAndRaycasters(true);

        style.ShowDynamicBackground(f.Form, instantly: false);
        int took = f.StepUntil(() => MathF.Abs(f.Image.CrossFadeTint.A - 0.8f) < 1e-3f, 60);

        // With duration 0 the setup has already applied 0.8, so StepUntil returns 0 frames, inside
        // the range of -1 to 2. With 0.3 s the fade needs about 0.3 × 60 = 18 frames, and 16 to 19
        // are accepted.
        Assert.InRange(took, frames - 2, frames + 1);
        Assert.Equal(Vector2.Zero, f.Background.AnchoredPosition);
    }

    [Fact]
    public void An_instant_show_plays_the_sound_once_sets_alpha_scale_and_position_then_runs_the_cascade_before_completing()
    {
        using var host = new UiHost();
        var f = new StyleFixture(host, panels: 2, itemDelays: [0.1f]);
        UIFormAppearanceScaleSequenceDefaultStyle style = Default();
        style.SetupToInitialState(f.Form);

        style.Show<StyledForm>(f.Form, f.Completion, instantly: true);

        Assert.Equal([UISoundTags.FormOpening], f.Sounds);
        Assert.Equal(1f, f.Group.Alpha);
        foreach (var panel in f.Form.ShowHideScalableTransforms)
        {
            Assert.Equal(Vector3.One, panel.LocalScale);
            Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
        }

        // Instant covers the form's own scale, alpha and position; the cascade item still waits
        // 0.1 s and pops, so completion cannot arrive within the call.
        Assert.Empty(f.Completed);
        f.StepUntil(() => f.Completed.Count > 0);
        Assert.Single(f.Shown);
        Assert.True(f.Completed[0].At >= f.Shown[0].At);
    }

    /// <summary>
    /// Each row pairs the points with the sounds expected after three frames. A scale of 0.9 makes
    /// the scales animate and an alpha of 0.5 makes the alpha animate; each row runs for 0.1 + 0.1
    /// = 0.2 s.
    /// </summary>
    public static TheoryData<Vector4[], int> AnimatedShows => new()
    {
        // The scales animate, the alpha is set at once.
        { [new Vector4(0.9f, 0.9f, 1f, 0.1f), new Vector4(1f, 1f, 1f, 0.1f)], 2 },

        // The alpha animates, the scales are set at once: no second sound.
        { [new Vector4(1f, 1f, 0.5f, 0.1f), new Vector4(1f, 1f, 1f, 0.1f)], 1 },

        // Both animate.
        { [new Vector4(0.9f, 0.9f, 0.5f, 0.1f), new Vector4(1f, 1f, 1f, 0.1f)], 2 },
    };

    [Theory]
    [MemberData(nameof(AnimatedShows))]
    public void An_animated_show_sounds_at_the_start_and_when_the_scales_start_and_the_cascade_follows_the_animation(Vector4[] points, int sounds)
    {
        using var host = new UiHost();
        Time.TimeScale = 0f;
        var f = new StyleFixture(host, panels: 2, itemDelays: [0.05f]);
        var style = new UIFormAppearanceScaleSequenceDefaultStyle { AppearanceFadeInScaleAlphaPointsSequence = points };
        style.SetupToInitialState(f.Form);

        style.Show<StyledForm>(f.Form, f.Completion, instantly: false);
        Assert.Equal([UISoundTags.FormOpening], f.Sounds);
        f.Step(3);
        Assert.Equal(sounds, f.Sounds.Count);
        Assert.Equal(Vector2.Zero, f.Panel.AnchoredPosition);

        f.StepUntil(() => f.Started.Count > 0);
        // Both 0.1 s points must have run out before the item starts. A cascade running beside the
        // animation would start it well before 0.2 s, as its delay is just 0.05 s.
        Assert.InRange(f.Seconds, 0.2f, 0.24f);
        Assert.Empty(f.Completed);
        f.StepUntil(() => f.Completed.Count > 0);
        Assert.True(f.Completed[0].At >= f.Shown[0].At);
        Assert.Equal(Vector3.One, f.Panel.LocalScale);
        Assert.Equal(1f, f.Group.Alpha);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Points_of_at_least_one_on_show_or_zero_on_hide_are_set_at_once(bool show)
    {
        // The scale of 1.1 still counts as "one", because the check accepts values of one or more;
        // the 0.9 and 0.5 in the dip fail the same checks. A sequence that passes is not animated.
        Vector4[] overshoot = [new Vector4(1.1f, 1.1f, 1f, 0.1f), new Vector4(1f, 1f, 1f, 0.1f)];
        Vector4[] gone = [new Vector4(0f, 0f, 0f, 0.1f)];
        Vector4[] dip = [new Vector4(0.9f, 0.9f, 0.5f, 0.1f), new Vector4(1f, 1f, 1f, 0.1f)];

        Assert.Equal(show, UIFormAppearanceScaleSequenceDefaultStyle.AllScaleSequencePointsIsOne(show ? overshoot : dip));
        Assert.Equal(show, UIFormAppearanceScaleSequenceDefaultStyle.AllAlphaSequencePointsIsOne(show ? overshoot : dip));
        Assert.Equal(show, UIFormAppearanceScaleSequenceDefaultStyle.AllScaleSequencePointsIsZero(show ? gone : dip));
        // An empty sequence passes too, so a style without points sets its alpha at once.
        Assert.True(UIFormAppearanceScaleSequenceDefaultStyle.AllAlphaSequencePointsIsOne([]));
    }

    [Fact]
    public void A_form_without_panels_gets_scale_at_once_and_completes_with_its_alpha()
    {
        using var host = new UiHost();
        var f = new StyleFixture(host, panels: 0);
        UIFormAppearanceScaleSequenceDefaultStyle style = Default();
        style.AppearanceFadeInScaleAlphaPointsSequence = [new Vector4(1f, 1f, 0.5f, 0.1f), new Vector4(1f, 1f, 1f, 0.1f)];

        style.Show<StyledForm>(f.Form, f.Completion, instantly: false);
        f.StepUntil(() => f.Completed.Count > 0);

        // With no panels to scale, the alpha's two 0.1 s points alone decide when the form
        // completes, and the second sound, which belongs to the scales, is not played.
        Assert.InRange(f.Seconds, 0.2f, 0.26f);
        Assert.Single(f.Sounds);
    }

    [Fact]
    public void An_animated_hide_shrinks_the_panels_and_reports_once_without_the_cascade()
    {
        using var host = new UiHost();
        var f = new StyleFixture(host, panels: 2, itemDelays: [0.2f]);
        UIFormAppearanceScaleSequenceDefaultStyle style = Default();
        // The null callback keeps this show out of Completed, and clearing the sounds afterwards
        // leaves just those of the hide.
        style.Show<StyledForm>(f.Form, null, instantly: true);
        f.Sounds.Clear();

        style.Hide<StyledForm>(f.Form, f.Completion, instantly: false);
        f.StepUntil(() => f.Completed.Count > 0);
        // Half a second more gives a second report time to turn up; it is subtracted again below.
        // The hide's single point lasts 0.15 s, so waiting for the item's 0.2 s delay as well
        // would overrun the 0.2 s limit.
        f.Step(30);

        Assert.Single(f.Completed);
        Assert.InRange(f.Seconds - (30f / 60f), 0.15f, 0.2f);
        Assert.Equal(new Vector3(0.6f, 0.6f, 1f), f.Panel.LocalScale);
        Assert.Equal(0f, f.Group.Alpha);
        Assert.Equal([UISoundTags.FormClosing, UISoundTags.FormClosing], f.Sounds);
    }

    [Fact]
    public void A_form_destroyed_before_its_animation_starts_gets_no_report()
    {
        using var host = new UiHost();
        var f = new StyleFixture(host);
        UIFormAppearanceScaleSequenceDefaultStyle style = Default();
        style.Show<StyledForm>(f.Form, f.Completion, instantly: false);
        // No frame has been stepped since Show, so the animation is still pending. The 60 frames
        // that follow are 1 s, four times the length of the show.
        EngineObject.DestroyImmediate(f.Form.GameObject);
        f.Step(60);

        Assert.Empty(f.Completed);
    }

    [Fact]
    public void A_stopped_show_reports_at_most_once()
    {
        using var host = new UiHost();
        var f = new StyleFixture(host, panels: 2);
        UIFormAppearanceScaleSequenceDefaultStyle style = Default();
        style.Show<StyledForm>(f.Form, f.Completion, instantly: false);
        f.Step(3);
        // Three frames are 0.05 s of a 0.25 s show, so this stops it midway. The assertion wants
        // exactly one report: none would fail it just as two would.
        style.StopShowHide(f.Form);
        f.Step(60);

        Assert.Single(f.Completed);
    }
}

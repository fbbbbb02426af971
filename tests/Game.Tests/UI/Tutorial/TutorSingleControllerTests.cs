/*
 * Checks the pointer that guides a player to a control: arrows, the dark mask with its hole, and
 * the rules for hiding them. Most tests make a TutorPointerFixture, pass a GuideData to
 * Controller.Init, call ShowOrHide(true) and step a frame before looking, in that order, since
 * Init supplies what ShowOrHide displays. The mask tests skip the controller and set the mask's
 * target directly. Taps go through the scripted input, so they show what the raycasts really let
 * through.
 */
using System.Numerics;
using Drevik.UI.Tutorial;
using Engine;
using Engine.UI;
using static Drevik.Tutorial.QbLogicGuideManager;

namespace Game.Tests.UI.Tutorial;

public sealed class TutorSingleControllerTests
{
    [Fact]
    public void A_record_with_nothing_set_points_nowhere_from_the_top_highlighted_without_motion()
    {
        // The host is there for the GameObject made further down; the record itself is built
        // without a controller.
        using var host = new Engine.Hosting.HeadlessHost();
        var data = new GuideData();

        Assert.Equal(
            (GuideData.PointerOrientation.Top, true, false, (List<RectTransform>?)null, GuideData.ArrowsShowType.Default, new Vector2(0f, 50f), (Vector2?)null, 0f),
            (data.Orientation, data.HighlightTarget, data.ShouldHideOnAnyTouchEvent, data.ArrowPoints, data.ShowArrowsType, data.ArrowsOffset, data.DoAnchoredPosLoopDelta, data.DoAnchoredPosLoopTime));
        Assert.Null(data.t);
        // Without a target the text ends after "t:", and with one it gives the object's name.
        Assert.Equal("index:0 t:", data.ToString());
        var button = new GameObject("PlayButton").AddComponent<RectTransform>();
        Assert.Equal("index:2 t:PlayButton", new GuideData { index = 2, t = button }.ToString());
    }

    // The hole lets the target be pressed; a tap anywhere else lands on the mask and reaches nothing beneath it.
    [Fact]
    public void A_hard_step_darkens_around_its_target_with_one_arrow_and_only_the_target_can_be_pressed()
    {
        using var f = new TutorPointerFixture();
        f.Controller.Init(f.HardStep());
        f.Controller.ShowOrHide(true);
        f.Step();

        Assert.True(f.Mask.GameObject.ActiveSelf);
        Assert.Equal(f.TargetRect, f.Mask.MaskTarget);
        // No arrow points are given, so the target itself gets the first arrow and the other two
        // stay off.
        Assert.Equal([true, false, false], f.Controller.Arrows.Select(a => a.GameObject.ActiveSelf));
        Assert.Equal([true, false, false], f.Controller.Arrows.Select(a => a.HasTarget));

        f.Tap(TutorPointerFixture.ScreenOf(f.TargetRect));
        f.Tap(TutorPointerFixture.ScreenOf((RectTransform)f.Backdrop.Transform));
        f.Tap(TutorPointerFixture.ScreenOf(f.Points[0]));

        Assert.Equal(1, f.Clicks.GetValueOrDefault("Target"));
        Assert.Equal(0, f.Clicks.GetValueOrDefault("Backdrop"));
        Assert.Equal(0, f.Clicks.GetValueOrDefault("Point0"));
        // False means the mask does not catch the touch, so it passes through the hole to the
        // target; the point at (700, 80) is far from the target at (200, 150) and is caught.
        Assert.False(f.Mask.IsRaycastLocationValid(TutorPointerFixture.ScreenOf(f.TargetRect), null));
        Assert.True(f.Mask.IsRaycastLocationValid(new Vector2(700f, 80f), null));
    }

    [Fact]
    public void A_step_without_target_shows_no_mask_and_no_arrow()
    {
        using var f = new TutorPointerFixture();
        // A new record asks for highlighting by default, yet with no target the mask must stay off
        // too.
        f.Controller.Init(new GuideData());
        f.Controller.ShowOrHide(true);
        f.Step();

        Assert.False(f.Mask.GameObject.ActiveSelf);
        Assert.All(f.Controller.Arrows, a => Assert.False(a.GameObject.ActiveSelf));
        Assert.False(f.Controller.Arrows[0].HasTarget);
    }

    [Fact]
    public void Three_points_on_two_arrows_point_only_the_first_two()
    {
        using var f = new TutorPointerFixture(arrows: 2);
        // The points replace the target as the place to point at, and the third is dropped because
        // there are just two arrows.
        f.Controller.Init(new GuideData { t = f.TargetRect, HighlightTarget = false, ArrowPoints = f.Points });
        f.Controller.ShowOrHide(true);
        f.Step();

        Assert.Equal([f.Points[0], f.Points[1]], f.Controller.Arrows.Select(a => a.Target));
        Assert.All(f.Controller.Arrows, a => Assert.True(a.GameObject.ActiveSelf));
        Assert.False(f.Mask.GameObject.ActiveSelf);
    }

    // The arrows' own pulse animation moves the turn on, about once a second, on unscaled time.
    [Fact]
    public void One_by_one_shows_the_first_arrow_and_each_pulse_brings_the_next_while_the_game_is_paused()
    {
        using var f = new TutorPointerFixture();
        // With the game's time scale at 0, the turns can move on only if the pulse runs on
        // unscaled time.
        Time.TimeScale = 0f;
        f.Controller.Init(new GuideData { t = f.TargetRect, HighlightTarget = false, ArrowPoints = f.Points, ShowArrowsType = GuideData.ArrowsShowType.OneByOne });
        f.Controller.ShowOrHide(true);
        f.Step();
        float[] Alphas() => [.. f.Controller.Arrows.Select(a => a.Alpha!.Alpha)];

        Assert.Equal([1f, 0f, 0f], Alphas());
        var pulses = 0;
        f.Controller.Arrows[0].OnPulseEvent += _ => pulses++;
        // Runs past the first pulse's half-way event and stops before the second one. Later waits
        // are one whole pulse long, so they end at the same phase and pass one event each.
        f.RunFor(PulseWait);
        Assert.Equal(1, pulses);
        Assert.Equal([0f, 1f, 0f], Alphas());

        f.RunFor(TutorialTemplates.PulseLength);
        Assert.Equal([0f, 0f, 1f], Alphas());
        f.RunFor(TutorialTemplates.PulseLength);
        // After the third arrow the turn goes back to the first.
        Assert.Equal([1f, 0f, 0f], Alphas());
        Time.TimeScale = 1f;
    }

    [Fact]
    public void A_touch_held_while_the_flag_turns_on_hides_the_pointer_at_its_release_until_the_next_step()
    {
        using var f = new TutorPointerFixture();
        f.Input.MouseMove(new Vector2(700f, 80f));
        // The touch starts before the step is set up, away from the target, so the step sees its
        // release but not its beginning.
        f.Input.MouseDown();
        f.Step();
        GuideData step = f.HardStep();
        step.ShouldHideOnAnyTouchEvent = true;
        f.Controller.Init(step);
        f.Controller.ShowOrHide(true);
        f.Step(3);
        Assert.True(f.Controller.ShouldHideOnAnyTouch);
        // Holding does not hide the pointer, even with the flag on; the release does.
        Assert.True(f.Controller.Arrows[0].GameObject.ActiveSelf);

        f.Input.MouseUp();
        f.Step(3);
        // Asking to show again must not undo the hiding, which lasts until Init brings a new step.
        f.Controller.ShowOrHide(true);

        Assert.True(f.Controller.HiddenByTouches);
        Assert.False(f.Controller.Arrows[0].GameObject.ActiveSelf);
        Assert.False(f.Mask.GameObject.ActiveSelf);

        f.Controller.Init(f.HardStep());
        f.Controller.ShowOrHide(true);
        Assert.True(f.Controller.Arrows[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void A_loop_of_0_20_over_half_a_second_slides_the_arrow_up_and_jumps_back_without_pulsing()
    {
        using var f = new TutorPointerFixture();
        GuideData step = f.HardStep();
        // The arrow starts at the default offset of 50 and climbs 20 to 70 in half a second. At 60
        // frames a second that is 30 frames of about 0.67 each, which explains the small margins
        // in the checks on highest and lowest value.
        step.DoAnchoredPosLoopDelta = new Vector2(0f, 20f);
        step.DoAnchoredPosLoopTime = 0.5f;
        f.Controller.Init(step);
        f.Controller.ShowOrHide(true);
        f.Step();
        UIArrowPointer arrow = f.Controller.Arrows[0];
        var seen = new List<float>();
        // 45 frames hold one whole loop and half of the next, so the jump back falls inside the
        // samples.
        for (int frame = 0; frame < 45; frame++)
        {
            f.Step();
            seen.Add(arrow.Arrow!.AnchoredPosition.Y);
        }

        Assert.InRange(seen.Max(), 69f, 70f);
        Assert.InRange(seen.Min(), 50f, 51.5f);
        // Finds the first sample below the starting one, which marks the jump back near frame 30.
        // If there is none, the index is -1 and the range check fails.
        int drop = seen.FindIndex(1, y => y < seen[0]);
        Assert.InRange(drop, 25, 32);
        Assert.True(arrow.AnimationController!.GetCurrentStateInfo(0).IsName(UIArrowPointer.NoPulseTrigger));
    }

    [Fact]
    public void A_mask_without_target_darkens_everything_and_catches_every_touch()
    {
        using var f = new TutorPointerFixture();
        f.Mask.GameObject.SetActive(true);
        f.Mask.SetTarget(null);
        f.Step();

        // Both corners at zero mean a hole without area, so even a touch on the target's place is
        // caught.
        Assert.Equal((Vector3.Zero, Vector3.Zero), (f.Mask.HoleMin, f.Mask.HoleMax));
        Assert.True(f.Mask.IsRaycastLocationValid(TutorPointerFixture.ScreenOf(f.TargetRect), null));
        f.Tap(TutorPointerFixture.ScreenOf(f.TargetRect));
        Assert.Empty(f.Clicks);
    }

    [Fact]
    public void The_mask_mesh_is_rebuilt_only_when_its_hole_changes()
    {
        using var f = new TutorPointerFixture();
        f.Mask.GameObject.SetActive(true);
        f.Mask.SetTarget(f.TargetRect);
        f.Step();
        // Takes the count after the first build as the base: setting the same target again must
        // leave it, and another target must raise it and move the hole.
        int built = f.Mask.RebuildCount;
        Vector3 min = f.Mask.HoleMin;

        f.Mask.SetTarget(f.TargetRect);
        f.Step();
        Assert.Equal(built, f.Mask.RebuildCount);

        f.Mask.SetTarget(f.Points[0]);
        f.Step();
        Assert.True(f.Mask.RebuildCount > built);
        Assert.NotEqual(min, f.Mask.HoleMin);
    }

    // Half a pulse and a little: the pulse clip's event sits half-way through each pulse.
    private const float PulseWait = (TutorialTemplates.PulseLength * 0.5f) + 0.6f;
}

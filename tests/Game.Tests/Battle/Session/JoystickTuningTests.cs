/*
 * Drives the on-screen stick from its stored settings to its layout and touch handling.
 * QbLogicSetDebugMed turns stored preference texts into numbers, QbJoystickPad.CreateJoy builds
 * the stick, and QbScrollCircleController lays it out and answers touches. Preferences must be
 * stored before the stick is made, or changed through SetValue so that a living stick hears of it.
 * The controller's events, its double-click hook and the debug switch are static, so the tests
 * that set them also put them back.
 */
using System.Numerics;
using Drevik.Battle.Session;
using Drevik.Debug;
using Drevik.Save.Prefs;
using Engine;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Save.Prefs;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.Battle.Session;

// The stick's template and its tuning values: stored texts (good, bad, absent), a change re-laying the stick at
// once, the double-tap mode, the continue button, and the pad following the finger under the debug switch.
public sealed class JoystickTuningTests
{
    /// <summary>
    /// CreateJoy returns the stick inactive, and it has to be activated before its parts and radius
    /// can be used.
    /// </summary>
    private static QbScrollCircleController MakeStick(string holderName = "JoystickHolder")
    {
        var holder = new GameObject(holderName);
        QbScrollCircleController stick = QbJoystickPad.CreateJoy(holder.Transform)!;
        stick.GameObject.SetActive(true);
        return stick;
    }

    /// <summary>
    /// The radius is stored as a percentage of 150: 55 gives 82.5, which reads as the whole number
    /// 82. "0,35" fails because a comma is no decimal separator here, and "1.5" fails because a
    /// radius must be a whole number.
    /// </summary>
    [Theory]
    [InlineData(null, null, 1f, 0, 100, 100, 150, false)]
    [InlineData("DoubleClick", "0.35", 0.35f, 0, 100, 100, 150, false)]
    [InlineData("JoyRadius", "55", 1f, 0, 100, 100, 82, false)]
    [InlineData("AbsorbDelay", "300", 1f, 300, 100, 100, 150, false)]
    [InlineData("JoyScaleBG", "x1", 1f, 0, 100, 100, 150, true)]
    [InlineData("JoyScaleTouch", "70", 1f, 0, 100, 70, 150, false)]
    [InlineData("DoubleClick", "0,35", 1f, 0, 100, 100, 150, true)]
    [InlineData("JoyRadius", "1.5", 1f, 0, 100, 100, 150, true)]
    public void A_stored_text_reads_as_its_number_and_one_that_does_not_parse_reads_the_default_with_a_warning(
        string? key, string? stored, float doubleClick, int absorbDelay, int scaleBg, int scaleTouch, int radius, bool warns)
    {
        using var rig = new PrefsRig();
        using var log = new FacadeLog();
        if (key is not null)
        {
            PlayerPrefsManager.SetString(key, stored!);
        }

        // Reads all five values once each, so the warning count below also shows that the four
        // untouched settings raise none.
        var read = (QbLogicSetDebugMed.DoubleClick, QbLogicSetDebugMed.AbsorbDelay, QbLogicSetDebugMed.JoyScaleBG,
            QbLogicSetDebugMed.JoyScaleTouch, QbLogicSetDebugMed.JoyRadius);

        Assert.Equal((doubleClick, absorbDelay, scaleBg, scaleTouch, radius), read);
        List<string> warnings = log.Find(qbLogLevels.WARN, "is not a number");
        Assert.Equal(warns ? 1 : 0, warnings.Count);
        if (warns)
        {
            Assert.Contains("'" + key + "'", warnings[0], StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_bad_stored_radius_still_gives_a_stick_laid_out_with_the_defaults()
    {
        using var rig = new PrefsRig();
        using var log = new FacadeLog();
        PlayerPrefsManager.SetString(QbLogicSetDebugMed.JoyRadiusString, "x1");

        QbScrollCircleController stick = MakeStick();

        // 0.75 is half a width at the default 150 percent, so this is the ring's radius less the
        // knob's. With the figures worked out in the re-laying test below, that is 180 − 75 = 105.
        Assert.Equal((0.75f * QbJoystickPad.PadWidth) - (0.75f * QbJoystickPad.KnobWidth), stick.mRadiusSmall, 3);
        Assert.NotEmpty(log.Find(qbLogLevels.WARN, "'JoyRadius'"));
    }

    [Fact]
    public void A_settings_change_re_lays_the_radius_and_the_ring_at_once_and_leaves_the_knob_scale()
    {
        using var rig = new PrefsRig();
        // Stored before the stick is made, so the first layout already uses a knob at 0.8.
        PlayerPrefsManager.SetString(QbLogicSetDebugMed.JoyScaleTouchString, "80");
        QbScrollCircleController stick = MakeStick();
        float before = stick.mRadiusSmall;
        Transform ring = stick.Transform.Find("panel/bg/bgParent/bg/bg")!;
        Transform knob = stick.Transform.Find("panel/bg/touch")!;

        // Goes through SetValue because the existing stick must re-lay itself at once, without
        // being made again or activated anew.
        QbLogicSetDebugMed.SetValue(QbLogicSetDebugMed.JoyScaleBGString, "50");
        float halved = stick.mRadiusSmall;
        QbLogicSetDebugMed.SetValue(QbLogicSetDebugMed.JoyRadiusString, "50");

        // R 150, knob at 0.8: r = 120 × 1.5 − 50 × 1.5 × 0.8 = 120.
        Assert.Equal(120f, before, 3);
        // Halving the ring's scale halves the travel as a whole, the knob's part included: 120
        // becomes 60.
        Assert.Equal(before * 0.5f, halved, 3);
        // R 75: r = (120 × 0.75 − 50 × 0.75 × 0.8) × 0.5 = 30.
        Assert.Equal(30f, stick.mRadiusSmall, 3);
        Assert.Equal(new Vector3(0.5f), ring.LocalScale);
        // The knob keeps its own 0.8, since neither the ring's scale nor the radius setting may
        // touch it.
        Assert.Equal(new Vector3(0.8f), knob.LocalScale);
    }

    [Fact]
    public void The_template_gives_one_hidden_stick_with_its_parts_under_the_holder()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        host.Step();
        var holder = new GameObject("JoystickHolder");

        QbScrollCircleController? stick = QbJoystickPad.CreateJoy(holder.Transform);

        Assert.NotNull(stick);
        Assert.False(stick.GameObject.ActiveSelf);
        Assert.Same(holder.Transform, stick.Transform.Parent);
        Assert.Equal(Vector3.Zero, stick.Transform.LocalPosition);
        var sticks = new List<QbScrollCircleController>();
        // The stick is still hidden at this point, so the search has to include inactive objects.
        holder.GetComponentsInChildren(true, sticks);
        Assert.Single(sticks);
        foreach (string path in new[] { "panel", "panel/bg", "panel/bg/bgParent", "panel/bg/bgParent/bg/bg", "panel/bg/touch", "panel/bg/bgParent/direction", "ContinueButton" })
        {
            Assert.True(stick.Transform.Find(path) is not null, "missing " + path);
        }

        // Holder and ContinueButton are read only after activation, the same order MakeStick
        // keeps.
        stick.GameObject.SetActive(true);
        Assert.Same(stick.Transform.Find("panel")!.GameObject, stick.Holder);
        Assert.False(stick.ContinueButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_continue_button_takes_the_sticks_place_and_its_click_tells_the_listeners()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        host.Step();
        QbScrollCircleController stick = MakeStick();
        int continued = 0;
        Action listener = () => continued++;
        QbScrollCircleController.OnContinueEvent += listener;

        stick.ShowContinueButtonInsteadOfJoy(true);
        (bool Button, bool Pad) swapped = (stick.ContinueButton!.GameObject.ActiveSelf, stick.Holder!.ActiveSelf);
        // Pressed while the button is shown in place of the pad, and the single count proves that
        // swapping back does not raise the event again.
        stick.ContinueButton.Press();
        stick.ShowContinueButtonInsteadOfJoy(false);
        // The event is static, so a listener left attached would still be called by sticks of
        // later tests.
        QbScrollCircleController.OnContinueEvent -= listener;

        Assert.Equal((true, false), swapped);
        Assert.Equal(1, continued);
        Assert.Equal((false, true), (stick.ContinueButton.GameObject.ActiveSelf, stick.Holder.ActiveSelf));
    }

    [Fact]
    public void In_double_tap_mode_a_second_tap_inside_the_window_invokes_the_hook_once_and_moves_no_pad()
    {
        using var room = new ActorRoom();
        // The own hero must exist, since without one a double tap is ignored, as the next test
        // shows.
        room.MakeSelf();
        QbScrollCircleController stick = MakeStick();
        var heard = new List<string>();
        Action<QbLogicJoystickData> start = _ => heard.Add("start");
        QbScrollCircleController.On_JoyTouchStart += start;
        int taps = 0;
        // Setting this hook is what puts the stick in double-tap mode. Clearing it below brings
        // the ordinary touch handling back.
        QbScrollCircleController.OnDoubleClick = () => taps++;
        Vector3 rest = stick.GetPosition();

        // Default window 1 s: taps at 0, 0.5 (double), 0.6 (a new first), 2.0 (too late), 2.5 (double).
        var counts = new List<int>();
        // Waits in frames, 60 to the second. The 84 frames make 1.4 s, longer than the window, so
        // that tap becomes a new first one, and the last tap, 0.5 s later, completes the second
        // pair.
        foreach (int frames in new[] { 0, 30, 6, 84, 30 })
        {
            room.Host.Step(frames);
            stick.OnTouchDown(0, new Vector2(10f, -400f));
            stick.OnTouchUp(0);
            counts.Add(taps);
        }

        QbScrollCircleController.OnDoubleClick = null;
        QbScrollCircleController.On_JoyTouchStart -= start;

        // The third tap adds nothing although it comes only 0.1 s after the second: a completed
        // pair is used up and cannot lend its last tap to another.
        Assert.Equal([0, 1, 1, 1, 2], counts);
        Assert.Empty(heard);
        Assert.Equal(rest, stick.GetPosition());
        Transform holder = stick.Transform.Parent!;
        // The tap still leaves its screen effect under the holder. Only the start of the name is
        // compared, so a suffix does not matter.
        Assert.Contains(Enumerable.Range(0, holder.ChildCount), i => holder.GetChild(i).Name.StartsWith(QbScrollCircleController.TouchScreenEffect, StringComparison.Ordinal));
    }

    [Fact]
    public void A_double_tap_without_the_own_hero_invokes_nothing()
    {
        using var room = new ActorRoom();
        QbScrollCircleController stick = MakeStick();
        int taps = 0;
        QbScrollCircleController.OnDoubleClick = () => taps++;

        stick.OnTouchDown(0, Vector2.Zero);
        // Ten frames are a sixth of a second, well inside the window, so the missing hero is the
        // only reason left for the hook to stay silent.
        room.Host.Step(10);
        stick.OnTouchDown(0, Vector2.Zero);
        QbScrollCircleController.OnDoubleClick = null;

        Assert.Equal(0, taps);
    }

    /// <summary>
    /// With the switch on, the pad moves 1.3 of the 3 radii towards the finger, which leaves the
    /// finger 1.7 radii away from it. With the switch off the pad stays where the finger came down.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1.3f)]
    public void A_finger_three_radii_away_keeps_the_knob_on_its_circle_and_pulls_the_pad_only_with_the_switch(bool dynamic, float padMoveRadii)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        host.Step();
        QbScrollCircleController stick = MakeStick();
        DebugTool.DynamicJoystick = dynamic;
        var down = new Vector2(0f, -400f);
        stick.OnTouchDown(0, down);
        float r = stick.mRadiusSmall;

        stick.OnDrag(0, down + new Vector2(3f * r, 0f));
        // Put back before the assertions, so that a failing one cannot leave the static switch on
        // for other tests.
        DebugTool.DynamicJoystick = false;

        Assert.Equal(new Vector2(r, 0f), stick.KnobPosition);
        // The reported length is the finger's real distance of three radii, although the knob
        // itself stops at one.
        Assert.Equal(3f * r, stick.Data.length, 3);
        Assert.Equal(down.X + (padMoveRadii * r), stick.GetPosition().X, 3);
    }
}

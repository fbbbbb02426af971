/*
 * Checks what the joystick reports, and when, as its keys and touches change. The constructor
 * creates an active stick under a headless host and subscribes to its three static events, whose
 * handlers append to one list; tests then read the order and data of the reports from it. Input
 * comes by UpdateKeys, by the touch handlers or through the host's emulated devices, which take
 * effect only when the host steps. A key move ends with a zero direction, while a lifted finger
 * ends with its last one.
 */
using System.Numerics;
using Drevik.Battle.Session;
using Engine;
using Engine.Hosting;

namespace Game.Tests.Battle.Session;

// The stick by its keys, and its finger (pad, knob and records) by its handlers and by the mouse on a 540 x 960 window.
public sealed class QbScrollCircleControllerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<(string Kind, QbLogicJoystickData Data)> heard = new();
    private readonly QbScrollCircleController stick;

    public QbScrollCircleControllerTests()
    {
        host.Step();
        var holder = new GameObject("JoystickHolder");
        stick = QbJoystickPad.CreateJoy(holder.Transform)!;
        stick.GameObject.SetActive(true);
        QbScrollCircleController.On_JoyTouchStart += OnStart;
        QbScrollCircleController.On_JoyTouching += OnTouching;
        QbScrollCircleController.On_JoyTouchEnd += OnEnd;
    }

    /// <summary>
    /// The events are static, so handlers left on would keep this instance alive and go on
    /// recording the moves of later tests.
    /// </summary>
    public void Dispose()
    {
        QbScrollCircleController.On_JoyTouchStart -= OnStart;
        QbScrollCircleController.On_JoyTouching -= OnTouching;
        QbScrollCircleController.On_JoyTouchEnd -= OnEnd;
        host.Dispose();
    }

    private void OnStart(QbLogicJoystickData d) => heard.Add(("start", d));

    private void OnTouching(QbLogicJoystickData d) => heard.Add(("touching", d));

    private void OnEnd(QbLogicJoystickData d) => heard.Add(("end", d));

    [Fact]
    public void Holding_W_alone_pulls_the_depth_toward_one_and_then_holds_it()
    {
        float[] z = new float[5];
        for (int i = 0; i < z.Length; i++)
        {
            stick.UpdateKeys(a: false, d: false, w: true, s: false);
            z[i] = stick.Data.direction.Z;
        }

        // Each call makes z = 0.7 x z + 0.45 and limits it to 1: 0.45, then 0.315 + 0.45 = 0.765,
        // then 0.9855, then 1.14 cut to 1.
        Assert.Equal([0.45f, 0.765f, 0.9855f, 1f, 1f], z.Select(v => MathF.Round(v, 4)));
        Assert.Equal(0f, stick.Data.direction.X, 5);
        Assert.Equal(0f, stick.Data.angle);
        // The first call raises both start and touching, so five calls give six reports.
        Assert.Equal(["start", "touching", "touching", "touching", "touching", "touching"], heard.Select(h => h.Kind));
        Assert.All(heard, h => Assert.Equal("MoveJoy", h.Data.name));
        Assert.Equal("Walk", heard[0].Data.action);
    }

    [Fact]
    public void W_with_D_applies_D_first_and_settles_at_angle_zero()
    {
        stick.UpdateKeys(a: false, d: true, w: true, s: false);
        // D first sets x to 0.45, then W shrinks it to 0.7 x 0.45 = 0.315 while adding 0.45 to z.
        // The other order would swap the two values.
        Assert.Equal(0.315f, stick.Data.direction.X, 4);
        Assert.Equal(0.45f, stick.Data.direction.Z, 4);
        for (int i = 0; i < 60; i++)
        {
            stick.UpdateKeys(a: false, d: true, w: true, s: false);
        }

        // Over one call x becomes 0.49x + 0.315 and z becomes 0.49z + 0.45, which settle at
        // 0.315/0.51 = 0.618 and 0.45/0.51 = 0.882. The length is then about 1.08, so the limit of
        // 1 holds for an axis and not for the length.
        Assert.Equal(0.618f, stick.Data.direction.X, 2);
        Assert.Equal(0.882f, stick.Data.direction.Z, 2);
        Assert.Equal(0f, stick.Data.direction.Y);
        // The angle is that of W, the key applied last, although the direction is diagonal.
        Assert.Equal(0f, stick.Data.angle);
    }

    [Theory]
    [InlineData(Key.W, Key.UpArrow)]
    [InlineData(Key.S, Key.DownArrow)]
    [InlineData(Key.A, Key.LeftArrow)]
    [InlineData(Key.D, Key.RightArrow)]
    public void An_arrow_walks_as_its_letter(Key letter, Key arrow)
    {
        // Reads the stick while the key is still held, then steps on so that the release ends the
        // move. Without those last steps the second key would build on the first one's direction
        // and the two readings would differ.
        QbLogicJoystickData Held(Key key)
        {
            host.Input.Hold(key, 3);
            host.Step(3);
            QbLogicJoystickData reading = stick.Data;
            host.Step(2);
            return reading;
        }

        QbLogicJoystickData byLetter = Held(letter);
        // Drops the letter's reports, so the end checked below can only be the arrow's.
        heard.Clear();
        QbLogicJoystickData byArrow = Held(arrow);

        Assert.NotEqual(Vector3.Zero, byLetter.direction);
        Assert.Equal(byLetter.direction, byArrow.direction);
        Assert.Equal(byLetter.angle, byArrow.angle);
        Assert.Equal("end", heard[^1].Kind);
        Assert.Equal(Vector3.Zero, heard[^1].Data.direction);
    }

    [Fact]
    public void An_emulated_A_lasts_one_frame_and_then_ends_with_a_zero_direction()
    {
        stick.EmulateA();
        // No key is held in these calls: the first reports the emulated A, the second ends the
        // move, and the third must add nothing, so the end comes once.
        stick.UpdateKeys(false, false, false, false);
        stick.UpdateKeys(false, false, false, false);
        stick.UpdateKeys(false, false, false, false);

        Assert.Equal(["start", "touching", "end"], heard.Select(h => h.Kind));
        Assert.Equal(270f, heard[1].Data.angle);
        Assert.True(heard[1].Data.direction.X < 0f);
        Assert.Equal(Vector3.Zero, heard[2].Data.direction);
    }

    [Fact]
    public void Losing_the_window_focus_ends_a_held_move()
    {
        host.Input.KeyDown(Key.W);
        host.Step(3);
        Assert.Equal("touching", heard[^1].Kind);

        // W is never released, so the end has to come from the lost focus.
        host.SetFocused(false);
        host.Step();

        Assert.Contains(heard, h => h.Kind == "end" && h.Data.direction == Vector3.Zero);
    }

    [Fact]
    public void Losing_the_window_focus_lifts_a_held_finger()
    {
        host.Input.MouseMove(new Vector2(270f, 150f));
        host.Input.MouseDown();
        host.Step();
        host.Input.MouseMove(new Vector2(300f, 150f));
        host.Step();
        Assert.True(stick.TouchDown);

        host.SetFocused(false);
        host.Step();

        Assert.False(stick.TouchDown);
        Assert.Equal(["start", "touching", "end"], heard.Select(h => h.Kind));
        // A lifted finger's end keeps the last direction, here straight right, where the end of a
        // key move carries zero.
        Assert.Equal(new Vector3(1f, 0f, 0f), heard[^1].Data.direction);
    }

    [Fact]
    public void A_disabled_stick_ends_its_move_and_reads_no_keys()
    {
        host.Input.KeyDown(Key.D);
        host.Step(2);
        stick.Enabled = false;
        // Counted right after disabling and before any frame, so the end must be raised by the
        // Enabled change itself. D stays down during the later steps and must add nothing.
        int count = heard.Count;
        host.Step(3);

        Assert.Equal("end", heard[^1].Kind);
        Assert.Equal(count, heard.Count);
    }

    private Transform Pad => stick.Transform.Find("panel/bg")!;

    /// <summary>
    /// A point in the pad's own parent space, not in window pixels: OnTouchDown puts the pad at
    /// exactly these values.
    /// </summary>
    private static readonly Vector2 Down = new(40f, -400f);

    [Fact]
    public void With_the_preference_defaults_the_knob_travels_three_quarters_of_the_pad_less_three_quarters_of_the_knob()
    {
        Assert.Equal((150, 1f), (QbLogicSetDebugMed.JoyRadius, stick.ClickDelayTime));
        Assert.Equal((0.75f * QbJoystickPad.PadWidth) - (0.75f * QbJoystickPad.KnobWidth), stick.mRadiusSmall, 3);
        Assert.Equal(new Vector3(QbScrollCircleController.PadRestPoint, 0f), stick.GetPosition());
    }

    [Fact]
    public void A_touch_down_puts_the_pad_under_the_finger_and_starts_with_no_direction()
    {
        stick.OnTouchDown(0, Down);

        (string kind, QbLogicJoystickData data) = Assert.Single(heard);
        Assert.Equal("start", kind);
        Assert.Equal(Vector3.Zero, data.direction);
        Assert.Equal(0f, data.length);
        Assert.Equal("MoveJoy", data.name);
        Assert.Equal(new Vector3(Down, 0f), Pad.LocalPosition);
        // Later drags are measured from this origin, so the place of the press does not affect
        // direction or length.
        Assert.Equal(Down, stick.Origin);
        Assert.Equal(Vector2.Zero, stick.KnobPosition);
        Assert.Equal(1f, stick.KnobAlpha);
        Assert.True(stick.TouchDown);
    }

    [Theory]
    [InlineData(30f, 0f)]
    [InlineData(0f, 50f)]
    [InlineData(-30f, -40f)]
    [InlineData(6f, 8f)]
    public void The_first_drag_reports_the_unit_direction_with_its_depth_scaled_by_the_room(float dx, float dy)
    {
        stick.OnTouchDown(0, Down);
        // For (-30, -40) the unit vector is (-0.6, -0.8), so x is -0.6, z is 1.23 x -0.8 = -0.984
        // and the length is 50. A drag straight up gives a z of 1.23, so the direction can be
        // longer than 1.
        stick.OnDrag(0, Down + new Vector2(dx, dy));

        Vector2 n = Vector2.Normalize(new Vector2(dx, dy));
        (string kind, QbLogicJoystickData data) = heard[^1];
        Assert.Equal("touching", kind);
        Assert.Equal(n.X, data.direction.X, 5);
        Assert.Equal(0f, data.direction.Y);
        Assert.Equal(1.23f * n.Y, data.direction.Z, 5);
        Assert.Equal(new Vector2(dx, dy).Length(), data.length, 4);
        // The angle is taken from the reported direction, after the depth scaling, so a slanted
        // drag's angle differs from the finger's own.
        Assert.Equal(Quorbin.Core.Maths.QbHelper.GetAngle(data.direction), data.angle);
        // These drags are all shorter than the knob's travel, so the knob sits right under the
        // finger.
        Assert.Equal(new Vector2(dx, dy), stick.KnobPosition);
    }

    [Fact]
    public void A_finger_three_radii_away_puts_the_knob_on_its_circle_and_reports_the_whole_distance()
    {
        float r = stick.mRadiusSmall;
        stick.OnTouchDown(0, Down);
        stick.OnDrag(0, Down + new Vector2(0f, -3f * r));

        // Only the knob is held to its circle; the reported length is not cut, so a reader of it
        // must expect values above mRadiusSmall.
        Assert.Equal(3f * r, heard[^1].Data.length, 3);
        Assert.Equal(0f, stick.KnobPosition.X, 4);
        Assert.Equal(-r, stick.KnobPosition.Y, 3);
        Assert.Equal(180f, heard[^1].Data.angle);
    }

    [Fact]
    public void The_lift_ends_with_the_last_direction_and_the_pad_goes_back_to_rest()
    {
        stick.OnTouchDown(0, Down);
        stick.OnDrag(0, Down + new Vector2(50f, 0f));
        stick.OnTouchUp(0);

        (string kind, QbLogicJoystickData data) = heard[^1];
        Assert.Equal("end", kind);
        Assert.Equal(new Vector3(1f, 0f, 0f), data.direction);
        Assert.Equal(Vector2.Zero, stick.KnobPosition);
        Assert.Equal(QbScrollCircleController.RestingKnobAlpha, stick.KnobAlpha);
        Assert.Equal(new Vector3(QbScrollCircleController.PadRestPoint, 0f), Pad.LocalPosition);
        Assert.False(stick.TouchDown);
    }

    [Fact]
    public void A_second_pointer_is_ignored_while_one_holds_the_pad_and_a_new_touch_down_takes_it_over()
    {
        stick.OnTouchDown(0, Down);
        stick.OnDrag(1, Down + new Vector2(80f, 0f));
        stick.OnTouchUp(1);

        Assert.Equal(["start"], heard.Select(h => h.Kind));
        Assert.True(stick.TouchDown);

        // Pointer 0 has not lifted, yet the newer press wins. From here the drag of pointer 0 is
        // dropped, which is why a single touching is heard.
        stick.OnTouchDown(1, Down + new Vector2(0f, 60f));
        stick.OnDrag(0, Vector2.Zero);
        stick.OnDrag(1, Down + new Vector2(0f, 100f));

        Assert.Equal(["start", "start", "touching"], heard.Select(h => h.Kind));
        Assert.Equal(1, stick.TouchId);
        Assert.Equal(0f, heard[^1].Data.angle);
    }

    [Fact]
    public void A_disabled_stick_takes_no_touch_and_after_reenabling_a_held_fingers_drag_takes_the_pad()
    {
        stick.OnTouchDown(0, Down);
        stick.Enabled = false;
        stick.OnDrag(0, Down + new Vector2(50f, 0f));
        stick.OnTouchUp(0);
        // Unlike a key move, a held finger gets no end on disabling, and its drag and lift are
        // ignored as well.
        Assert.Equal(["start"], heard.Select(h => h.Kind));

        stick.Enabled = true;
        Assert.False(stick.TouchDown);
        // With no touch held, this drag first acts as a touch-down at its own point, which gives
        // the second start, and then reports itself from there.
        stick.OnDrag(0, Down + new Vector2(0f, 40f));

        Assert.Equal(["start", "start", "touching"], heard.Select(h => h.Kind));
        // The pad came under the finger, so this drag is at its centre.
        Assert.Equal(Vector3.Zero, heard[^1].Data.direction);
        Assert.Equal(new Vector3(Down + new Vector2(0f, 40f), 0f), Pad.LocalPosition);
    }

    [Theory]
    [InlineData(270f, 480f, 0f, 0f)]
    [InlineData(0f, 0f, -360f, -640f)]
    [InlineData(540f, 960f, 360f, 640f)]
    [InlineData(405f, 240f, 180f, -320f)]
    public void A_screen_point_becomes_a_point_of_the_1280_high_canvas_about_the_window_centre(float sx, float sy, float cx, float cy)
    {
        // The offset from the window's centre is scaled by 1280/960 on both axes: (405, 240) is
        // (135, -240) from the centre and becomes (180, -320).
        Vector3 p = QbScrollCircleController.GetPos(new Vector3(sx, sy, 0f));

        Assert.Equal(cx, p.X, 3);
        Assert.Equal(cy, p.Y, 3);
        Assert.Equal(0f, p.Z);
    }

    [Fact]
    public void The_mouse_pressed_in_the_lower_third_drives_the_stick_and_a_press_above_it_never_does()
    {
        // Above the pad's area: no touch, and neither a drag nor the release of that press reach the stick.
        host.Input.MouseMove(new Vector2(270f, 500f));
        host.Input.MouseDown();
        host.Step();
        host.Input.MouseMove(new Vector2(300f, 520f));
        host.Step();
        host.Input.MouseUp();
        host.Step();
        Assert.Empty(heard);

        host.Input.MouseMove(new Vector2(270f, 150f));
        host.Input.MouseDown();
        host.Step();
        host.Input.MouseMove(new Vector2(330f, 150f));
        host.Step();
        // The mouse rests during this frame and no drag is reported, so only two touching reports
        // are expected in all.
        host.Step();
        host.Input.MouseMove(new Vector2(330f, 900f));
        host.Step();
        host.Input.MouseUp();
        host.Step();

        Assert.Equal(["start", "touching", "touching", "end"], heard.Select(h => h.Kind));
        Assert.Equal(new Vector3(1f, 0f, 0f), heard[1].Data.direction);
        // The 60 window pixels moved become 80 canvas units.
        Assert.Equal(60f * 1280f / 960f, heard[1].Data.length, 3);
        // The finger left the area upward and still drags: the pad is the press's until it lifts.
        Assert.InRange(heard[2].Data.angle, 0f, 10f);
        // The release repeats the direction of the last drag.
        Assert.Equal(heard[2].Data.direction, heard[3].Data.direction);
    }

    [Theory]
    [InlineData(100f, true)]
    [InlineData(319f, true)]
    [InlineData(320f, false)]
    [InlineData(700f, false)]
    public void The_pads_area_is_the_lower_third_of_the_window(float y, bool covered)
    {
        // A third of 960 is 320, and that edge is already outside: 319 is covered and 320 is not.
        Assert.Equal(covered, QbScrollCircleController.Covers(new Vector2(200f, y)));
    }
}

using System.Numerics;
using Drevik.Battle.Session;
using Engine;
using Engine.Hosting;

namespace Game.Tests.Battle.Session;

public sealed class QbScrollCircleControllerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<(string Kind, QbLogicJoystickData Data)> heard = new();
    private readonly QbScrollCircleController stick;

    public QbScrollCircleControllerTests()
    {
        host.Step();
        stick = new GameObject("Stick").AddComponent<QbScrollCircleController>();
        QbScrollCircleController.On_JoyTouchStart += OnStart;
        QbScrollCircleController.On_JoyTouching += OnTouching;
        QbScrollCircleController.On_JoyTouchEnd += OnEnd;
    }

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

        Assert.Equal([0.45f, 0.765f, 0.9855f, 1f, 1f], z.Select(v => MathF.Round(v, 4)));
        Assert.Equal(0f, stick.Data.direction.X, 5);
        Assert.Equal(0f, stick.Data.angle);
        Assert.Equal(["start", "touching", "touching", "touching", "touching", "touching"], heard.Select(h => h.Kind));
        Assert.All(heard, h => Assert.Equal("MoveJoy", h.Data.name));
        Assert.Equal("Walk", heard[0].Data.action);
    }

    [Fact]
    public void W_with_D_applies_D_first_and_settles_at_angle_zero()
    {
        stick.UpdateKeys(a: false, d: true, w: true, s: false);
        Assert.Equal(0.315f, stick.Data.direction.X, 4);
        Assert.Equal(0.45f, stick.Data.direction.Z, 4);
        for (int i = 0; i < 60; i++)
        {
            stick.UpdateKeys(a: false, d: true, w: true, s: false);
        }

        Assert.Equal(0.618f, stick.Data.direction.X, 2);
        Assert.Equal(0.882f, stick.Data.direction.Z, 2);
        Assert.Equal(0f, stick.Data.direction.Y);
        Assert.Equal(0f, stick.Data.angle);
    }

    [Theory]
    [InlineData(Key.W, Key.UpArrow)]
    [InlineData(Key.S, Key.DownArrow)]
    [InlineData(Key.A, Key.LeftArrow)]
    [InlineData(Key.D, Key.RightArrow)]
    public void An_arrow_walks_as_its_letter(Key letter, Key arrow)
    {
        QbLogicJoystickData Held(Key key)
        {
            host.Input.Hold(key, 3);
            host.Step(3);
            QbLogicJoystickData reading = stick.Data;
            host.Step(2);
            return reading;
        }

        QbLogicJoystickData byLetter = Held(letter);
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

        host.SetFocused(false);
        host.Step();

        Assert.Contains(heard, h => h.Kind == "end" && h.Data.direction == Vector3.Zero);
    }

    [Fact]
    public void A_disabled_stick_ends_its_move_and_reads_no_keys()
    {
        host.Input.KeyDown(Key.D);
        host.Step(2);
        stick.Enabled = false;
        int count = heard.Count;
        host.Step(3);

        Assert.Equal("end", heard[^1].Kind);
        Assert.Equal(count, heard.Count);
    }
}

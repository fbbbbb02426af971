/*
 * Checks how iOSForceTouchSingleton turns a press into touch delays and a ForceTouch event. The
 * tests work on its shared instance, which the ForceTouch helper fetches after the constructor has
 * stepped the host. The helper also sets whether pressure is supported, and without that support
 * the force has no effect on the delays or the event.
 */
using System.Numerics;
using Drevik.Services;
using Engine.Hosting;

namespace Game.Tests.Services;

/// <summary>The force-touch rules.</summary>
public sealed class ForceTouchTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public ForceTouchTests() => host.Step();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_quarter_of_the_force_is_a_force_touch_with_a_shorter_idle_delay()
    {
        iOSForceTouchSingleton touch = ForceTouch(pressure: true);
        touch.SetMaximumForce(4);
        touch.SetForce(1);

        Assert.True(touch.ForceTouchAvailableAndActive);
        Assert.Equal(0.4f, touch.GetTouchIdleDelay(), 5);
        // The delays blend two limits by the share of force, here 1 of 4. This one is 0.1125 +
        // 0.0025 = 0.115, and the next is -0.025 + 0.225 = 0.2.
        Assert.Equal(0.75f * 0.15f + 0.25f * 0.01f, touch.GetTouchPreIdleDelay(), 5);
        Assert.Equal(0.25f * -0.1f + 0.75f * 0.3f, touch.GetTouchSpeedUpDelay(), 5);
        Assert.Equal(0.75f * 0.2f, touch.GetUITouchSpeedUpDelay(), 5);
    }

    [Fact]
    public void Without_touch_pressure_the_delays_keep_their_plain_values_and_nothing_is_raised()
    {
        iOSForceTouchSingleton touch = ForceTouch(pressure: false);
        touch.SetForce(1);
        int raised = 0;
        // Subscribed before the broadcast, so an event raised by mistake would be counted.
        touch.ForceTouch += (_, _) => raised++;

        touch.BroadcastForceTouchIfNeeded(Vector3.Zero);

        Assert.Equal((0f, 0f, 0.15f, 0.5f), (touch.GetUITouchSpeedUpDelay(), touch.GetTouchSpeedUpDelay(), touch.GetTouchPreIdleDelay(), touch.GetTouchIdleDelay()));
        Assert.Equal(0, raised);
    }

    [Fact]
    public void One_press_raises_the_event_once_until_it_is_reset()
    {
        iOSForceTouchSingleton touch = ForceTouch(pressure: true);
        touch.SetForce(0.5f);
        var raised = new List<float>();
        touch.ForceTouch += (_, force) => raised.Add(force);

        touch.BroadcastForceTouchIfNeeded(Vector3.One);
        // Still the same press, so the second broadcast is silent. The last one comes after a
        // reset, and its silence goes with the force of only 0.1.
        touch.BroadcastForceTouchIfNeeded(Vector3.One);
        touch.ResetLastForceTouch();
        touch.SetForce(0.1f);
        touch.BroadcastForceTouchIfNeeded(Vector3.One);

        Assert.Equal([0.5f], raised);
    }

    [Theory]
    [InlineData("0.75", 0.75f)]
    [InlineData("1e-1", 0.1f)]
    [InlineData("abc", 0.3f)]
    [InlineData(null, 0.3f)]
    public void A_force_text_that_does_not_read_leaves_the_force(string? text, float expected)
    {
        iOSForceTouchSingleton touch = ForceTouch(pressure: true);
        // A known starting force makes it visible that unreadable text and null change nothing.
        touch.SetForce(0.3f);

        touch.SetForceTouchForce(text);

        Assert.Equal(expected, touch.AbsoluteForce, 5);
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Force_touch_is_available_only_for_one(string? text, bool expected)
    {
        iOSForceTouchSingleton touch = ForceTouch(pressure: true);

        touch.SetForceTouchAvailable(text);

        Assert.Equal(expected, touch.available);
    }

    private static iOSForceTouchSingleton ForceTouch(bool pressure)
    {
        iOSForceTouchSingleton touch = iOSForceTouchSingleton.instance!;
        // The instance is shared, so each test states its own pressure answer instead of relying
        // on what the last one set.
        touch.PressureSupported = () => pressure;
        return touch;
    }
}

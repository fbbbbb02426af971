/*
 * Checks the typing effect that reveals a label's text by raising its visible character limit over
 * time. Printer builds a label under a canvas with the printer component beside it, and the tests
 * start a print, step the host and read MaxVisibleCharacters. They cover a full run, skipping to
 * the end, and stopping or replacing a print together with its callback.
 */
using Drevik.Battle.Session;
using Drevik.UI.Tutorial;
using Engine;
using Engine.Text;
using Engine.UI;
using Game.Tests.Core.Pools;

namespace Game.Tests.UI.Tutorial;

public sealed class TextPrintSimulatorTests
{
    /// <summary>
    /// The 0.015 s interval is shorter than a frame, yet no step may reveal two characters at once.
    /// Ten characters therefore give the eleven values 0 to 10.
    /// </summary>
    [Fact]
    public void Ten_characters_take_eleven_steps_at_least_a_frame_apart_and_call_back_after_the_completion_delay()
    {
        using var ui = new UiHost(new EngineOptions { ContentFolder = ContentFolder.Shipped });
        TextPrintSimulator printer = Printer("0123456789");
        var shown = new List<int>();
        double? calledAt = null;
        double lastShownAt = 0;

        printer.PrintCharacters(() => calledAt = Time.RealtimeSinceStartupAsDouble, 0.015f, 0.4f, 0f);
        for (int frame = 0; frame < 120 && calledAt is null; frame++)
        {
            // Read before the step so that the initial 0 is recorded too.
            int visible = printer.TextComponent!.MaxVisibleCharacters;
            if (shown.Count == 0 || shown[^1] != visible)
            {
                shown.Add(visible);
                lastShownAt = Time.RealtimeSinceStartupAsDouble;
            }

            ui.Step();
        }

        Assert.Equal(Enumerable.Range(0, 11), shown);
        Assert.NotNull(calledAt);
        // The callback waits 0.4 s after the last character; the extra 0.1 s allows for whole
        // frames.
        Assert.InRange(calledAt.Value - lastShownAt, 0.4, 0.5);
        Assert.True(printer.AllPrinted);
        Assert.False(printer.IsRunning);
    }

    [Fact]
    public void The_continue_button_shows_the_rest_at_the_next_step()
    {
        using var ui = new UiHost(new EngineOptions { ContentFolder = ContentFolder.Shipped });
        TextPrintSimulator printer = Printer("a longer line that types for a while");
        printer.PrintCharacters(null, 0.05f, 0.4f, 0f);
        ui.Step(10);
        Assert.InRange(printer.TextComponent!.MaxVisibleCharacters, 1, 10);

        // A static call that does not name the printer; the running print picks it up when it next
        // steps.
        QbScrollCircleController.OnContinueClicked();
        ui.Step(2);

        Assert.Equal(printer.TextComponent.TextInfo.CharacterCount, printer.TextComponent.MaxVisibleCharacters);
        Assert.True(printer.AllPrinted);
    }

    [Fact]
    public void A_stopped_print_calls_back_only_when_asked_and_a_new_print_drops_the_old_callback()
    {
        using var ui = new UiHost(new EngineOptions { ContentFolder = ContentFolder.Shipped });
        TextPrintSimulator printer = Printer("some text");
        var calls = new List<string>();

        printer.PrintCharacters(() => calls.Add("first"), 0.05f, 0f, 0f);
        // Starting again replaces the pending callback, so first must not be heard even when the
        // print is stopped.
        printer.PrintCharacters(() => calls.Add("second"), 0.05f, 0f, 0f);
        ui.Step(2);
        printer.Stop(true);
        // The callback was used up by the first Stop, so this one must add nothing.
        printer.Stop(true);
        ui.Step(2);

        Assert.Equal(["second"], calls);
        Assert.False(printer.IsRunning);
    }

    private static TextPrintSimulator Printer(string text)
    {
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        var go = new GameObject("message");
        go.AddComponent<RectTransform>().SizeDelta = new System.Numerics.Vector2(800f, 100f);
        go.Transform.SetParent(canvas.Transform, false);
        TextLabel label = go.AddComponent<TextLabel>();
        label.Text = text;
        return go.AddComponent<TextPrintSimulator>();
    }
}

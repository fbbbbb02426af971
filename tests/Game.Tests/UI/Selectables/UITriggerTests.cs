/*
 * Exercises UITrigger, a clickable area with optional repeats, a click sound and a link to a
 * form's back key. ButtonHost supplies the mouse, the frames and the record of events, as times
 * after a press or as an ordered list. The repeat tests press and hold at Over. The form test adds
 * an EscForm that reports into the same record, so its place in the order can be checked.
 */
using System.Numerics;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.Battle.Presentation.Audio;
using Engine;

namespace Game.Tests.UI.Selectables;

public sealed class UITriggerTests : IDisposable
{
    private static readonly Vector2 Over = new(100, 100);

    private readonly ButtonHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_press_held_for_1_s_repeats_at_half_a_second_then_about_every_0_2_s()
    {
        UITrigger trigger = host.Trigger("T", new Vector2(50, 50), new Vector2(100, 100));
        // Delay and interval keep their defaults here, so the times below pin those defaults to
        // 0.5 s and 0.2 s.
        trigger.AllowAutoClick = true;
        host.Input.MouseMove(Over);
        host.Step();
        host.Input.MouseDown();
        host.Step();
        double pressed = host.Now;

        host.RunFor(1f);
        host.Input.MouseUp();
        host.Step(2);

        List<double> clicks = host.TimesOf("T:click", pressed);

        // Three repeats while held (0.5, about 0.7 and 0.9 s), then the release's own click.
        Assert.Equal(4, clicks.Count);
        Assert.InRange(clicks[0], 0.5 - 1e-4, 0.5 + (1.0 / 60) + 1e-4);
        // The second repeat has two waits behind it, and either can overshoot by up to a frame,
        // hence a margin of two frames where the first has one.
        Assert.InRange(clicks[1], 0.7 - 1e-4, 0.7 + (2.0 / 60) + 1e-4);
        Assert.False(trigger.AutoClickIsRunning);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.2f)]
    public void An_interval_of_zero_or_less_repeats_once_a_frame(float interval)
    {
        UITrigger trigger = host.Trigger("T", new Vector2(50, 50), new Vector2(100, 100));
        trigger.AllowAutoClick = true;
        trigger.AutoClickDelay = 0f;
        trigger.AutoClickInterval = interval;
        host.Input.MouseMove(Over);
        host.Step();
        host.Input.MouseDown();
        host.Step();
        double pressed = host.Now;

        host.Step(10);

        List<double> clicks = host.TimesOf("T:click", pressed);
        // One click in the press frame, because the delay is zero, plus one in each of the ten
        // steps.
        Assert.Equal(11, clicks.Count);
        Assert.Equal(clicks.Count, clicks.Distinct().Count());
    }

    [Fact]
    public void A_tap_on_a_modal_forms_background_runs_the_forms_back_key_after_the_triggers_event_and_sound()
    {
        var formObject = new GameObject("Form");
        formObject.AddComponent<Engine.UI.RectTransform>();
        EscForm form = formObject.AddComponent<EscForm>();
        form.Heard = host.Tell;
        // Covers 2000 by 2000 from the origin, so the tap at Over lands on it.
        UITrigger background = host.Trigger("Background", Vector2.Zero, new Vector2(2000, 2000));
        background.OnClickedSoundTag = UISoundTags.Default;
        background.DynamicBackgroundTarget = form;
        background.InvokeEscEventOnDynamicBackgroundTarget = true;
        UITrigger.OnClick += t => host.Tell(t.Name + ":any trigger");

        host.Input.Click(Over);
        host.Step(3);

        // The order is the rule being kept: own event, sound, static event, and the form's back
        // key last.
        Assert.Equal(["Background:click", "sound:Default", "Background:any trigger", "form:esc"], host.Names);
    }

    [Fact]
    public void A_trigger_that_is_not_interactable_stays_silent_and_setting_it_so_stops_its_repeats()
    {
        UITrigger trigger = host.Trigger("T", new Vector2(50, 50), new Vector2(100, 100));
        trigger.AllowAutoClick = true;
        trigger.OnClickedSoundTag = UISoundTags.Default;
        host.Input.MouseMove(Over);
        host.Step();
        host.Input.MouseDown();
        host.Step();
        Assert.True(trigger.AutoClickIsRunning);

        // Switched off during the hold and before the first repeat is due, so neither a repeat nor
        // the release may leave a trace.
        trigger.Interactable = false;
        host.RunFor(1f);
        host.Input.MouseUp();
        host.Step(2);

        Assert.False(trigger.AutoClickIsRunning);
        Assert.Empty(host.Heard);
    }

    /// <summary>
    /// Reports the back key through Heard, and returns true as its answer to the key.
    /// </summary>
    private sealed class EscForm : UIForm
    {
        public Action<string>? Heard { get; set; }

        public override bool OnInputEscEvent()
        {
            Heard?.Invoke("form:esc");
            return true;
        }
    }
}

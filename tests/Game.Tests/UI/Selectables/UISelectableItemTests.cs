/*
 * Drives UISelectableItem with simulated mouse input and checks the events, sounds, states and
 * transforms that result. A ButtonHost builds the buttons, advances frames and records what
 * happens: host.Names gives the order of events, and host.TimesOf gives click times counted from a
 * chosen moment. The usual path is to place a button, move or click at Over, step some frames and
 * compare the record. Presses are stepped frame by frame because repeats and animations depend on
 * elapsed frame time. The last tests build objects by hand or copy the registered template, for
 * behaviour that host.Button does not cover.
 */
using System.Numerics;
using Drevik.UI.Selectables;
using Engine;
using SelectionState = Drevik.UI.Selectables.SelectionState;

namespace Game.Tests.UI.Selectables;

public sealed class UISelectableItemTests : IDisposable
{
    /// <summary>
    /// Over lies 50 right of and 20 above the corner of a button placed at (50, 50). A second
    /// button starting at x = 250 or 300 is not hit by it.
    /// </summary>
    private static readonly Vector2 Over = new(100, 70);
    private static readonly Vector2 Away = new(400, 300);

    private readonly ButtonHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// With 1/60 s frames and a 2 s hold, repeats fall near 1.0, 1.3, 1.6 and 1.9 s, which makes 4.
    /// With 0.5 s frames and a 3 s hold, the 0.3 s interval is shorter than a frame, so repeats
    /// fall on 1.0, 1.5, 2.0, 2.5 and 3.0 s, which makes 5.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 2f, 4)]
    [InlineData(0.5f, 3f, 5)]
    public void A_held_button_without_a_controller_repeats_after_1_s_then_every_0_3_s_at_most_once_a_frame_each_with_its_sound(float frame, float hold, int repeats)
    {
        host.Host.FrameDelta = frame;
        // With no controller passed, the delay of 1 s and the interval of 0.3 s come from the
        // button's own fallback.
        UISelectableItem button = host.Button("Hold", new Vector2(50, 50), setup: b => b.EnableAutoClicks = true);
        host.Input.MouseMove(Over);
        host.Step();
        host.Input.MouseDown();
        host.Step();
        // Taken after the press frame has run, so the click times below count from the frame in
        // which the button saw the press.
        double pressed = host.Now;
        Assert.True(button.AutoClickIsRunning);

        // Rounding turns the hold into whole frames, 120 or 6, despite the float division.
        host.Step((int)Math.Round(hold / frame));

        List<double> clicks = host.TimesOf("Hold:click", pressed);
        Assert.Equal(repeats, clicks.Count);
        Assert.InRange(clicks[0], 1.0 - 1e-4, 1.0 + frame + 1e-4);
        for (int i = 1; i < clicks.Count; i++)
        {
            // A gap can't be shorter than a frame, hence the maximum: 0.3 to about 0.317 s at 1/60
            // s frames, and 0.5 to 0.8 s at 0.5 s frames. The 1e-4 absorbs floating-point error.
            Assert.InRange(clicks[i] - clicks[i - 1], Math.Max(0.3, frame) - 1e-4, 0.3 + frame + 1e-4);
        }

        host.Input.MouseUp();
        host.Step(2);

        Assert.False(button.AutoClickIsRunning);
        // The release happens over the button, so it adds an ordinary click to the repeats.
        Assert.Equal(repeats + 1, host.TimesOf("Hold:click", pressed).Count);
        List<string> heard = host.Names.ToList();
        for (int i = 0; i < heard.Count; i++)
        {
            if (heard[i] == "Hold:click")
            {
                // The sound has to follow its click directly. A click at the very end of the list
                // would fail here too, because the index would be out of range.
                Assert.Equal("sound:Default", heard[i + 1]);
            }
        }

        // Equal totals also rule out a sound that belongs to no click.
        Assert.Equal(repeats + 1, heard.Count(h => h == "sound:Default"));
    }

    [Fact]
    public void Moving_out_while_held_stops_the_repeats_and_shows_Normal()
    {
        UISelectableItem button = host.Button("Hold", new Vector2(50, 50), new StatesController(), b => b.EnableAutoClicks = true);
        host.Input.MouseMove(Over);
        host.Step();
        host.Input.MouseDown();
        host.Step();
        Assert.Equal(SelectionState.Pressed, button.CurrentSelectionState);

        // The pointer leaves before the first repeat is due, so the name list must stay free of
        // clicks for the whole hold.
        host.RunFor(0.5f);
        host.Input.MouseMove(Away);
        // The mouse button is still down here. Leaving alone must end the repeats and the pressed
        // look, without a release.
        host.RunFor(2f);

        Assert.False(button.AutoClickIsRunning);
        Assert.Equal(SelectionState.Normal, button.CurrentSelectionState);
        Assert.DoesNotContain("Hold:click", host.Names);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-1f, -0.5f)]
    public void A_repeat_interval_of_zero_or_less_repeats_once_a_frame_and_a_negative_delay_counts_as_none(float delay, float interval)
    {
        // Here the timing comes from the controller. The second case has both values negative, and
        // must behave like the first, where both are zero.
        var controller = new StatesController { AutoClicksStartDelay = delay, AutoClicksRepeatInterval = interval };
        host.Button("Fast", new Vector2(50, 50), controller, b => b.EnableAutoClicks = true);
        host.Input.MouseMove(Over);
        host.Step();
        host.Input.MouseDown();
        host.Step();
        double pressed = host.Now;

        host.Step(10);

        // The press frame itself, then one a frame.
        List<double> clicks = host.TimesOf("Fast:click", pressed);
        // The count is 1 + 10: a delay of none lets the first click fall at time 0, and the ten
        // steps add one click apiece.
        Assert.Equal(11, clicks.Count);
        Assert.Equal(0, clicks[0], 6);
        // Distinct times show that no frame held two clicks, which a total of 11 alone would not
        // prove.
        Assert.Equal(clicks.Count, clicks.Distinct().Count());
    }

    [Fact]
    public void A_click_on_a_button_that_is_not_interactable_raises_only_its_not_interactable_event_without_sound()
    {
        UISelectableItem button = host.Button("Locked", new Vector2(50, 50), new StatesController());
        int anyClicked = 0;
        // This event is static and reports clicks from any selectable item, so a zero count shows
        // that the locked button did not reach it either.
        UISelectableItem.OnSelectableItemClickedEvent += _ => anyClicked++;
        button.interactable = false;
        Assert.Equal(SelectionState.Disabled, button.CurrentSelectionState);

        host.Input.Click(Over);
        host.Step(3);

        // Comparing the whole list rules out a click and a sound as well as checking the one
        // expected event.
        Assert.Equal(["Locked:not interactable"], host.Names);
        Assert.Equal(0, anyClicked);
        Assert.Equal(SelectionState.Disabled, button.CurrentSelectionState);
    }

    [Fact]
    public void A_held_back_click_ignores_a_second_tap_and_reports_once_after_its_animation()
    {
        // The first tap raises the before-animation event and the sound, then locks the click
        // event. The second tap arrives under that lock and adds nothing, and the click itself
        // comes when the animation ends and the lock opens.
        UISelectableItem button = host.Button("Slow", new Vector2(50, 50), ClickAnimation(), HoldBack);

        host.Input.Click(Over);
        host.Step(3);
        Assert.True(button.ClickedEventLocked);
        host.Input.Click(Over);
        host.Step(3);
        host.RunFor(0.3f);

        Assert.Equal(["Slow:before animation", "sound:Default", "Slow:click"], host.Names);
        Assert.False(button.ClickedEventLocked);
    }

    [Fact]
    public void Clicking_another_button_during_a_held_back_click_cancels_the_first_ones_click()
    {
        host.Button("Slow", new Vector2(50, 50), ClickAnimation(), HoldBack);
        host.Button("Other", new Vector2(250, 50));

        host.Input.Click(Over);
        host.Step(3);
        // This point is 50 right of and 20 above Other's corner, and it is hit while Slow still
        // holds its click back.
        host.Input.Click(new Vector2(300, 70));
        host.Step(3);
        // Long enough for Slow's animation to have ended, so a missing Slow:click means it was
        // cancelled and is not merely late.
        host.RunFor(0.3f);

        Assert.Equal(["Slow:before animation", "sound:Default", "Other:click", "sound:Default"], host.Names);
    }

    [Fact]
    public void A_click_reported_before_its_animation_comes_at_once_and_the_animation_still_plays()
    {
        // Unlike HoldBack, this sets just the animation flag.
        // InvokeBeforeAnimationsStartOnPointerClickedCallbacks keeps its default, and the click is
        // then reported without waiting.
        UISelectableItem button = host.Button("Quick", new Vector2(50, 50), ClickAnimation(), b => b.AllowedOnClickedAnimation = true);
        host.Input.Click(Over);
        host.Step(2);

        Assert.Equal(["Quick:click", "sound:Default"], host.Names);
        // A scale other than one after two frames shows the animation in progress, although the
        // click has already been reported.
        Assert.NotEqual(Vector3.One, button.Transform.LocalScale);
        host.RunFor(0.3f);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void Interactable_follows_the_state_table_and_setting_its_own_value_does_nothing()
    {
        UISelectableItem button = host.Button("B", new Vector2(50, 50), new StatesController());
        var changes = new List<SelectionState>();
        // The listener reads the state while the event is being raised, so the list also proves
        // that the new state is in place before listeners run.
        button.OnSelectionStateChangedEvent.AddListener(b => changes.Add(b.CurrentSelectionState));

        button.interactable = true;
        Assert.Empty(changes);

        button.interactable = false;
        button.interactable = true;
        Assert.Equal([SelectionState.Disabled, SelectionState.Normal], changes);

        // Enter, down and up leave a button that is not interactable alone.
        button.interactable = false;
        host.Input.Click(Over);
        host.Step(3);
        Assert.Equal(SelectionState.Disabled, button.CurrentSelectionState);
        // The pointer is still tracked while the button is disabled. Inside becomes true although
        // the visible state does not change.
        Assert.True(button.Inside);
    }

    [Fact]
    public void Disabling_the_button_stops_its_repeats_and_puts_it_back_to_Normal_at_once()
    {
        var controller = new StatesController();
        UISelectableItem button = host.Button("B", new Vector2(50, 50), controller, b => b.EnableAutoClicks = true);
        host.Input.MouseMove(Over);
        host.Step();
        host.Input.MouseDown();
        host.Step(3);

        button.Enabled = false;

        // No frame is stepped after the button is disabled, so everything checked from here on
        // must have happened inside the Enabled setter, with scale and position set directly and
        // not animated.
        Assert.False(button.AutoClickIsRunning);
        Assert.False(button.Inside);
        Assert.Equal(SelectionState.Normal, button.CurrentSelectionState);
        Assert.Equal(controller.NormalStateScale, button.StatesAnimationRoot!.LocalScale);
        Assert.Equal(controller.NormalStateAnchoredPosition, button.StatesAnimationRoot.AnchoredPosition);
    }

    [Fact]
    public void A_repeating_button_destroyed_while_held_clicks_no_more()
    {
        UISelectableItem button = host.Button("B", new Vector2(50, 50), setup: b => b.EnableAutoClicks = true);
        host.Input.MouseMove(Over);
        host.Step();
        host.Input.MouseDown();
        host.Step();

        EngineObject.Destroy(button.GameObject);
        // Runs past the 1 s start delay that applies without a controller, so a repeat that
        // survived the destruction would have shown up.
        host.RunFor(1.5f);

        Assert.False(button.AutoClickIsRunning);
        Assert.DoesNotContain("B:click", host.Names);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Touch_offsets_meant_for_phones_are_switched_on_when_the_button_is_made(bool onlyForMobile, bool active)
    {
        var go = new GameObject("Button");
        go.AddComponent<Engine.UI.RectTransform>();
        var offsetObject = new GameObject("Offset");
        offsetObject.AddComponent<Engine.UI.RectTransform>().SetParent(go.Transform, worldPositionStays: false);
        offsetObject.AddComponent<UISelectableTriggerOffset>().OnlyForMobile = onlyForMobile;
        // The offset child is attached and switched off before the button component is added,
        // because adding the component is what looks for offsets. It must therefore find inactive
        // children too.
        offsetObject.SetActive(false);

        UISelectableItem button = go.AddComponent<UISelectableItem>();

        Assert.True(button.IsMobile);
        Assert.Equal(active, offsetObject.ActiveSelf);
    }

    [Fact]
    public void Reset_context_data_keeps_the_number_and_hides_the_corner_badge()
    {
        UISelectableItem button = host.Button("B", new Vector2(50, 50));
        Engine.UI.Image badge = new GameObject("Badge").AddComponent<Engine.UI.Image>();
        button.LeftTopSmallImage = badge;
        button.ContentString = "row";
        button.ContentBoolean = true;
        button.ContentInteger = 7;
        button.ContentObject = badge.GameObject;

        button.ResetContextData();

        Assert.Null(button.ContentString);
        Assert.False(button.ContentBoolean);
        Assert.Null(button.ContentObject);
        // The number is the one content field that survives the reset: 7 stays, while the string
        // and object become null and the boolean becomes false.
        Assert.Equal(7, button.ContentInteger);
        Assert.False(badge.GameObject.ActiveSelf);
        Assert.Equal("", button.Text);
    }

    [Fact]
    public void Copies_of_the_button_template_each_have_their_own_events_and_share_the_default_look()
    {
        // The template must be registered before Copy can instantiate it by path.
        SelectableTemplates.Register();
        // First is placed at x = 300 and Second at 50, so the click at Over reaches Second alone
        // and the counts must be (0, 1).
        UISelectableItem first = Copy("First", new Vector2(300, 50));
        UISelectableItem second = Copy("Second", new Vector2(50, 50));
        int firstClicks = 0;
        int secondClicks = 0;
        first.OnClickEvent.AddListener(_ => firstClicks++);
        second.OnClickEvent.AddListener(_ => secondClicks++);

        host.Input.Click(Over);
        host.Step(3);

        Assert.Equal((0, 1), (firstClicks, secondClicks));
        Assert.NotSame(first.OnClickEvent, second.OnClickEvent);
        Assert.Same(StatesController.LoadDefault(), first.StatesController);
        // Both copies hold the same controller object, so a change made to it through one button
        // would show on the other. Events and graphics, in contrast, belong to the single copy.
        Assert.Same(first.StatesController, second.StatesController);
        Assert.NotSame(first.TargetGraphic[0], second.TargetGraphic[0]);
        Assert.Same(first.StatesAnimationRoot!.GameObject, first.TargetGraphic[0]!.GameObject);
        Assert.Equal("First", first.Text);
    }

    [Fact]
    public void The_label_takes_the_disabled_style_while_disabled_and_greys_with_the_button_when_asked()
    {
        SelectableTemplates.Register();
        UISelectableItem button = Copy("Styled", new Vector2(50, 50));
        var enabledStyle = new Drevik.Text.Styled.QbFontStyle { Name = "on", FontSize = 20 };
        var disabledStyle = new Drevik.Text.Styled.QbFontStyle { Name = "off", FontSize = 18 };
        button.EnabledTargetTextStyle = enabledStyle;
        button.DisabledTargetTextStyle = disabledStyle;

        button.interactable = false;
        // The style is applied by an explicit call after each switch, so these checks say nothing
        // about whether the interactable setter would do it alone.
        button.UpdateTextStyle();
        Assert.Same(disabledStyle, button.TargetText!.QbFontStyle);

        button.interactable = true;
        button.UpdateTextStyle();
        Assert.Same(enabledStyle, button.TargetText.QbFontStyle);

        // With includeText false, the label must stay in colour even though the button is greyed.
        button.SetGrayScale(true, includeText: false);
        Assert.False(button.TargetText.GrayScale);
        button.SetGrayScale(true, includeText: true);
        Assert.True(button.TargetText.GrayScale);
    }

    [Fact]
    public void Set_active_switches_the_holder_or_the_button_itself_once_the_holder_is_gone()
    {
        UISelectableItem button = host.Button("B", new Vector2(50, 50));
        var holder = new GameObject("Holder");
        button.HolderToControlActivity = holder;

        button.SetActive(false);
        Assert.False(holder.ActiveSelf);
        // The holder takes the switch in place of the button, which stays active itself.
        Assert.True(button.GameObject.ActiveSelf);

        // Immediate destruction means the holder is gone by the next line without a frame step, so
        // SetActive has to fall back to the button's own object.
        EngineObject.DestroyImmediate(holder);
        button.SetActive(false);
        Assert.False(button.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Instantiates the registered template under the host's canvas and puts it at a known place.
    /// The path is the templates folder plus the class name, so renaming the class changes the path
    /// that is looked up.
    /// </summary>
    private UISelectableItem Copy(string caption, Vector2 at)
    {
        GameObject copy = Templates.Instantiate(Drevik.UI.Root.UITemplates.Folder + nameof(UISelectableItem), host.Canvas.Transform)!;
        UISelectableItem item = copy.GetComponent<UISelectableItem>()!;
        Engine.UI.RectTransform rect = item.rectTransform!;
        // With anchors and pivot at zero, the anchored position is the offset of the button's
        // lower left corner from that of the canvas. That lets the tests aim the mouse with plain
        // coordinates.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = at;
        item.Text = caption;
        return item;
    }

    /// <summary>
    /// Scales down to 0.9 and back to 1. Ending at 1 is what lets a test recognise the finished
    /// animation by a scale of one. A new controller is made on every call, so tests can't affect
    /// one another through it.
    /// </summary>
    private static StatesController ClickAnimation() => new()
    {
        PointerClickedScalePointsSequence = [new Vector3(0.9f, 0.9f, 0.05f), new Vector3(1f, 1f, 0.05f)],
    };

    /// <summary>
    /// Both flags are needed for a held-back click: the first turns the click animation on, the
    /// second makes the click callbacks wait for it.
    /// </summary>
    private static void HoldBack(UISelectableItem b)
    {
        b.AllowedOnClickedAnimation = true;
        b.InvokeBeforeAnimationsStartOnPointerClickedCallbacks = false;
    }
}

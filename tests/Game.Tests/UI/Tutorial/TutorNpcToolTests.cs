/*
 * Checks the tutor's angel hint: where its panel sits, how it closes, how the angel bobs and when
 * the arrows come. A test makes its own TutorNpcRig, opens a hint through it and then drives input
 * or frames, because fades, bobbing and the arrow pause need time to pass. Open returns once the
 * form is set up, so rig.Form can be read straight after it. A hint that brings no destroy
 * callback logs "destroyed" in rig.Calls, and the closing tests compare that list to check order
 * and count.
 */
using System.Numerics;
using Drevik.UI.Tutorial;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Game.Tests.UI.Tutorial;

public sealed class TutorNpcToolTests
{
    /// <summary>
    /// The nine named alignments map to x 0, 0.5 or 1 from left to right and y 0, 0.5 or 1 from
    /// bottom to top. The last row casts 42, which is none of these nine, and expects the centre.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 1f)]
    [InlineData(TextAlignment.UpperCenter, 0.5f, 1f)]
    [InlineData(TextAlignment.UpperRight, 1f, 1f)]
    [InlineData(TextAlignment.MiddleLeft, 0f, 0.5f)]
    [InlineData(TextAlignment.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAlignment.MiddleRight, 1f, 0.5f)]
    [InlineData(TextAlignment.LowerLeft, 0f, 0f)]
    [InlineData(TextAlignment.LowerCenter, 0.5f, 0f)]
    [InlineData(TextAlignment.LowerRight, 1f, 0f)]
    [InlineData((TextAlignment)42, 0.5f, 0.5f)]
    public void The_panel_takes_the_anchors_point_as_pivot_and_both_anchors_and_sits_at_the_offset(TextAlignment position, float x, float y)
    {
        using var rig = new TutorNpcRig();
        rig.Open(TutorNpcRig.Hint());
        var point = new Vector2(x, y);

        rig.Form.SetPosition(position, new Vector2(12f, -30f));

        RectTransform rect = rig.Form.AngelWidget!.GameObject.GetComponent<RectTransform>()!;
        // Minimum and maximum anchor are the same point, so the panel keeps its own size instead
        // of stretching with its parent.
        Assert.Equal((point, point), TutorNpcTool.Args.GetAnchorsMinMax(position));
        Assert.Equal(point, rect.Pivot);
        Assert.Equal(point, rect.AnchorMin);
        Assert.Equal(point, rect.AnchorMax);
        Assert.Equal(new Vector2(12f, -30f), rect.AnchoredPosition);
    }

    [Fact]
    public void A_finger_down_at_opening_closes_the_hint_once_when_lifted_after_the_angel_fades()
    {
        using var rig = new TutorNpcRig();
        // The button goes down before the hint opens, so the form starts with a touch already held
        // and sees just its release.
        rig.Input.MouseMove(new Vector2(5f, 5f));
        rig.Input.MouseDown();
        TutorNpcTool tool = rig.Open(TutorNpcRig.Hint(destroyOnAnyTap: true));
        UIFormTutorNpc form = rig.Form;
        int closes = 0;
        form.OnCloseEvent.Subscribe(_ => closes++);
        // Half a second is enough for the angel to reach full alpha, and holding alone must not
        // close the hint.
        rig.StepSeconds(0.5f);
        Assert.Equal(1f, form.AngelWidget!.AlphaGroup!.Alpha);
        Assert.Equal(0, closes);

        rig.Input.MouseUp();
        rig.Step(3);
        Assert.Equal(1, closes);
        // The close event comes first: three frames after the release the angel is still fading
        // out, so the destroy callback has not run yet.
        Assert.InRange(form.AngelWidget.AlphaGroup.Alpha, 0.01f, 0.99f);
        Assert.Empty(rig.Calls);

        // A second tap during the fade-out must not raise the close event again; the three frames
        // after the callback leave room for a late duplicate to show.
        rig.Input.MouseDown();
        rig.Step(2);
        rig.Input.MouseUp();
        rig.Home.Ui.StepUntil(() => rig.Calls.Count > 0, 120);
        rig.Step(3);

        Assert.Equal(1, closes);
        Assert.Equal(["destroyed"], rig.Calls);
        Assert.True(tool.IsDestroying);
    }

    [Fact]
    public void The_back_key_leaves_the_hint_open()
    {
        using var rig = new TutorNpcRig();
        TutorNpcTool tool = rig.Open(TutorNpcRig.Hint(destroyOnAnyTap: true));

        // False means the form did not take the key. The hint closes on any tap, which shows that
        // the back key does not count as one.
        Assert.False(rig.Form.OnInputEscEvent());
        rig.Step(3);

        Assert.False(tool.IsDestroying);
        Assert.Empty(rig.Calls);
    }

    [Fact]
    public void Hiding_and_showing_again_bobs_on_from_where_the_angel_stopped()
    {
        using var rig = new TutorNpcRig();
        rig.Open(TutorNpcRig.Hint());
        UIAngelMessageWidget widget = rig.Form.AngelWidget!;
        RectTransform icon = widget.AngelIcon!.RectTransform;
        // Stops the bob part-way: the range check below needs the angel at least half a unit away
        // from both ends of its swing.
        rig.StepSeconds(0.35f);
        Assert.True(widget.Bobbing);

        widget.ShowHide(false, true, null);
        Vector2 stopped = icon.AnchoredPosition;
        rig.Step(5);
        Assert.False(widget.Bobbing);
        Assert.Equal(stopped, icon.AnchoredPosition);
        Assert.InRange(stopped.Y, widget.AngelDefaultPosition.Y + 0.5f, widget.AngelDefaultPosition.Y + widget.AngelIdleVerticalAmplitude - 0.5f);

        widget.ShowHide(true, true, null);
        rig.Step();
        Assert.True(widget.Bobbing);
        Assert.InRange(icon.AnchoredPosition.Y, stopped.Y - 1f, widget.AngelDefaultPosition.Y + widget.AngelIdleVerticalAmplitude);
        rig.StepSeconds(widget.IdleAngelPeriod * 3f);
        // Three periods on, the height still lies between the default and the amplitude, with 0.01
        // for rounding, so the stop has not shifted the swing.
        Assert.InRange(icon.AnchoredPosition.Y, widget.AngelDefaultPosition.Y - 0.01f, widget.AngelDefaultPosition.Y + widget.AngelIdleVerticalAmplitude + 0.01f);
    }

    [Theory]
    [InlineData("Look here", true, true)]
    [InlineData("", false, false)]
    [InlineData(null, true, false)]
    public void The_arrows_point_at_the_targets_after_a_short_pause_with_or_without_the_angel(string? message, bool highlight, bool blockRaycast)
    {
        using var rig = new TutorNpcRig();
        RectTransform first = new GameObject("first").AddComponent<RectTransform>();
        RectTransform second = new GameObject("second").AddComponent<RectTransform>();
        rig.Open(TutorNpcRig.Hint(message, targets: [first, second], highlight: highlight, blockRaycast: blockRaycast));
        QbMonoObject_TutorSingleController arrows = rig.Form.ArrowsController!;
        Assert.Null(arrows.Data);

        // The arrows get their data after ArrowsSetupDelay and not at opening; the extra 0.1 s
        // steps past that moment.
        rig.StepSeconds(TutorNpcTool.ArrowsSetupDelay + 0.1f);

        Assert.True(arrows.Shown);
        Assert.Equal([first, second], arrows.Data!.ArrowPoints!);
        // The arrows take both targets, but the mask can highlight just one, the first.
        Assert.Equal(highlight ? first : null, arrows.HighlightTarget);
        Assert.Equal(highlight, arrows.HighlightMask!.GameObject.ActiveSelf);
        // The angel is still fading in by then; without a message it never shows.
        Assert.Equal(!string.IsNullOrEmpty(message), rig.Form.AngelWidget!.AlphaGroup!.Alpha > 0f);
        Assert.Equal(blockRaycast, rig.Form.Trigger!.GameObject.ActiveSelf);
        Assert.False(rig.Form.DynamicBackgoundCanvas.IsAlive() && rig.Form.DynamicBackgoundCanvas.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_hint_destroyed_before_the_pause_prepares_no_arrows_and_calls_back_once()
    {
        using var rig = new TutorNpcRig();
        TutorNpcTool tool = rig.Open(TutorNpcRig.Hint(targets: [new GameObject("t").AddComponent<RectTransform>()]));
        QbMonoObject_TutorSingleController arrows = rig.Form.ArrowsController!;

        tool.Destroy(() => rig.Calls.Add("given"), false, true);
        // Waits past the pause, so an arrow set-up still pending after the destroy would have run
        // and filled arrows.Data.
        rig.StepSeconds(TutorNpcTool.ArrowsSetupDelay + 0.2f);
        tool.Destroy(() => rig.Calls.Add("again"), false, true);
        rig.Step(2);

        Assert.Null(arrows.Data);
        // The callback given to Destroy runs before the hint's own, and the second Destroy drops
        // its callback, so "again" is missing.
        Assert.Equal(["given", "destroyed"], rig.Calls);
    }

    [Fact]
    public void A_parent_removing_the_hint_gets_its_callback_once()
    {
        using var rig = new TutorNpcRig();
        rig.Open(TutorNpcRig.Hint());

        // The parent removes the hint here without calling Destroy on the tool, and the hint's own
        // callback must still run.
        rig.Owner.RemoveChildTool();
        rig.Step(5);

        Assert.Equal(["destroyed"], rig.Calls);
        Assert.Null(rig.Owner.ChildTool);
    }
}

/*
 * Drives the balloon popup through the messages tool: a test shows it with some content class,
 * runs frames until the animation is over, and reads the form's state, its content and its arrows.
 * One balloon form serves the content classes, and content objects stay in it, switched off, for
 * later use. Showing and hiding take time, so the state is checked after a second of frames,
 * except where the middle of the animation is the point.
 */
using System.Numerics;
using Drevik.UI.Messages;
using Drevik.UI.Widgets;
using State = Drevik.UI.Forms.UIFormProxy.CurrentState;

namespace Game.Tests.UI.Messages;

public sealed class BalloonTests
{
    private static readonly Vector3 Spot = new(200f, 400f, 0f);

    [Fact]
    public void The_not_modal_balloon_survives_the_tap_that_opened_it_and_closes_when_the_next_touch_ends()
    {
        using var m = new MessagesFixture();
        // Press and release go into separate frames, so the balloon opens right after a release,
        // which is the moment when that same tap could close it again.
        m.Host.Input.MouseDown();
        m.Step();
        m.Host.Input.MouseUp();
        m.Step();

        // Opened from that release, as a click handler would.
        m.Tool.HideInstantlyPreviousAndShowPopupNotModal<UIInfoPopupTextItem>((_, item) => item.SetText("hint"), ArrowSide.Left, Spot);
        // Closing on a touch is off in the frame of opening and on after the next step. Were it on
        // at once, the release that opened the balloon could also close it.
        Assert.False(m.Balloon.GenerateOnPopupCloseEventOnAnyTouch);
        m.Step();
        Assert.True(m.Balloon.GenerateOnPopupCloseEventOnAnyTouch);
        m.RunFor(1f);
        Assert.Equal(State.FormIsShown, m.BalloonState);
        Assert.True(m.Balloon.GenerateOnPopupCloseEventOnAnyTouch);

        // Three frames of holding leave the balloon open; it is the release that closes it.
        m.Host.Input.MouseDown();
        m.Step(3);
        Assert.Equal(State.FormIsShown, m.BalloonState);
        m.Host.Input.MouseUp();
        m.RunFor(1f);

        Assert.Equal(State.FormIsHidden, m.BalloonState);
        Assert.False(m.Balloon.GenerateOnPopupCloseEventOnAnyTouch);
    }

    [Fact]
    public void The_back_key_is_swallowed_while_the_balloon_animates_closes_a_shown_one_and_passes_on_without_one()
    {
        using var m = new MessagesFixture();
        m.Tool.ShowPopup<UIInfoPopupTextItem>(null, ArrowSide.Top, Spot);
        m.Step();

        // One frame in, the balloon is still opening. True means the key was used up, yet the
        // balloon goes on to be fully shown a second later.
        Assert.True(m.Balloon.OnInputEscEvent());
        m.RunFor(1f);
        Assert.Equal(State.FormIsShown, m.BalloonState);

        Assert.True(m.Balloon.OnInputEscEvent());
        m.RunFor(1f);
        Assert.Equal(State.FormIsHidden, m.BalloonState);

        // False tells the caller that the key was not used, so it can go on to whatever is next in
        // line.
        Assert.False(m.Balloon.OnInputEscEvent());
        Assert.False(m.Balloon.OnInputReturnEvent());
    }

    [Fact]
    public void A_second_balloon_of_another_content_leaves_only_that_content_active()
    {
        using var m = new MessagesFixture();
        m.Tool.ShowPopup<UIInfoPopupTextItem>((_, item) => item.SetText("first"), ArrowSide.Left, Spot);
        m.RunFor(1f);

        // Changes the content class and the arrow side together: both contents live in the same
        // balloon, so the old content and the old arrow have to be switched off.
        m.Tool.ShowPopup<UISkillInfoPopupTextItem>((_, item) => item.SetText("second"), ArrowSide.Right, Spot);
        m.Step();

        Assert.False(m.Tool.GetContentFormBallonPopup<UIInfoPopupTextItem>()!.GameObject.ActiveSelf);
        Assert.True(m.Tool.GetContentFormBallonPopup<UISkillInfoPopupTextItem>()!.GameObject.ActiveSelf);
        Assert.True(m.Balloon.ArrowRight!.GameObject.ActiveSelf);
        Assert.False(m.Balloon.ArrowLeft!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_content_class_without_a_template_logs_the_error_and_opens_an_empty_balloon_without_set_up()
    {
        using var m = new MessagesFixture();
        using var expected = TestLog.LogExpectations.Error("ShowPopup -> type of 'NoTemplateContent' -> GetInvariantContentObject -> null");
        bool setUp = false;

        // The set-up callback is given the content object; as none can be made it must not run,
        // while the balloon itself still opens.
        m.Tool.ShowPopup<NoTemplateContent>((_, _) => setUp = true, ArrowSide.Left, Spot);
        m.RunFor(1f);

        Assert.False(setUp);
        Assert.Equal(State.FormIsShown, m.BalloonState);
        Assert.Null(m.Tool.GetContentFormBallonPopup<NoTemplateContent>());
    }

    [Fact]
    public void The_hidden_callback_runs_once_with_the_balloon_and_a_later_hide_runs_none()
    {
        using var m = new MessagesFixture();
        var hidden = new List<UIFormBalloonPopup?>();
        m.Tool.ShowPopup<UIInfoPopupTextItem>(null, ArrowSide.Bottom, Spot, popupHiddenCallback: hidden.Add);
        m.RunFor(1f);

        m.Balloon.Close();
        m.RunFor(1f);
        // Shown again without a callback: if the first one were kept, the hide below would add a
        // second entry to the list.
        m.Tool.ShowPopup<UIInfoPopupTextItem>(null, ArrowSide.Bottom, Spot);
        m.RunFor(1f);
        m.Tool.HidePopup(null, instantly: true);
        m.Step();

        Assert.Equal([m.Balloon], hidden);
        // The content is off but not null, so hiding keeps the object in the balloon.
        Assert.False(m.Tool.GetContentFormBallonPopup<UIInfoPopupTextItem>()!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_content_of_a_class_never_shown_is_none_and_asking_makes_none()
    {
        using var m = new MessagesFixture();

        Assert.Null(m.Tool.GetContentFormBallonPopup<UISkillInfoPopupTextItem>());
        Assert.Empty(m.Balloon.InvariantContentChilds);
    }

    /// <summary>
    /// Each row gives the side, the arrow pivot and the expected anchor. The side fixes one
    /// coordinate and the pivot fills the other: Left with 0.25 gives (0, 0.25), Top with 0.75
    /// gives (0.75, 1). The undefined side 7 is treated as Right, so its x is 1.
    /// </summary>
    public static TheoryData<ArrowSide, float, Vector2> Sides => new()
    {
        { ArrowSide.Left, 0.25f, new Vector2(0f, 0.25f) },
        { ArrowSide.Right, 0.5f, new Vector2(1f, 0.5f) },
        { ArrowSide.Top, 0.75f, new Vector2(0.75f, 1f) },
        { ArrowSide.Bottom, 0.5f, new Vector2(0.5f, 0f) },
        { (ArrowSide)7, 0.3f, new Vector2(1f, 0.3f) },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void The_bubble_sits_with_its_arrow_side_on_the_spot_the_arrow_pivot_of_the_way_along(ArrowSide side, float pivot, Vector2 anchor)
    {
        using var m = new MessagesFixture();

        m.Tool.ShowPopup<UIInfoPopupTextItem>(null, side, Spot, pivot, colorForm: Engine.Color.Green);
        m.RunFor(1f);

        RectTransformCheck(m.Balloon, anchor);
        // The last arm takes Right and the undefined side 7 alike, matching the fallback in the
        // expected anchors.
        Engine.UI.RectTransform arrow = side switch
        {
            ArrowSide.Left => m.Balloon.ArrowLeft!,
            ArrowSide.Top => m.Balloon.ArrowTop!,
            ArrowSide.Bottom => m.Balloon.ArrowBottom!,
            _ => m.Balloon.ArrowRight!,
        };
        Assert.True(arrow.GameObject.ActiveSelf);
        // Equal minimum and maximum anchors tie the arrow to one point of the bubble's edge, so it
        // does not stretch with the bubble.
        Assert.Equal(anchor, arrow.AnchorMin);
        Assert.Equal(anchor, arrow.AnchorMax);
        Assert.Equal(Engine.Color.Green, m.Balloon.Background!.Color);
    }

    private static void RectTransformCheck(UIFormBalloonPopup balloon, Vector2 anchor)
    {
        // A rect's position is where its pivot lies, so this pivot puts the arrow's point on the
        // spot. For Left with 0.25 the bubble lies to the right of the spot with a quarter of its
        // height below it. The position may be off by half a unit.
        Assert.Equal(anchor, balloon.ContentHolder!.Pivot);
        Vector3 at = balloon.ContentHolder.Position;
        Assert.Equal(Spot.X, at.X, 0.5f);
        Assert.Equal(Spot.Y, at.Y, 0.5f);
    }

    private sealed class NoTemplateContent : UIBase
    {
    }
}

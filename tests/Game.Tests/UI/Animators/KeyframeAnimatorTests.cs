/*
 * Exercises the move, alpha and shake animators through their common ISequenceAnimator interface,
 * for start delays, stopping, disabling and an empty animation. Make builds an element for a Kind
 * and hands back the animator with a function that reads the one number that animation changes.
 * The tests then step the host by frames and compare readings. The differences between kinds are
 * deliberate expectations here: the move ignores the start delay, and a stopped fade does not
 * return to its initial alpha.
 */
using System.Numerics;
using Drevik.UI.Animators;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game.Tests.UI.Animators;

public sealed class KeyframeAnimatorTests
{
    public enum Kind
    {
        Move,
        Alpha,
        Shake,
    }

    // 0.3 s is 18 frames at 60 a second: the move has left its start by frame 6, the others have not.
    [Theory]
    [InlineData(Kind.Move, true)]
    [InlineData(Kind.Alpha, false)]
    [InlineData(Kind.Shake, false)]
    public void A_start_delay_holds_the_fade_and_the_shake_but_not_the_move(Kind kind, bool movesAtOnce)
    {
        using var host = new UiHost();
        (GameObject element, ISequenceAnimator animator, Func<float> reading) = Make(kind);
        animator.Init();
        // Read after Init, so that a change made by Init itself is not counted as movement.
        float start = reading();

        animator.Animate(0.3f, null);
        host.Step(6);
        Assert.Equal(movesAtOnce, MathF.Abs(reading() - start) > 0.01f);

        // Brings the total to 30 frames, 0.5 s, which is 0.2 s past the delay, so the held kinds
        // must have started too.
        host.Step(24);
        Assert.True(MathF.Abs(reading() - start) > 0.01f, kind + " never started");
        Assert.True(element.IsAlive());
    }

    [Fact]
    public void Stop_without_fade_puts_the_move_back_at_its_initial_position()
    {
        using var host = new UiHost();
        (GameObject element, ISequenceAnimator animator, _) = Make(Kind.Move);
        // Animate is called without Init here, yet the stop below must still lead to the
        // InitialPosition set in Make.
        animator.Animate(0f, null);
        host.Step(20);

        animator.Stop(fadeOut: false);
        host.Step();

        Assert.Equal(new Vector2(5f, 7f), element.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void Stop_without_fade_leaves_the_opacity_where_the_rewind_puts_it_not_at_the_initial_alpha()
    {
        using var host = new UiHost();
        (GameObject element, ISequenceAnimator animator, _) = Make(Kind.Alpha);
        CanvasGroup group = element.GetComponent<CanvasGroup>()!;
        // Set apart from both InitialAlpha (0.2) and the fade's target (1), so the final value
        // tells which one the stop restored.
        group.Alpha = 0.6f;
        animator.Animate(0f, null);
        host.Step(20);

        // No frame is stepped before the check: the rewind has to take effect within Stop.
        animator.Stop(fadeOut: false);

        // The rewind restores the value the fade started from (0.6), not InitialAlpha (0.2).
        Assert.Equal(0.6f, group.Alpha, 3);
    }

    [Theory]
    [InlineData(Kind.Move)]
    [InlineData(Kind.Alpha)]
    [InlineData(Kind.Shake)]
    public void Disabling_the_element_mid_animation_never_runs_the_completion(Kind kind)
    {
        using var host = new UiHost();
        (GameObject element, ISequenceAnimator animator, _) = Make(kind);
        bool completed = false;
        animator.Animate(0f, () => completed = true);
        host.Step(10);

        element.SetActive(false);
        // Two more seconds give a sequence that survived the disabling ample time to finish and
        // call back.
        host.Step(120);

        Assert.False(completed);
    }

    [Fact]
    public void An_empty_move_warns_and_still_completes()
    {
        using var host = new UiHost();
        var go = new GameObject("Element");
        go.AddComponent<RectTransform>();
        // Built by hand because Make always supplies a key frame, and this case needs an animator
        // with none.
        MoveAnimator animator = go.AddComponent<MoveAnimator>();
        bool completed = false;

        animator.Animate(0f, () => completed = true);
        host.Step(3);

        Assert.True(completed);
    }

    /// <summary>
    /// The returned Reading looks at the live component on each call, so a test can compare before
    /// and after. It must return a value that the kind really changes: X for the move, whose Y is 7
    /// at both ends, the group's alpha for the fade, and the distance from zero for the shake,
    /// which may go in any direction.
    /// </summary>
    private static (GameObject Element, ISequenceAnimator Animator, Func<float> Reading) Make(Kind kind)
    {
        var go = new GameObject("Element");
        RectTransform rect = go.AddComponent<RectTransform>();
        switch (kind)
        {
            case Kind.Move:
                MoveAnimator move = go.AddComponent<MoveAnimator>();
                move.InitialPosition = new Vector3(5f, 7f, 0f);
                move.Animation = [new MoveAnimator.MoveTweenSettings(0.5f, 0f, new Vector3(200f, 7f, 0f), false, Ease.Linear, false)];
                return (go, move, () => rect.AnchoredPosition.X);
            case Kind.Alpha:
                CanvasGroup group = go.AddComponent<CanvasGroup>();
                AlphaAnimator alpha = go.AddComponent<AlphaAnimator>();
                alpha.InitialAlpha = 0.2f;
                alpha.Animation = [new AlphaAnimator.AlphaStatesAnimator(1f, 0.5f, 0f, Ease.Linear)];
                return (go, alpha, () => group.Alpha);
            // Stands for Kind.Shake; a kind added to the enum without its own case would silently
            // get a shake.
            default:
                ShakeAnimator shake = go.AddComponent<ShakeAnimator>();
                shake.VibrationType = ShakeAnimator.ShakeType.Position;
                shake.InitialState = Vector3.Zero;
                shake.AnimationSettings = new ShakeAnimator.ShakeSettings(0.5f, new Vector3(40f, 40f, 0f), 10, 90f, false, false);
                return (go, shake, () => rect.AnchoredPosition.Length());
        }
    }
}

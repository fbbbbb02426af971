using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Animators;

/// <summary>
/// Moves its element's anchored position through key frames; its primary state is the x and y of
/// <see cref="InitialPosition"/>. The delay given to <see cref="SequenceAnimatorBase.Animate"/> is not
/// applied: a move's start delay is its first key frame's own delay, as the screens author it.
/// </summary>
public sealed class MoveAnimator : SequenceAnimatorBase
{
    public MoveTweenSettings[] Animation { get; set; } = [];

    public Vector3 InitialPosition { get; set; } = Vector3.Zero;

    protected override int EntryCount => Animation.Length;

    public override void Init()
    {
        if (Target() is RectTransform rect)
        {
            rect.AnchoredPosition = new Vector2(InitialPosition.X, InitialPosition.Y);
        }
    }

    protected override float StartDelay(float delay) => 0f;

    protected override float EntryDelay(int index) => Animation[index].Delay;

    protected override Tween EntryTween(Transform target, int index)
    {
        MoveTweenSettings entry = Animation[index];
        var rect = (RectTransform)target;
        return rect.AnchorPosTo(new Vector2(entry.TargetPosition.X, entry.TargetPosition.Y), entry.DurationOrSpeed, entry.Snapping)
            .SetSpeedBased(entry.SpeedBased)
            .SetEase(entry.EaseType);
    }

    /// <summary>One key frame: a pause of <see cref="Delay"/>, then the move to <see cref="TargetPosition"/>.</summary>
    public record struct MoveTweenSettings(float DurationOrSpeed, float Delay, Vector3 TargetPosition, bool SpeedBased, Ease EaseType, bool Snapping);
}

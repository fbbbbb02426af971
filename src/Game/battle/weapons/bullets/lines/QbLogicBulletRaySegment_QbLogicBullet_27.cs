using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Quorbin.Core.Behaviours;

namespace Drevik.Battle.Weapons.Bullets.Lines;

/// <summary>
/// The line of a tag ray: a segment of its own, like the plain one, but its width shows at full and settles with a
/// bounce to a fifth of it.
/// </summary>
public class QbLogicBulletRaySegment_QbLogicBullet_27 : QbBehaviourBase
{
    /// <summary>How far above the object's plane the line's far end lies.</summary>
    public const float FIX_OFFSET_LINE = QbLogicBulletRaySegment.FIX_OFFSET_LINE;

    /// <summary>The line, set by the template.</summary>
    public LineRenderer? DefaultLine;

    private Tween? widthTween;
    private float baseWidth = -1f;

    /// <summary>Seconds the width takes to settle.</summary>
    public virtual float FadeAnimationTimelenght => 0.5f;

    public void Initialize() => InitializeInternal();

    public void SetLineLength(float length) => SetLineLengthInternal(length);

    /// <summary>The free length ahead of a line of <paramref name="width"/>, as for the plain segment.</summary>
    public static float GetRayLength(Transform transform, float width) => QbLogicBulletRaySegment.GetRayLenght(transform, width);

    public void UpdateLine(float width) => SetLineLengthInternal(GetRayLength(Transform, width));

    /// <summary>The ray shows at full width and settles, bouncing, to 0.2 of it.</summary>
    public void PlayLineWidthExpandAnimation() => PlayLineWidthAnimation(0.2f, 1f, FadeAnimationTimelenght);

    /// <summary>The width starts at <paramref name="end"/> and bounces to <paramref name="start"/> over <paramref name="time"/> seconds.</summary>
    public void PlayLineWidthAnimation(float start, float end, float time) =>
        widthTween = LineWidth.Play(DefaultLine, ref baseWidth, widthTween, end, start, time, Ease.OutBounce);

    protected virtual void InitializeInternal()
    {
    }

    protected virtual void SetLineLengthInternal(float length) => LineWidth.SetFarEnd(DefaultLine, length);

    protected override void OnDestroy()
    {
        widthTween?.Kill();
        widthTween = null;
        base.OnDestroy();
    }
}

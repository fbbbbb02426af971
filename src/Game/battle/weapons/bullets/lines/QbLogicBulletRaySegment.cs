using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Quorbin.Core.Behaviours;

namespace Drevik.Battle.Weapons.Bullets.Lines;

/// <summary>
/// A straight line drawn forward from its object along the object's +z, its length set in code: lasers, the legs of
/// warning lines and the growing lines before a volley. Its line renderer draws in the object's local space; point 0
/// is the template's, point 1 is moved by <see cref="SetLineLength"/>.
/// </summary>
public class QbLogicBulletRaySegment : QbBehaviourBase
{
    /// <summary>How far above the object's plane the line's far end lies.</summary>
    public const float FIX_OFFSET_LINE = 0.001f;

    /// <summary>The line, set by the template.</summary>
    public LineRenderer? DefaultLine;

    private Tween? widthTween;
    private float baseWidth = -1f;

    public void Initialize() => InitializeInternal();

    public void SetLineLength(float length) => SetLineLengthInternal(length);

    /// <summary>Fits a line of <paramref name="width"/> to the free length ahead of the object.</summary>
    public void UpdateLine(float width) => SetLineLengthInternal(GetRayLenght(Transform, width));

    /// <summary>
    /// The free length ahead of a line of <paramref name="width"/> drawn from <paramref name="transform"/>: the
    /// shorter of two casts along its forward from either edge, against the walls that stop bullets (50 when both
    /// meet nothing), so the whole width fits.
    /// </summary>
    public static float GetRayLenght(Transform transform, float width)
    {
        ArgumentNullException.ThrowIfNull(transform);
        Vector3 side = transform.Right * (width * 0.5f);
        Vector3 forward = transform.Forward;
        Vector3 position = transform.Position;
        QbLogicRayCastHelper.CastMinDistance(position + side, forward, false, out float left);
        QbLogicRayCastHelper.CastMinDistance(position - side, forward, false, out float right);
        return MathF.Min(left, right);
    }

    /// <summary>The line widens from nothing to its full width in 0.3 seconds.</summary>
    public void PlayLineWidthExpandAnimation() => PlayLineWidthAnimation(0f, 1f, 0.3f);

    /// <summary>The width starts at <paramref name="start"/> and moves evenly to <paramref name="end"/> over <paramref name="time"/> seconds.</summary>
    public void PlayLineWidthAnimation(float start, float end, float time) =>
        widthTween = LineWidth.Play(DefaultLine, ref baseWidth, widthTween, start, end, time, Ease.Linear);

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

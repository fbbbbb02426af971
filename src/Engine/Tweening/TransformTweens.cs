using System.Numerics;

namespace Engine.Tweening;

/// <summary>Tweens of a transform's position, rotation and scale; each has the transform as its target.</summary>
public static class TransformTweens
{
    /// <summary>The world position to <paramref name="endValue"/>.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 endValue, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.To(() => transform.Position, v => transform.Position = v, endValue, duration).SetSnapping(snapping).SetTarget(transform);
    }

    /// <summary>The world position moved by <paramref name="by"/> from where it is at the start.</summary>
    public static Tween MoveBy(this Transform transform, Vector3 by, float duration, bool snapping = false) =>
        transform.MoveTo(by, duration, snapping).SetRelative();

    public static Tween MoveX(this Transform transform, float endValue, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Axis(() => transform.Position.X, v => transform.Position = transform.Position with { X = v }, endValue, duration, snapping, transform);
    }

    public static Tween MoveY(this Transform transform, float endValue, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Axis(() => transform.Position.Y, v => transform.Position = transform.Position with { Y = v }, endValue, duration, snapping, transform);
    }

    public static Tween MoveZ(this Transform transform, float endValue, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Axis(() => transform.Position.Z, v => transform.Position = transform.Position with { Z = v }, endValue, duration, snapping, transform);
    }

    /// <summary>The position in the parent's space to <paramref name="endValue"/>.</summary>
    public static Tween LocalMoveTo(this Transform transform, Vector3 endValue, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.To(() => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration).SetSnapping(snapping).SetTarget(transform);
    }

    public static Tween LocalMoveX(this Transform transform, float endValue, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Axis(() => transform.LocalPosition.X, v => transform.LocalPosition = transform.LocalPosition with { X = v }, endValue, duration, snapping, transform);
    }

    public static Tween LocalMoveY(this Transform transform, float endValue, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Axis(() => transform.LocalPosition.Y, v => transform.LocalPosition = transform.LocalPosition with { Y = v }, endValue, duration, snapping, transform);
    }

    public static Tween LocalMoveZ(this Transform transform, float endValue, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Axis(() => transform.LocalPosition.Z, v => transform.LocalPosition = transform.LocalPosition with { Z = v }, endValue, duration, snapping, transform);
    }

    /// <summary>The local scale to <paramref name="endValue"/>.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tween.To(() => transform.LocalScale, v => transform.LocalScale = v, endValue, duration).SetTarget(transform);
    }

    /// <summary>The local scale to <paramref name="endValue"/> on every axis.</summary>
    public static Tween ScaleTo(this Transform transform, float endValue, float duration) =>
        transform.ScaleTo(new Vector3(endValue), duration);

    public static Tween ScaleX(this Transform transform, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Axis(() => transform.LocalScale.X, v => transform.LocalScale = transform.LocalScale with { X = v }, endValue, duration, false, transform);
    }

    public static Tween ScaleY(this Transform transform, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Axis(() => transform.LocalScale.Y, v => transform.LocalScale = transform.LocalScale with { Y = v }, endValue, duration, false, transform);
    }

    public static Tween ScaleZ(this Transform transform, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Axis(() => transform.LocalScale.Z, v => transform.LocalScale = transform.LocalScale with { Z = v }, endValue, duration, false, transform);
    }

    /// <summary>The world rotation to the Euler angles <paramref name="endValue"/> (degrees), read as <paramref name="mode"/> says.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Rotate(() => transform.Rotation, q => transform.Rotation = q, endValue, duration, mode).SetTarget(transform);
    }

    /// <summary>The rotation in the parent's space to the Euler angles <paramref name="endValue"/>; the world-axis mode turns about the parent's axes.</summary>
    public static Tween LocalRotateTo(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Rotate(() => transform.LocalRotation, q => transform.LocalRotation = q, endValue, duration, mode).SetTarget(transform);
    }

    /// <summary>Shakes the local position (see the float form); a strength with no z shakes in the x/y plane.</summary>
    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(transform);
        Vector3 origin = default;
        return PathTween.Shake(duration, strength, vibrato, randomness, snapping, fadeOut, () => origin = transform.LocalPosition, o => transform.LocalPosition = origin + o)
            .SetTarget(transform);
    }

    /// <summary>
    /// Shakes the local position through about <paramref name="vibrato"/> × duration waypoints, each at most
    /// <paramref name="strength"/> from the start on each axis, ending exactly where it started.
    /// </summary>
    public static Tween ShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        transform.ShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local rotation by Euler offsets of at most <paramref name="strength"/> degrees per axis.</summary>
    public static Tween ShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(transform);
        Quaternion origin = Quaternion.Identity;
        return PathTween.Shake(duration, strength, vibrato, randomness, false, fadeOut, () => origin = transform.LocalRotation, o => transform.LocalRotation = Turn(origin, o))
            .SetTarget(transform);
    }

    public static Tween ShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.ShakeRotation(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tween ShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(transform);
        Vector3 origin = default;
        return PathTween.Shake(duration, strength, vibrato, randomness, false, fadeOut, () => origin = transform.LocalScale, o => transform.LocalScale = origin + o)
            .SetTarget(transform);
    }

    public static Tween ShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.ShakeScale(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// Punches the local position towards <paramref name="punch"/> and back, swinging <paramref name="vibrato"/>
    /// times around the start with shrinking reach; <paramref name="elasticity"/> 0..1 is how far it swings past the start.
    /// </summary>
    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        Vector3 origin = default;
        return PathTween.Punch(duration, punch, vibrato, elasticity, snapping, () => origin = transform.LocalPosition, o => transform.LocalPosition = origin + o)
            .SetTarget(transform);
    }

    /// <summary>Punches the local scale by <paramref name="punch"/> (added to the start scale).</summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(transform);
        Vector3 origin = default;
        return PathTween.Punch(duration, punch, vibrato, elasticity, false, () => origin = transform.LocalScale, o => transform.LocalScale = origin + o)
            .SetTarget(transform);
    }

    /// <summary>Punches the local rotation by the Euler angles <paramref name="punch"/> (degrees).</summary>
    public static Tween PunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(transform);
        Quaternion origin = Quaternion.Identity;
        return PathTween.Punch(duration, punch, vibrato, elasticity, false, () => origin = transform.LocalRotation, o => transform.LocalRotation = Turn(origin, o))
            .SetTarget(transform);
    }

    /// <summary>
    /// Jumps the world position to <paramref name="endValue"/>: x and z go straight there while y makes
    /// <paramref name="numJumps"/> hops <paramref name="jumpPower"/> high on its way. The sequence has the transform as its target.
    /// </summary>
    public static Sequence JumpTo(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var jump = new JumpTween(() => transform.Position, v => transform.Position = v, endValue, jumpPower, numJumps, duration, snapping);
        jump.SetTarget(transform);
        return Tween.Sequence().Append(jump).SetTarget(transform);
    }

    /// <summary>As <see cref="JumpTo"/> in the parent's space.</summary>
    public static Sequence LocalJumpTo(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var jump = new JumpTween(() => transform.LocalPosition, v => transform.LocalPosition = v, endValue, jumpPower, numJumps, duration, snapping);
        jump.SetTarget(transform);
        return Tween.Sequence().Append(jump).SetTarget(transform);
    }

    // The start exactly when there is no offset, so a shake or punch ends on it to the bit.
    private static Quaternion Turn(Quaternion origin, Vector3 euler) => euler == Vector3.Zero ? origin : origin * QuaternionEx.Euler(euler);

    private static Tween Axis(Func<float> getter, Action<float> setter, float endValue, float duration, bool snapping, Transform target) =>
        Tween.To(getter, setter, endValue, duration).SetSnapping(snapping).SetTarget(target);

    private static Tween Rotate(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 euler, float duration, RotateMode mode)
    {
        switch (mode)
        {
            case RotateMode.Fast:
                return Tween.To(getter, setter, QuaternionEx.Euler(euler), duration);
            case RotateMode.FastBeyond360:
                // Through the angles as given: from the start's angles, however many turns that is.
                return Tween.To(() => QuaternionEx.ToEuler(getter()), e => setter(QuaternionEx.Euler(e)), euler, duration);
            case RotateMode.WorldAxisAdd:
            case RotateMode.LocalAxisAdd:
                Quaternion origin = Quaternion.Identity;
                bool world = mode == RotateMode.WorldAxisAdd;
                return Tween.To(
                    () =>
                    {
                        origin = getter();
                        return Vector3.Zero;
                    },
                    e => setter(e == Vector3.Zero ? origin : world ? QuaternionEx.Euler(e) * origin : origin * QuaternionEx.Euler(e)),
                    euler,
                    duration);
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "unknown rotate mode");
        }
    }
}

using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Drevik.UI.Animators;

/// <summary>
/// Rotates its element through key frames. The key frames' angles are degrees, but
/// <see cref="InitialRotate"/> is read as radians about x, y and z (applied z, x, y): the authored data
/// is in radians, and it is kept that way.
/// </summary>
public sealed class RotateAnimator : SequenceAnimatorBase
{
    public RotateSettings[] Animation { get; set; } = [];

    public Vector3 InitialRotate { get; set; } = Vector3.Zero;

    protected override int EntryCount => Animation.Length;

    public override void Init() =>
        Target().LocalRotation = Quaternion.CreateFromYawPitchRoll(InitialRotate.Y, InitialRotate.X, InitialRotate.Z);

    protected override float EntryDelay(int index) => Animation[index].Delay;

    protected override Tween EntryTween(Transform target, int index)
    {
        RotateSettings entry = Animation[index];
        return target.LocalRotateTo(entry.TargetRotation, entry.Duration, entry.Mode).SetEase(entry.RotateEase);
    }

    public record struct RotateSettings(Vector3 TargetRotation, float Duration, float Delay, Ease RotateEase, RotateMode Mode);
}

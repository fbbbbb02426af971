/*
 * Supplies SequenceAnimatorBase with the number of scale key frames and each one's delay and
 * tween, all read from the Animation array by index.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Drevik.UI.Animators;

/// <summary>Scales its element through key frames; its primary state is <see cref="InitialScale"/> (zero by default: hidden until animated).</summary>
public sealed class ScaleAnimator : SequenceAnimatorBase
{
    public ScaleSettings[] Animation { get; set; } = [];

    public Vector3 InitialScale { get; set; } = Vector3.Zero;

    protected override int EntryCount => Animation.Length;

    /// <summary>
    /// Sets the scale at once, without a tween.
    /// </summary>
    public override void Init() => Target().LocalScale = InitialScale;

    protected override float EntryDelay(int index) => Animation[index].Delay;

    protected override Tween EntryTween(Transform target, int index)
    {
        ScaleSettings entry = Animation[index];
        return target.ScaleTo(entry.Scale, entry.Duration).SetEase(entry.ScaleEase);
    }

    /// <summary>
    /// Being a class, it keeps its initialisers under a plain new: full scale, OutQuad, zero
    /// duration and delay. A null array element would throw when its delay or tween is read.
    /// </summary>
    public sealed class ScaleSettings
    {
        public Vector3 Scale { get; set; } = Vector3.One;

        public float Duration { get; set; }

        public float Delay { get; set; }

        public Ease ScaleEase { get; set; } = Ease.OutQuad;
    }
}

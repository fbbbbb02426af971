using Engine;
using Engine.Tweening;
using Engine.UI;
using Quorbin.Core.Logging;

namespace Drevik.UI.Animators;

/// <summary>
/// The shared half of the scale and rotate animators: the sequence's timing settings, its building from
/// the settings entries (an interval of each entry's delay, then its tween) and its stopping.
/// </summary>
public abstract class SequenceAnimatorBase : Behaviour, ISequenceAnimator
{
    private Sequence? sequence;

    public int Loop { get; set; } = 1;

    public LoopKind LoopType { get; set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Run on unscaled time, so the animation plays while the game is paused.</summary>
    public bool SetUpdate { get; set; } = true;

    public RectTransform? AnimatedTransform { get; set; }

    protected abstract int EntryCount { get; }

    public void Animate(float delay, Action? complete)
    {
        if (EntryCount == 0)
        {
            qbLog.Warn(this, "no key frames!");
        }

        Sequence built = Tween.Sequence();
        if (SetUpdate)
        {
            built.SetUnscaled();
        }

        sequence = built;
        built.SetDelay(StartDelay(delay)).SetLoops(Loop, LoopType).SetTimeScale(TimeScale);
        Transform target = Target();
        built.SetTarget(target);
        for (int i = 0; i < EntryCount; i++)
        {
            built.AppendInterval(EntryDelay(i));
            built.Append(EntryTween(target, i));
        }

        if (complete is not null)
        {
            built.OnComplete(complete);
        }
    }

    public void Stop(bool fadeOut)
    {
        if (sequence is null || !sequence.IsActive)
        {
            if (!fadeOut)
            {
                Init();
            }

            return;
        }

        if (fadeOut)
        {
            sequence.SmoothRewind();
            return;
        }

        sequence.Rewind(includeDelay: true);
        Init();
    }

    public Sequence? GetSequence() => sequence;

    public abstract void Init();

    /// <summary>The sequence's start delay for the delay <see cref="Animate"/> was given.</summary>
    protected virtual float StartDelay(float delay) => delay;

    protected abstract float EntryDelay(int index);

    protected abstract Tween EntryTween(Transform target, int index);

    /// <summary>The animated element: the set transform, else the component's own.</summary>
    protected Transform Target() => AnimatedTransform.IsAlive() ? AnimatedTransform : Transform;

    protected override void OnEnable()
    {
        base.OnEnable();
        AnimatedTransform = GameObject.GetComponent<RectTransform>();
    }

    protected override void OnDisable()
    {
        sequence?.Kill();
        base.OnDisable();
    }
}

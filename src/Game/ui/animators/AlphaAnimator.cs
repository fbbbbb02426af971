using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Animators;

/// <summary>
/// Fades its element's canvas group through key frames. Stopping without a fade only rewinds the
/// sequence: the opacity stays where the rewind leaves it and <see cref="InitialAlpha"/> is not applied.
/// </summary>
public sealed class AlphaAnimator : Behaviour, ISequenceAnimator
{
    private Sequence? alphaSequence;

    public AlphaStatesAnimator[] Animation { get; set; } = [];

    public float InitialAlpha { get; set; }

    public int Loop { get; set; } = 1;

    public LoopKind LoopType { get; set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Run on unscaled time, so the fade plays while the game is paused.</summary>
    public bool SetUpdate { get; set; } = true;

    public CanvasGroup? AnimatingCanvasGroup { get; private set; }

    public void Animate(float delay, Action? complete)
    {
        Sequence built = Tween.Sequence();
        if (SetUpdate)
        {
            built.SetUnscaled();
        }

        alphaSequence = built;
        built.SetDelay(delay).SetLoops(Loop, LoopType).SetTimeScale(TimeScale);
        CanvasGroup? group = Group();
        built.SetTarget(group);
        foreach (AlphaStatesAnimator entry in Animation)
        {
            built.AppendInterval(entry.Delay);
            if (group is not null)
            {
                built.Append(group.FadeTo(entry.Alpha, entry.Duration).SetEase(entry.AlphaEase));
            }
        }

        if (complete is not null)
        {
            built.OnComplete(complete);
        }
    }

    public void Stop(bool fadeOut)
    {
        if (alphaSequence is null || !alphaSequence.IsActive)
        {
            return;
        }

        if (fadeOut)
        {
            alphaSequence.SmoothRewind();
        }
        else
        {
            alphaSequence.Rewind(includeDelay: true);
        }
    }

    public Sequence? GetSequence() => alphaSequence;

    public void Init() => SetAnimatingAlphaToPrimaryState();

    public void SetAnimatingAlphaToPrimaryState()
    {
        if (Group() is { } group)
        {
            group.Alpha = InitialAlpha;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AnimatingCanvasGroup = GameObject.GetComponent<CanvasGroup>();
    }

    protected override void OnDisable()
    {
        alphaSequence?.Kill();
        base.OnDisable();
    }

    private CanvasGroup? Group() => AnimatingCanvasGroup.IsAlive() ? AnimatingCanvasGroup : GameObject.GetComponent<CanvasGroup>();

    /// <summary>One key frame: a pause of <see cref="Delay"/>, then the fade to <see cref="Alpha"/> over <see cref="Duration"/>.</summary>
    public record struct AlphaStatesAnimator(float Alpha, float Duration, float Delay, Ease AlphaEase);
}

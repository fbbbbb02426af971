using System.Numerics;
using Drevik.Tutorial;
using Drevik.UI.Widgets;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Tutorial;

/// <summary>
/// One animated arrow of a guide pointer: its container takes the target's size and turns to the pointer's side,
/// the arrow inside stands off by the step's offset and either pulses (its animator calls <see cref="OnPulse"/>
/// once per pulse) or slides back and forth on unscaled time.
/// </summary>
public sealed class UIArrowPointer : UIBase, IAnimationEventReceiver
{
    public const string PulseTrigger = "Pulse";

    public const string NoPulseTrigger = "NoPulse";

    /// <summary>The name of the pulse clip's event.</summary>
    public const string PulseEventName = nameof(OnPulse);

    private RectTransform? target;
    private int pulseState;
    private int noPulseState;
    private bool statesInitialized;
    private bool noPulseStateOnEnabled;
    private Tween? loopTween;
    private Tween? alphaTween;

    /// <summary>Raised by every pulse of the arrow's animation.</summary>
    public event Action<UIArrowPointer>? OnPulseEvent;

    public Animator? AnimationController { get; set; }

    public RectTransform? Container { get; set; }

    public RectTransform? Arrow { get; set; }

    public CanvasGroup? Alpha { get; set; }

    public float AlphaFadeDuration { get; set; } = 0.5f;

    public bool HasTarget { get; set; }

    public RectTransform? Target
    {
        get => target;
        set
        {
            target = value;
            HasTarget = value.IsAlive();
        }
    }

    /// <summary>Points the arrow at <paramref name="newTarget"/> from <paramref name="orientation"/>'s side.</summary>
    public void SetTarget(RectTransform? newTarget, Vector2 offset, QbLogicGuideManager.GuideData.PointerOrientation orientation, Vector2? loopDelta, float loopTime)
    {
        RestoreAlpha();
        Target = newTarget;
        if (Arrow is { } arrow)
        {
            arrow.AnchoredPosition = offset;
        }

        if (Container is { } container)
        {
            container.SizeDelta = newTarget.IsAlive() ? newTarget.Size : Vector2.Zero;
            container.AnchoredPosition = Vector2.Zero;
            container.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, OrientationAngle(orientation) * MathF.PI / 180f);
        }

        Transform.Position = newTarget.IsAlive() ? newTarget.Position : Vector3.Zero;
        if (Container is { } c)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(c);
        }

        KillLoop();
        if (loopDelta is { } delta && Arrow is { } moving)
        {
            loopTween = moving.AnchorPosTo(offset + delta, loopTime).SetUnscaled().SetEase(Ease.Linear).SetLoops(-1, LoopKind.Restart);
        }

        SetAnimatorState(pulse: loopDelta is null);
    }

    /// <summary>The container's turn for a side, in degrees about the screen axis.</summary>
    public static float OrientationAngle(QbLogicGuideManager.GuideData.PointerOrientation orientation) => orientation switch
    {
        QbLogicGuideManager.GuideData.PointerOrientation.Right => -90f,
        QbLogicGuideManager.GuideData.PointerOrientation.Bottom => 180f,
        QbLogicGuideManager.GuideData.PointerOrientation.Left => 90f,
        _ => 0f,
    };

    /// <summary>Active exactly when asked and pointing at something.</summary>
    public void ShowOrHide(bool show) => GameObject.SetActive(show && HasTarget);

    /// <summary>Fades the arrow in or out on unscaled time, or sets it at once.</summary>
    public void ShowByAlpha(bool show, bool instantly)
    {
        KillAlpha();
        if (Alpha is not { } alpha)
        {
            return;
        }

        float to = show ? 1f : 0f;
        if (instantly)
        {
            alpha.Alpha = to;
        }
        else
        {
            alphaTween = alpha.FadeTo(to, AlphaFadeDuration).SetUnscaled();
        }
    }

    /// <summary>Hidden, without a target, not moving, fully opaque.</summary>
    public void Reset()
    {
        GameObject.SetActive(false);
        Target = null;
        KillLoop();
        RestoreAlpha();
    }

    /// <summary>Called by the pulse animation once per pulse.</summary>
    public void OnPulse() => OnPulseEvent?.Invoke(this);

    void IAnimationEventReceiver.OnAnimationEvent(in AnimationEvent e)
    {
        if (string.Equals(e.FunctionName, PulseEventName, StringComparison.Ordinal))
        {
            OnPulse();
        }
    }

    protected override void OnEnable()
    {
        if (noPulseStateOnEnabled && AnimationController is { } animator)
        {
            noPulseStateOnEnabled = false;
            InitStates();
            animator.SetTrigger(noPulseState);
        }
    }

    protected override void Update()
    {
        if (HasTarget && target.IsAlive())
        {
            Transform.Position = target.Position;
        }
    }

    protected override void OnDestroy()
    {
        RestoreAlpha();
        KillLoop();
    }

    private void SetAnimatorState(bool pulse)
    {
        if (AnimationController is not { } animator)
        {
            return;
        }

        InitStates();
        if (animator.IsActiveAndEnabled)
        {
            animator.SetTrigger(pulse ? pulseState : noPulseState);
            noPulseStateOnEnabled = false;
        }
        else if (!pulse)
        {
            noPulseStateOnEnabled = true;
        }
    }

    private void InitStates()
    {
        if (statesInitialized)
        {
            return;
        }

        pulseState = Animator.StringToHash(PulseTrigger);
        noPulseState = Animator.StringToHash(NoPulseTrigger);
        statesInitialized = true;
    }

    private void RestoreAlpha()
    {
        KillAlpha();
        if (Alpha is { } alpha)
        {
            alpha.Alpha = 1f;
        }
    }

    private void KillAlpha()
    {
        alphaTween?.Kill();
        alphaTween = null;
    }

    private void KillLoop()
    {
        loopTween?.Kill();
        loopTween = null;
        if (Arrow is { } arrow)
        {
            Tweens.Kill(arrow);
        }
    }
}

using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Widgets;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Tutorial;

/// <summary>
/// The angel and its message panel: the whole widget fades in and out, and while shown the angel bobs up and down
/// above where it was laid out. Both run on real time, so a paused game does not freeze them.
/// </summary>
public sealed class UIAngelMessageWidget : UIBase
{
    private Vector2 angelDefaultPosition;
    private bool initialized;
    private Tween? idleAngelSequence;
    private Tween? alphaTween;

    public CanvasGroup? AlphaGroup { get; set; }

    public Image? AngelIcon { get; set; }

    public float IdleAngelPeriod { get; set; } = 0.7f;

    public float AngelIdleVerticalAmplitude { get; set; } = 15f;

    public QbText? Message { get; set; }

    public float ShowHideDuration { get; set; } = 0.4f;

    /// <summary>Whether the angel is bobbing now.</summary>
    public bool Bobbing => idleAngelSequence is { IsActive: true };

    /// <summary>The angel's laid-out position, the bottom of its bobbing.</summary>
    public Vector2 AngelDefaultPosition => angelDefaultPosition;

    /// <summary>Takes the angel's laid-out position once and starts the widget invisible.</summary>
    public void Initialize()
    {
        if (initialized)
        {
            return;
        }

        initialized = true;
        if (AngelIcon.IsAlive())
        {
            angelDefaultPosition = AngelIcon.RectTransform.AnchoredPosition;
        }

        AlphaGroup?.Alpha = 0f;
    }

    public void SetMessage(string text)
    {
        if (Message.IsAlive())
        {
            Message.text = text;
        }
    }

    public void ShowHide(bool show, bool instantly, Action? completed)
    {
        Initialize();
        float target = show ? 1f : 0f;
        alphaTween?.Kill();
        alphaTween = null;
        if (instantly || AlphaGroup is null)
        {
            AlphaGroup?.Alpha = target;
            completed?.Invoke();
        }
        else
        {
            alphaTween = AlphaGroup.FadeTo(target, ShowHideDuration).SetUnscaled().OnComplete(() =>
            {
                alphaTween = null;
                completed?.Invoke();
            });
        }

        if (show)
        {
            StartIdleAngelSequence();
        }
        else
        {
            StopIdleAnimation();
        }
    }

    /// <summary>Bobs from wherever the angel stands now up to its top and back, endlessly.</summary>
    public void StartIdleAngelSequence()
    {
        Initialize();
        StopIdleAnimation();
        if (!AngelIcon.IsAlive())
        {
            return;
        }

        Vector2 top = angelDefaultPosition + new Vector2(0f, AngelIdleVerticalAmplitude);
        idleAngelSequence = AngelIcon.RectTransform.AnchorPosTo(top, IdleAngelPeriod)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopKind.Yoyo)
            .SetUnscaled();
    }

    /// <summary>Leaves the angel where the bobbing has brought it.</summary>
    public void StopIdleAnimation()
    {
        idleAngelSequence?.Kill();
        idleAngelSequence = null;
    }

    protected override void Awake()
    {
        base.Awake();
        Initialize();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopIdleAnimation();
        alphaTween?.Kill();
        alphaTween = null;
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        initialized = false;
        idleAngelSequence = null;
        alphaTween = null;
    }
}

using System.Globalization;
using System.Numerics;
using Drevik.Text.Styled;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Messages;

/// <summary>
/// A one-line toast: it fades in while sliding from <see cref="StartPosition"/> to the middle, stays a
/// short or a long time by its length, then fades out towards <see cref="FinalPosition"/>. All on
/// unscaled time, so a paused game does not hold toasts. A move that is killed before it completes reports
/// the toast hidden at once: a toast still entering or waiting when the next one comes leaves at that moment.
/// </summary>
public sealed class UITextMessage : UIMessageBase
{
    public const string DefaultStyleName = StyledTextAssets.NormalStyleName;

    private string message = "";
    private string styleName = DefaultStyleName;
    private Tween? alphaTween;
    private Tween? moveTween;

    public QbText? MessageText { get; set; }

    public CanvasGroup? AlphaGroup { get; set; }

    public RectTransform? AnimationRoot { get; set; }

    public FontStyleHolder? Styles { get; set; }

    public Vector2 StartPosition { get; set; }

    public Vector2 FinalPosition { get; set; }

    public float ShowDuration { get; set; }

    public float ShowTime { get; set; }

    public float ShortMessageShowTime { get; set; }

    public float HideDuration { get; set; }

    public Ease ShowEasing { get; set; } = Ease.OutQuad;

    public Ease HideEasing { get; set; } = Ease.OutQuad;

    /// <summary>The longest short message, in characters.</summary>
    public int ShortMessageLength { get; set; } = 10;

    /// <summary>The backing shown for critical toasts.</summary>
    public GameObject? Back { get; set; }

    public string Message
    {
        get => message;
        set
        {
            message = value ?? "";
            if (MessageText is not null)
            {
                MessageText.text = message;
            }
        }
    }

    public string StyleName
    {
        get => styleName;
        set
        {
            styleName = value;
            if (MessageText is not null && Styles?.GetStyle(value) is { } style)
            {
                MessageText.QbFontStyle = style;
            }
        }
    }

    public override void Show(Action<UIMessageBase>? messageShowedCallback, Action<UIMessageBase>? messageHiddenCallback)
    {
        KillTweens();
        SetStartState();
        if (AlphaGroup is not null)
        {
            alphaTween = AlphaGroup.FadeTo(1f, ShowDuration).SetEase(ShowEasing).SetUnscaled();
        }

        if (AnimationRoot is null)
        {
            messageShowedCallback?.Invoke(this);
            HideMessage(messageHiddenCallback);
            return;
        }

        moveTween = Hooked(
            AnimationRoot.AnchorPosTo(Vector2.Zero, ShowDuration).SetDelay(0.01f).SetEase(ShowEasing).SetUnscaled(),
            messageHiddenCallback,
            () =>
            {
                messageShowedCallback?.Invoke(this);
                HideMessage(messageHiddenCallback);
            });
    }

    /// <summary>How long the toast stays: <see cref="ShowTime"/> above <see cref="ShortMessageLength"/> characters, else <see cref="ShortMessageShowTime"/>.</summary>
    public float GetShowTime() => message.Length > ShortMessageLength ? ShowTime : ShortMessageShowTime;

    /// <summary>Waits the show time, then fades out and moves away; killing the running tweens first reports a cut-short show.</summary>
    public void HideMessage(Action<UIMessageBase>? messageHiddenCallback)
    {
        KillTweens();
        float wait = GetShowTime();
        if (AlphaGroup is not null)
        {
            alphaTween = AlphaGroup.FadeTo(0f, HideDuration).SetDelay(wait).SetEase(HideEasing).SetUnscaled();
        }

        if (AnimationRoot is null)
        {
            messageHiddenCallback?.Invoke(this);
            return;
        }

        moveTween = Hooked(
            AnimationRoot.AnchorPosTo(FinalPosition, HideDuration).SetDelay(wait).SetEase(HideEasing).SetUnscaled(),
            messageHiddenCallback,
            () => messageHiddenCallback?.Invoke(this));
    }

    public override void Hide(bool instantly, Action<UIMessageBase>? messageHiddenCallback)
    {
        if (!instantly)
        {
            HideMessage(messageHiddenCallback);
            return;
        }

        KillTweens();
        if (AnimationRoot is not null)
        {
            AnimationRoot.AnchoredPosition = FinalPosition;
        }

        if (AlphaGroup is not null)
        {
            AlphaGroup.Alpha = 0f;
        }

        messageHiddenCallback?.Invoke(this);
    }

    public override void ResetMessage() => StyleName = DefaultStyleName;

    /// <summary>Another text toast with the same text and style name (ordinal); a toast of another kind never is.</summary>
    public override bool Equals(UIMessageBase? other) =>
        other is UITextMessage text && string.Equals(message, text.message, StringComparison.Ordinal) && string.Equals(styleName, text.styleName, StringComparison.Ordinal);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "UITextMessage -> value: {0}", message);

    /// <summary>Kills the toast's tweens, which reports a running show or wait as cut short.</summary>
    public void StopAll() => KillTweens();

    protected override void Awake()
    {
        base.Awake();
        StyleName = DefaultStyleName;
        SetStartState();
    }

    protected override void OnDestroy() => KillTweens();

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        alphaTween = null;
        moveTween = null;
        message = "";
        styleName = DefaultStyleName;
    }

    // The move carries the toast's two ends: killed before it completes, the toast reports itself hidden;
    // completed, that report is dropped and the completion runs instead.
    private Tween Hooked(Tween move, Action<UIMessageBase>? hidden, Action completed)
    {
        bool done = false;
        move.OnComplete(() =>
        {
            done = true;
            if (ReferenceEquals(moveTween, move))
            {
                moveTween = null;
            }

            completed();
        });
        move.OnKill(() =>
        {
            if (ReferenceEquals(moveTween, move))
            {
                moveTween = null;
            }

            if (!done)
            {
                hidden?.Invoke(this);
            }
        });
        return move;
    }

    private void SetStartState()
    {
        if (AnimationRoot is not null)
        {
            AnimationRoot.AnchoredPosition = StartPosition;
        }

        if (AlphaGroup is not null)
        {
            AlphaGroup.Alpha = 0f;
        }
    }

    private void KillTweens()
    {
        Tween? alpha = alphaTween;
        Tween? move = moveTween;
        alphaTween = null;
        moveTween = null;
        alpha?.Kill();
        move?.Kill();
    }
}

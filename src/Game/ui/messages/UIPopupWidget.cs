using System.Numerics;
using Drevik.UI.Widgets;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Quorbin.Core.Pools;

namespace Drevik.UI.Messages;

/// <summary>
/// A pop-up panel placed inside a form: an arrow on one side pointing at a scene position, a content the
/// caller fills, a short pop in and out, and an optional repeating shake that draws the eye. All on unscaled
/// time, so it runs while the game is paused. The content stays under the panel between shows.
/// </summary>
public class UIPopupWidget : UIBase
{
    private Sequence? shakeSequence;
    private Sequence? showHideSequence;

    /// <summary>Scales in and out.</summary>
    public RectTransform? ShowHideRoot { get; set; }

    public RectTransform? PopupWindow { get; set; }

    public RectTransform? ContentHolder { get; set; }

    public RectTransform? ArrowLeft { get; set; }

    public RectTransform? ArrowRight { get; set; }

    public RectTransform? ArrowTop { get; set; }

    public RectTransform? ArrowBottom { get; set; }

    public bool IsShaking => shakeSequence is { IsActive: true };

    /// <summary>Finds (or takes from the pool) the content <typeparamref name="T"/>, sets it up and places the panel at the world position; nothing without a content.</summary>
    public void Setup<T>(Action<T>? setupCallback, ArrowSide arrowPosition, Vector3 worldPositionToShowAt, float popupPivot)
        where T : Component
    {
        T? content = ContentHolder?.GameObject.GetComponentInChildren<T>(includeInactive: true);
        if (content is null && QbObjectsPool.instance.request_object(typeof(T).Name, activate: true, ignoreSetupObject: false) is { } obj)
        {
            content = obj.GetComponent<T>();
            if (content is null)
            {
                QbObjectsPool.instance.return_object_to_pool(obj, force_delete: true);
            }
        }

        if (content is null)
        {
            return;
        }

        GameObject.SetActive(true);
        PopupWindow?.GameObject.SetActive(true);
        if (rectTransform is { } own)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(own);
        }

        content.GameObject.SetActive(true);
        content.Transform.SetParent(ContentHolder, worldPositionStays: false);
        content.Transform.LocalScale = Vector3.One;
        setupCallback?.Invoke(content);
        if (ShowHideRoot is null)
        {
            return;
        }

        if (UIPlacement.ToLocal(ShowHideRoot, worldPositionToShowAt, out Vector2 local))
        {
            SetupArrowAndRectTransform(arrowPosition, local, popupPivot);
        }
    }

    public void Show<T>(Action<T>? setupCallback, ArrowSide arrowPosition, Vector3 worldPositionToShowAt, float popupPivot, bool instantly = false, bool shake = false, float shakeInterval = 5f)
        where T : Component
    {
        Setup(setupCallback, arrowPosition, worldPositionToShowAt, popupPivot);
        TweenShowHide(true, null, instantly, shake, shakeInterval);
    }

    /// <summary>Stops the shake and scales out; the widget ends inactive, then <paramref name="completedCallback"/> runs.</summary>
    public void Hide(Action? completedCallback, bool instantly)
    {
        StopShake();
        TweenShowHide(
            false,
            () =>
            {
                GameObject.SetActive(false);
                completedCallback?.Invoke();
            },
            instantly,
            false,
            5f);
    }

    public void TweenShowHide(bool show, Action? completedCallback, bool instantly, bool shake, float shakeInterval)
    {
        TweenStop();
        if (instantly)
        {
            if (ShowHideRoot is not null)
            {
                ShowHideRoot.LocalScale = show ? Vector3.One : Vector3.Zero;
            }

            completedCallback?.Invoke();
            PopupWindow?.GameObject.SetActive(show);
            return;
        }

        if (ShowHideRoot is null)
        {
            PopupWindow?.GameObject.SetActive(show);
            completedCallback?.Invoke();
            return;
        }

        if (show)
        {
            ShowHideRoot.GameObject.SetActive(true);
        }

        Sequence seq = Tween.Sequence().SetUnscaled();
        showHideSequence = seq;
        seq.Append(ShowHideRoot.Transform.ScaleTo(Vector3.One * 1.15f, 0.05f));
        seq.Append(ShowHideRoot.Transform.ScaleTo(show ? Vector3.One : Vector3.Zero, 0.08f));
        if (!show)
        {
            seq.AppendCallback(() => PopupWindow?.GameObject.SetActive(false));
        }

        seq.OnComplete(() =>
        {
            if (show && shake)
            {
                StartShake(true, 2f, shakeInterval);
            }

            completedCallback?.Invoke();
        });
    }

    public void TweenStop()
    {
        Sequence? running = showHideSequence;
        showHideSequence = null;
        running?.Kill();
        StopShake();
    }

    /// <summary>A pulse on the panel: after <paramref name="startDelay"/>, up, down, up a little and back in 0.25 s, then <paramref name="delay"/>; endless with <paramref name="loop"/>.</summary>
    public void StartShake(bool loop, float startDelay, float delay)
    {
        StopShake();
        if (PopupWindow is null)
        {
            return;
        }

        Transform panel = PopupWindow.Transform;
        Sequence seq = Tween.Sequence().SetUnscaled();
        shakeSequence = seq;
        if (startDelay > 0f)
        {
            seq.AppendInterval(startDelay);
        }

        seq.Append(panel.ScaleTo(Vector3.One * 1.13f, 0.15f).SetEase(Ease.InOutBack));
        seq.Append(panel.ScaleTo(Vector3.One * 0.9f, 0.04f).SetEase(Ease.Linear));
        seq.Append(panel.ScaleTo(Vector3.One * 1.05f, 0.03f).SetEase(Ease.OutBack));
        seq.Append(panel.ScaleTo(Vector3.One, 0.03f).SetEase(Ease.OutBack));
        if (delay > 0f)
        {
            seq.AppendInterval(delay);
        }

        if (loop)
        {
            seq.SetLoops(-1);
        }
    }

    public void StopShake()
    {
        Sequence? running = shakeSequence;
        shakeSequence = null;
        running?.Kill();
    }

    /// <summary>Only the side's arrow shows; it and the panel's pivot sit at the side's anchor point, and the panel at <paramref name="position"/>.</summary>
    public void SetupArrowAndRectTransform(ArrowSide arrowPosition, Vector2 position, float pivot)
    {
        ArrowAnchor.ShowArrow(arrowPosition, pivot, ArrowLeft, ArrowRight, ArrowTop, ArrowBottom);
        Vector2 p = ArrowAnchor.Of(arrowPosition, pivot);
        if (PopupWindow is not null)
        {
            PopupWindow.Pivot = p;
            PopupWindow.AnchoredPosition = position;
        }
    }

    protected override void OnDestroy() => TweenStop();

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        shakeSequence = null;
        showHideSequence = null;
    }
}

using System.Numerics;
using Drevik.UI.Widgets;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Rewards;

/// <summary>
/// The flash over a row whose reward is claimed: the effect (this object) is lifted above the row and its
/// neighbours, a blink and an expanding icon play, and everything goes back where it was, hidden.
/// </summary>
public sealed class UIClaimAppearanceControllableItems : UIBase
{
    public const float BlinkStartAlpha = 0.8f;
    public const float BlinkDuration = 0.15f;
    public const float IconFadeDuration = 0.9f;
    public const float IconScaleDuration = 0.7f;
    public const float EndScale = 2f;

    private Transform? transformParent;
    private int transformSiblingIndex;
    private Vector2 transformAnchoredPos;
    private Sequence? animationSequence;
    private bool initialParamsRemembered;
    private bool restoring;

    /// <summary>The row: the effect is lifted into its parent while it plays.</summary>
    public RectTransform? RootWidget { get; set; }

    public RectTransform? AnimationIcon { get; set; }

    public CanvasGroup? AnimationIconAlpha { get; set; }

    public CanvasGroup? BlinkAlpha { get; set; }

    public RectTransform? BlinkRectTransform { get; set; }

    public bool Playing => animationSequence is { IsActive: true };

    /// <summary>Plays the flash; <paramref name="completed"/> runs at its end, never for a flash stopped early.</summary>
    public void PlayAnimation(Action? completed)
    {
        StopAnimation();
        GameObject.SetActive(true);
        if (RootWidget?.Parent is { } lifted)
        {
            Transform.SetParent(lifted, worldPositionStays: true);
            Transform.SetAsLastSibling();
        }

        SetLook(BlinkAlpha, BlinkRectTransform, BlinkStartAlpha);
        SetLook(AnimationIconAlpha, AnimationIcon, 1f);
        Sequence seq = Tween.Sequence().SetUnscaled();
        animationSequence = seq;
        if (BlinkAlpha is not null)
        {
            seq.Insert(0f, BlinkAlpha.FadeTo(0f, BlinkDuration));
        }

        if (BlinkRectTransform is not null)
        {
            seq.Insert(0f, BlinkRectTransform.ScaleTo(EndScale, BlinkDuration));
        }

        if (AnimationIconAlpha is not null)
        {
            seq.Insert(0f, AnimationIconAlpha.FadeTo(0f, IconFadeDuration));
        }

        if (AnimationIcon is not null)
        {
            seq.Insert(0f, AnimationIcon.ScaleTo(EndScale, IconScaleDuration));
        }

        // A flash with nothing to animate still lasts as long as the icon's fade would.
        seq.Insert(0f, Tween.To(0f, 0f, IconFadeDuration, static _ => { }));
        seq.OnComplete(() =>
        {
            animationSequence = null;
            completed?.Invoke();
            RestoreParams();
        });
    }

    /// <summary>Remembers the placement (once), kills a running flash and puts everything back.</summary>
    public void StopAnimation()
    {
        RememberInitialParams();
        Sequence? running = animationSequence;
        animationSequence = null;
        running?.Kill(complete: false);
        RestoreParams();
    }

    /// <summary>The first time only: the effect's anchored position, parent and sibling index.</summary>
    public void RememberInitialParams()
    {
        if (initialParamsRemembered)
        {
            return;
        }

        initialParamsRemembered = true;
        transformParent = Transform.Parent;
        transformSiblingIndex = Transform.GetSiblingIndex();
        transformAnchoredPos = rectTransform?.AnchoredPosition ?? Vector2.Zero;
    }

    /// <summary>Back under the remembered parent at its index and place; blink and icon clear at scale 1; hidden.</summary>
    public void RestoreParams()
    {
        if (restoring)
        {
            return;
        }

        restoring = true;
        try
        {
            if (initialParamsRemembered && transformParent.IsAlive())
            {
                Transform.SetParent(transformParent, worldPositionStays: true);
                Transform.SetSiblingIndex(transformSiblingIndex);
                rectTransform?.AnchoredPosition = transformAnchoredPos;
            }

            SetLook(BlinkAlpha, BlinkRectTransform, 0f);
            SetLook(AnimationIconAlpha, AnimationIcon, 0f);
            if (GameObject.ActiveSelf)
            {
                GameObject.SetActive(false);
            }
        }
        finally
        {
            restoring = false;
        }
    }

    protected override void OnDisable()
    {
        if (!restoring)
        {
            StopAnimation();
        }

        base.OnDisable();
    }

    private static void SetLook(CanvasGroup? group, RectTransform? rect, float alpha)
    {
        if (group is not null)
        {
            Tweens.Kill(group);
            group.Alpha = alpha;
        }

        if (rect is not null)
        {
            Tweens.Kill(rect);
            rect.LocalScale = Vector3.One;
        }
    }
}

using System.Numerics;
using Drevik.UI.Widgets;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Equipment;

/// <summary>One wear slot of the worn panel: an ordinary item cell in a group that can be faded, moved and locked.</summary>
public sealed class UIHeroEquipmentSlot : UIBase
{
    private bool interactable = true;
    private RectTransform? rect;

    public UIEquipmentWidget? EquipmentItem { get; set; }

    public CanvasGroup? AlphaGroup { get; set; }

    public RectTransform RectTransform => rect ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (AlphaGroup is { } group)
            {
                group.Interactable = value;
                group.BlocksRaycasts = value;
            }
        }
    }

    /// <summary>Whether a move or fade of this slot is running.</summary>
    public bool Animating => Tweens.IsTweening(RectTransform) || (AlphaGroup is { } group && Tweens.IsTweening(group));

    public void SetActive(bool active)
    {
        if (GameObject.ActiveSelf != active)
        {
            GameObject.SetActive(active);
        }
    }

    public void ShowHideByAlpha(bool show) => AlphaGroup?.Alpha = show ? 1f : 0f;

    /// <summary>Kills the slot's fades and moves; a killed move still runs its completion.</summary>
    public void StopAnimations()
    {
        if (AlphaGroup is { } group)
        {
            Tweens.Kill(group);
        }

        Tweens.Kill(RectTransform);
    }

    /// <summary>Jumps to the world point <paramref name="from"/>, then slides linearly to the anchored point <paramref name="to"/>.</summary>
    public void MoveTo(Vector3 from, Vector2 to, float duration, float defaultDelay)
    {
        StopAnimations();
        RectTransform.Position = from;
        LayoutRebuilder.ForceRebuildLayoutImmediate(RectTransform);
        RectTransform.AnchorPosTo(to, duration).SetDelay(defaultDelay).SetEase(Ease.Linear).SetUnscaled();
    }

    /// <summary>
    /// Starts at <paramref name="startAnchoredPosition"/> and flies onto <paramref name="target"/>; the completion gets
    /// the target when the flight ends or is stopped. Fading in starts clear after the start delay; fading out waits
    /// its own delay; without a fade the alpha is left alone.
    /// </summary>
    public void MoveToTargetWithAlpha(
        UIHeroEquipmentSlot target,
        Vector2 startAnchoredPosition,
        float duration,
        Ease easing,
        Action<UIHeroEquipmentSlot>? completedCallback,
        bool? alphaFadeIn,
        float? alphaDuration,
        float startAnimationDelay,
        float fadeOutAnimationDelay)
    {
        ArgumentNullException.ThrowIfNull(target);
        StopAnimations();
        RectTransform.AnchoredPosition = startAnchoredPosition;
        RectTransform.MoveTo(target.RectTransform.Position, duration).SetDelay(startAnimationDelay).SetEase(easing).SetUnscaled()
            .OnKill(() => completedCallback?.Invoke(target));
        if (alphaFadeIn is not { } fadeIn || AlphaGroup is not { } group)
        {
            return;
        }

        float fade = alphaDuration ?? duration;
        if (fadeIn)
        {
            group.Alpha = 0f;
            group.FadeTo(1f, fade).SetDelay(startAnimationDelay).SetEase(Ease.InSine).SetUnscaled();
        }
        else
        {
            group.FadeTo(0f, fade).SetDelay(fadeOutAnimationDelay).SetEase(Ease.OutSine).SetUnscaled();
        }
    }
}

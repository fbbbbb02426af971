using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Rewards;

// The two closing animations: the rays' blink over the shrinking content, and the cells flung away one by one.
public sealed partial class UIFormReward
{
    public const float BlinkAnimationDuration = 0.5f;

    public const float HideAnimationDuration = 0.3f;

    public const float HideWidgetsAnimationDelay = 0.1f;

    /// <summary>How far each cell is thrown as it goes.</summary>
    public static readonly Vector2 HideWidgetsMove = new(50f, 80f);

    /// <summary>The turn each cell takes as it goes, in degrees.</summary>
    public static readonly Vector3 HideWidgetsRotation = new(-30f, -30f, -30f);

    private Sequence? animationSequence;

    /// <summary>A closing animation runs.</summary>
    public bool AnimationRunning => animationSequence is { IsActive: true };

    /// <summary>The content shrinks and dims while the rays flare up and die away; 1 s in all.</summary>
    public void StartBlinkAnimation(Action? completedCallback)
    {
        Sequence seq = SetupAnimationSequence(completedCallback);
        if (ShineCanvasGroup is { } shine && shine.GameObject.ActiveSelf)
        {
            shine.GameObject.SetActive(false);
        }

        if (BlinkShineRays is { } rays)
        {
            rays.Transform.LocalScale = Vector3.Zero;
            rays.Alpha = 0.4f;
            rays.GameObject.SetActive(true);
            seq.Insert(0f, rays.FadeTo(1f, BlinkAnimationDuration));
            seq.Insert(0f, rays.Transform.ScaleTo(3.5f, BlinkAnimationDuration));
            seq.Insert(BlinkAnimationDuration, rays.Transform.ScaleTo(1f, BlinkAnimationDuration));
            seq.Insert(BlinkAnimationDuration, rays.FadeTo(0f, BlinkAnimationDuration));
        }

        if (ContentRoot is { } content)
        {
            seq.Insert(0f, content.Transform.ScaleTo(0f, BlinkAnimationDuration));
            seq.Insert(0f, content.FadeTo(0.5f, BlinkAnimationDuration));
        }

        // The sequence ends at 1 s whatever the form holds.
        seq.Insert(0f, Tween.To(0f, 1f, 2f * BlinkAnimationDuration, static _ => { }));
    }

    /// <summary>Each real cell, 0.1 s after the one before, shrinks while it turns, flies off and fades.</summary>
    public void StartHideWidgetsAnimation(Action? completedCallback)
    {
        Sequence seq = SetupAnimationSequence(completedCallback);
        float at = 0f;
        foreach (UIRewardInfoWidget cell in RewardCells)
        {
            if (cell.IsSlot)
            {
                continue;
            }

            at += HideWidgetsAnimationDelay;
            AnimateCurrentWidget(cell, seq, at);
        }
    }

    /// <summary>A new sequence on unscaled time in place of any running one, calling back when it ends.</summary>
    public Sequence SetupAnimationSequence(Action? completedCallback)
    {
        KillAnimation();
        Sequence seq = Tween.Sequence().SetUnscaled();
        animationSequence = seq;
        seq.OnComplete(() =>
        {
            animationSequence = null;
            completedCallback?.Invoke();
        });
        return seq;
    }

    /// <summary>Adds one cell's going at <paramref name="at"/>: the shrink in the sequence, the rest on its own.</summary>
    public void AnimateCurrentWidget(UIRewardInfoWidget cell, Sequence sequence, float at)
    {
        ArgumentNullException.ThrowIfNull(cell);
        ArgumentNullException.ThrowIfNull(sequence);
        Component target = cell.Button is { } button ? button : cell;
        sequence.Insert(at, target.Transform.ScaleTo(0.5f, HideAnimationDuration));
        sequence.InsertCallback(at, () =>
        {
            if (!target.IsAlive())
            {
                return;
            }

            target.Transform.LocalRotateTo(HideWidgetsRotation, HideAnimationDuration).SetUnscaled();
            if (target.GameObject.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchorPosTo(rect.AnchoredPosition + HideWidgetsMove, HideAnimationDuration).SetUnscaled();
            }

            CanvasGroup group = target.GameObject.GetComponent<CanvasGroup>() ?? target.GameObject.AddComponent<CanvasGroup>();
            group.FadeTo(0f, HideAnimationDuration).SetUnscaled();
        });
    }

    private void KillAnimation()
    {
        Sequence? running = animationSequence;
        animationSequence = null;
        running?.Kill();
    }
}

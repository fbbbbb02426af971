/*
 * Plays the entrance of an item cell with two tweens that share one delay and easing, one for
 * alpha and one for scale and position. StartAppearanceAnimation drops running tweens, sets the
 * start pose and starts a tween for each part the cell has; when the root tween completes, it
 * clears both fields and applies the final pose. A cell inactive in the hierarchy gets the final
 * pose at once. The destroyed flag, set in OnDestroy, stops that pose from being written to a dead
 * cell.
 */
using System.Numerics;
using Drevik.UI.Extensions;
using Engine.Tweening;

namespace Drevik.UI.Equipment;

// The cell's pop: it fades in from a little larger, sliding down-right into place. A cell the camera does not
// see skips it.
public sealed partial class UIEquipmentWidget
{
    public const float AppearanceAnimationDuration = 0.2f;

    public static readonly Vector3 AppearanceAnimationStartScale = new(1.15f, 1.15f, 1f);

    public static readonly Vector2 AppearanceAnimationStartPositionOffset = new(50f, 30f);

    private Tween? alphaTween;
    private Tween? rootTween;
    private bool destroyed;

    /// <summary>Whether the pop is running.</summary>
    public bool AppearanceAnimationRunning => alphaTween is not null || rootTween is not null;

    public void StartAppearanceAnimation(float delay, Ease easing)
    {
        StopAppearanceAnimations();
        if (!IsVisibleForPop())
        {
            SetToFinalAppearanceAnimationState();
            return;
        }

        // The start pose is applied at once and not after the delay, so a cell with a delay of 0.3
        // waits transparent before it fades in. It also has to come before the root tween below,
        // which reads its starting scale and position from the root.
        SetToBeforeAnimationState();
        if (AlphaGroup is { } group)
        {
            alphaTween = Tween.To(() => group.Alpha, v => group.Alpha = v, 1f, AppearanceAnimationDuration).SetDelay(delay).SetEase(easing).SetUnscaled();
        }

        if (AnimationRoot is { } root)
        {
            Vector3 start = root.Transform.LocalScale;
            Vector2 from = root.AnchoredPosition;
            // One progress value drives both scale and position, which keeps them in step: at t =
            // 0.5 the scale is 1.075, halfway from 1.15 to 1.
            rootTween = Tween.To(0f, 1f, AppearanceAnimationDuration, t =>
            {
                root.Transform.LocalScale = Vector3.Lerp(start, Vector3.One, t);
                root.AnchoredPosition = Vector2.Lerp(from, Vector2.Zero, t);
            }).SetDelay(delay).SetEase(easing).SetUnscaled().OnComplete(() =>
            {
                rootTween = null;
                alphaTween = null;
                SetToFinalAppearanceAnimationState();
            });
        }
    }

    /// <summary>
    /// Writes no alpha, scale or position itself; a caller that wants the resting look follows it
    /// with SetToFinalAppearanceAnimationState.
    /// </summary>
    public void StopAppearanceAnimations()
    {
        alphaTween?.Kill();
        rootTween?.Kill();
        alphaTween = null;
        rootTween = null;
    }

    /// <summary>Faded out, larger, shifted 50 left and 30 up.</summary>
    public void SetToBeforeAnimationState()
    {
        AlphaGroup?.Alpha = 0f;
        if (AnimationRoot is { } root)
        {
            root.Transform.LocalScale = AppearanceAnimationStartScale;
            root.SetOffsets(-AppearanceAnimationStartPositionOffset.X, -AppearanceAnimationStartPositionOffset.Y, AppearanceAnimationStartPositionOffset.X, AppearanceAnimationStartPositionOffset.Y);
        }
    }

    public void SetToFinalAppearanceAnimationState()
    {
        if (destroyed)
        {
            return;
        }

        AlphaGroup?.Alpha = 1f;
        if (AnimationRoot is { } root)
        {
            root.Transform.LocalScale = Vector3.One;
            root.SetOffsets(0f, 0f, 0f, 0f);
        }
    }

    // A cell whose visibility was never reported counts as seen: the page is not a scroll list.
    private bool IsVisibleForPop() => GameObject.ActiveInHierarchy;
}

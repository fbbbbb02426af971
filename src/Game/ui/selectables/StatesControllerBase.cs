using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Selectables;

/// <summary>
/// A button look shared by many buttons: the tint of its graphics in each state, how its animation root
/// moves into a state, the scale steps of a click, and how fast a held button repeats its clicks.
/// </summary>
public abstract class StatesControllerBase : DataAsset
{
    /// <summary>The tints by state; the multiplier is not applied, the fade runs on unscaled time.</summary>
    public ColorBlock TintColors { get; set; } = new(
        new Color(0.92f, 0.92f, 0.92f, 1f),
        new Color(1f, 1f, 1f, 1f),
        new Color(0.78f, 0.78f, 0.78f, 1f),
        new Color(0f, 0f, 0f, 0f),
        new Color(1f, 1f, 1f, 1f),
        ColorMultiplier: 0f,
        FadeDuration: 0f);

    public bool ControlTargetGraphicColorByState { get; set; } = true;

    /// <summary>Seconds from the press to the first repeated click of a held button.</summary>
    public float AutoClicksStartDelay { get; set; } = 1f;

    /// <summary>Seconds between the following repeated clicks.</summary>
    public float AutoClicksRepeatInterval { get; set; } = 0.3f;

    /// <summary>The click animation, one step an entry: x and y the scale to reach, z the step's seconds.</summary>
    public Vector3[] PointerClickedScalePointsSequence { get; set; } = [];

    public float PointerClickedScalePointsSequenceDelay { get; set; }

    /// <summary>The selected colour is never used: buttons are not kept selected.</summary>
    public virtual Color GetColorByState(SelectionState state) => state switch
    {
        SelectionState.Pressed => TintColors.PressedColor,
        SelectionState.Disabled => TintColors.DisabledColor,
        SelectionState.Highlighted => TintColors.HighlightedColor,
        _ => TintColors.NormalColor,
    };

    public abstract void ControlTargetGraphicsColorByState(Graphic?[]? graphics, SelectionState state, bool instantly);

    public abstract void MakeAnimationByState(RectTransform? rect, SelectionState state, bool instantly);

    public virtual void DoStateTransition(UISelectableItem? item, SelectionState state, bool instantly)
    {
        if (item is null)
        {
            return;
        }

        ControlTargetGraphicsColorByState(item.TargetGraphic, state, instantly);
        MakeAnimationByState(item.StatesAnimationRoot, state, instantly);
    }

    /// <summary>The click animation when the button allows one; otherwise the callback at once.</summary>
    public void PlayClickedAnimations(UISelectableItem? item, Action? completedCallback)
    {
        if (item is not null && item.AllowedOnClickedAnimation)
        {
            ControPointerClickedScaleAnimations(item, completedCallback);
            return;
        }

        completedCallback?.Invoke();
    }

    /// <summary>
    /// Scales the button's click root step by step on unscaled time, so a click animates while the game is
    /// paused. The callback runs when the steps end or are stopped early, unless the button is gone by then.
    /// </summary>
    public void ControPointerClickedScaleAnimations(UISelectableItem? item, Action? completedCallback)
    {
        if (item is null)
        {
            return;
        }

        Vector3[] points = PointerClickedScalePointsSequence;
        if (points is not { Length: > 0 })
        {
            completedCallback?.Invoke();
            return;
        }

        Transform target = item.AppearancePointerAnimationRoot is { } root && root.IsAlive() ? root : item.Transform;
        Sequence sequence = Tween.Sequence();
        foreach (Vector3 point in points)
        {
            sequence.Append(target.ScaleTo(new Vector3(point.X, point.Y, 1f), Math.Max(0f, point.Z)));
        }

        sequence.SetTarget(target)
            .SetDelay(Math.Max(0f, PointerClickedScalePointsSequenceDelay))
            .SetUnscaled()
            .OnKill(() =>
            {
                if (item.IsNotNull)
                {
                    completedCallback?.Invoke();
                }
            });
    }
}

using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Tweening;

namespace Drevik.UI.Styles;

/// <summary>
/// Makes one item of a form's cascade appear by scaling it through its points (x and y scale, z the
/// seconds to reach them). A shared asset: the state of one show lives in the tweens it makes.
/// </summary>
public abstract class UIItemAppearanceControllerBase : DataAsset
{
    public Vector3 InitialScale { get; set; } = Vector3.One;

    public Vector3[] AppearanceScalePointsSequence { get; set; } = [];

    public virtual void SetToInitialState(UIAppearanceControlableItems item)
    {
        ArgumentNullException.ThrowIfNull(item);
        item.rectTransform.LocalScale = InitialScale;
    }

    public virtual void SetToFinalState(UIAppearanceControlableItems item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (AppearanceScalePointsSequence.Length > 0)
        {
            Vector3 last = AppearanceScalePointsSequence[^1];
            item.rectTransform.LocalScale = new Vector3(last.X, last.Y, 1f);
        }
    }

    /// <summary>Scales the item in after <paramref name="delay"/> unscaled seconds; a missing item does nothing and is not reported.</summary>
    public virtual void Show(UIAppearanceControlableItems? item, Action<UIAppearanceControlableItems>? callback, float delay)
    {
        if (!item.IsAlive())
        {
            return;
        }

        if (AppearanceScalePointsSequence.Length == 0)
        {
            callback?.Invoke(item);
            return;
        }

        if (!item.GameObject.ActiveSelf)
        {
            SetToFinalState(item);
            callback?.Invoke(item);
            return;
        }

        Transform target = item.rectTransform;
        Sequence sequence = Tween.Sequence().SetUnscaled().SetTarget(target).SetDelay(delay);
        foreach (Vector3 point in AppearanceScalePointsSequence)
        {
            sequence.Append(target.ScaleTo(new Vector3(point.X, point.Y, 1f), point.Z));
        }

        sequence.OnComplete(() =>
        {
            if (item.IsAlive())
            {
                SetToFinalState(item);
                callback?.Invoke(item);
            }
        });
    }
}

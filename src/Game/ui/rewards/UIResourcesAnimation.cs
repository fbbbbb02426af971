/*
 * Sends a burst of reward icons from a start point to an end point, either at once or after a
 * single opening icon has swelled and faded. StartResourcesAnimation resolves the start and
 * reaches Swarm directly or through the opening sequence's completion. Swarm builds its icons with
 * NewIcon, as the opening does, and gives each a delay, a speed and an arrival action that goes
 * through Landed; the flight itself is the icon's own Animate. Only the opening sequence is kept
 * in a field, so disabling looks for flying icons in the hierarchy.
 */
using System.Numerics;
using Drevik.Battle.Presentation.Audio;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;
using Engine.Tweening;

namespace Drevik.UI.Rewards;

/// <summary>
/// The swarm of one or more flights: up to <see cref="MaxRewardItemsCount"/> icons scattered around the start,
/// each a little later than the one before, each drawn behind the earlier ones. The first to land calls the
/// first-item action, the last the final one; every landing icon plays its kind's sound. Disabling the swarm
/// destroys its icons in flight without their actions.
/// </summary>
public sealed class UIResourcesAnimation : UIBase
{
    public const int DefaultMaxRewardItemsCount = 10;
    public const int DefaultRadiusRandomPosition = 40;
    public const float DefaultRewardItemInterval = 0.05f;

    /// <summary>
    /// Holds the latest opening only. A new opening kills the one before it, while swarms started
    /// without an opening leave it alone and may overlap.
    /// </summary>
    private Sequence? sequenceScale;

    public int MaxRewardItemsCount { get; set; } = DefaultMaxRewardItemsCount;

    public int RadiusRandomPosition { get; set; } = DefaultRadiusRandomPosition;

    public float RewardItemInterval { get; set; } = DefaultRewardItemInterval;

    public float AnimationSpeed { get; set; } = 500f;

    public Vector3 ScaleEnd { get; set; } = new(3f, 3f, 3f);

    /// <summary>Picks the scatter; a test may fix it.</summary>
    public EngineRandom Scatter { get; set; } = new(40);

    /// <summary>
    /// With an items count of zero or less no icon flies and neither landing action is called. For
    /// ScaleBeforeDefault the instantiate callback also receives the opening icon, so 5 items give
    /// 6 calls.
    /// </summary>
    public void StartResourcesAnimation(
        UIRewardItem.RewardType type,
        int itemsCount,
        Vector2 startPosition,
        Vector2 endPosition,
        RectTransform? parent,
        Action? firstItemAnimatedCb,
        Action? finalItemCallback,
        Action<UIRewardItem>? instantiateCallback,
        ResourcesRewardAnimationType aType,
        Transform? startPositionTransform,
        float? overrideAnimationSpeed = null)
    {
        Vector2 start = StartOf(startPositionTransform, startPosition);
        if (aType != ResourcesRewardAnimationType.ScaleBeforeDefault)
        {
            Swarm(type, itemsCount, start, endPosition, parent, firstItemAnimatedCb, finalItemCallback, instantiateCallback, aType, overrideAnimationSpeed);
            return;
        }

        UIRewardItem opening = NewIcon(type, start, parent, instantiateCallback);
        if (opening.CGroup is not null)
        {
            opening.CGroup.Alpha = 1f;
        }

        sequenceScale?.Kill();
        Sequence seq = Tween.Sequence().SetUnscaled();
        sequenceScale = seq;
        seq.Append(opening.Transform.ScaleTo(ScaleEnd, 1f).SetEase(Ease.OutQuint));
        if (opening.CGroup is not null)
        {
            seq.Join(opening.CGroup.FadeTo(0f, 1f).SetEase(Ease.Linear));
        }

        // Reads the transform again, since it may have moved or been destroyed during the
        // one-second opening; if it is gone, the swarm leaves from the point resolved at the
        // beginning.
        seq.OnComplete(() => Swarm(type, itemsCount, StartOf(startPositionTransform, start), endPosition, parent, firstItemAnimatedCb, finalItemCallback, instantiateCallback, aType, overrideAnimationSpeed));
        seq.OnKill(() =>
        {
            if (opening.IsAlive())
            {
                Destroy(opening.GameObject);
            }
        });
    }

    protected override void OnDisable()
    {
        // The kill handler destroys the opening icon through its own reference, whatever its
        // parent; the search below covers this object's hierarchy, inactive icons included.
        sequenceScale?.Kill();
        sequenceScale = null;
        var icons = new List<UIRewardItem>();
        GameObject.GetComponentsInChildren(true, icons);
        foreach (UIRewardItem icon in icons)
        {
            Destroy(icon.GameObject);
        }

        base.OnDisable();
    }

    private static Vector2 StartOf(Transform? transform, Vector2 fallback) =>
        transform.IsAlive() ? new Vector2(transform!.Position.X, transform.Position.Y) : fallback;

    private static UISoundTags? SoundOf(UIRewardItem.RewardType type) => type switch
    {
        UIRewardItem.RewardType.gold => UISoundTags.ShopCoinsFlyComplete,
        UIRewardItem.RewardType.diamond => UISoundTags.ShopGemsFlyComplete,
        UIRewardItem.RewardType.energy => UISoundTags.ShopEnergyFlyComplete,
        _ => null,
    };

    private static void Landed(UIRewardItem.RewardType type, Action? then)
    {
        // Kinds without a sound land silently, but their action still runs.
        if (SoundOf(type) is { } sound)
        {
            UISoundController.PlayUISound(sound);
        }

        then?.Invoke();
    }

    private UIRewardItem NewIcon(UIRewardItem.RewardType type, Vector2 at, RectTransform? parent, Action<UIRewardItem>? instantiateCallback)
    {
        UIRewardItem icon = RewardItemTemplates.Create(type);
        // Runs before placement, so a position or parent set by the callback is overwritten below.
        instantiateCallback?.Invoke(icon);
        Transform t = icon.Transform;
        t.Position = new Vector3(at.X, at.Y, t.Position.Z);
        t.SetParent(parent ?? Transform, worldPositionStays: true);
        // Parenting kept the world position; zeroing local Z then puts the icon in its parent's
        // plane.
        t.LocalPosition = new Vector3(t.LocalPosition.X, t.LocalPosition.Y, 0f);
        return icon;
    }

    private void Swarm(
        UIRewardItem.RewardType type,
        int itemsCount,
        Vector2 start,
        Vector2 end,
        RectTransform? parent,
        Action? firstItemAnimatedCb,
        Action? finalItemCallback,
        Action<UIRewardItem>? instantiateCallback,
        ResourcesRewardAnimationType aType,
        float? overrideAnimationSpeed)
    {
        int n = Math.Min(itemsCount, MaxRewardItemsCount);
        // Scales the launch gaps inversely to the override speed: 500 against an override of 1000
        // gives 0.5, so icon 3 waits 0.5 * 0.05 * 3 = 0.075 s.
        float factor = overrideAnimationSpeed is { } over && over > 0f ? AnimationSpeed / over : 1f;
        for (int i = 0; i < n; i++)
        {
            Vector2 offset = type == UIRewardItem.RewardType.reward ? Vector2.Zero : InUnitCircle() * RadiusRandomPosition;
            UIRewardItem icon = NewIcon(type, start + offset, parent, instantiateCallback);
            icon.SetToBeforeAnimationState();
            if (type != UIRewardItem.RewardType.reward)
            {
                icon.Transform.LocalScale = new Vector3(1.4f, 1.4f, 0f);
            }

            icon.Transform.SetAsFirstSibling();
            float delay;
            float speed;
            Action? arrival;
            // Index 0 is tested first, so a lone icon takes this branch and calls the first-item
            // action. The first icon ignores the override speed.
            if (i == 0)
            {
                delay = 0f;
                speed = AnimationSpeed;
                arrival = () => Landed(type, firstItemAnimatedCb);
            }
            else
            {
                delay = factor * RewardItemInterval * i;
                speed = overrideAnimationSpeed ?? AnimationSpeed;
                // The comparison is made now, not on landing, so the lambdas don't capture the
                // loop variable.
                arrival = i == n - 1 ? () => Landed(type, finalItemCallback) : () => Landed(type, null);
            }

            icon.Animate(end, delay, speed, arrival, aType);
        }
    }

    private Vector2 InUnitCircle() => Scatter.InsideUnitCircle;
}

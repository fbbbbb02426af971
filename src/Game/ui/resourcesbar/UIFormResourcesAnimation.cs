using System.Numerics;
using Drevik.UI.Forms;
using Drevik.UI.Rewards;
using Engine;
using Engine.UI;

namespace Drevik.UI.ResourcesBar;

/// <summary>
/// The full-screen layer above the popups where reward icons fly into the resources bar. Its targets are the bar's
/// counters while the bar is shown and unset while it is hidden; a kind without a target lands at (0, 0).
/// </summary>
public sealed class UIFormResourcesAnimation : UIForm, IResourceAnimator
{
    public UIFormResourcesAnimation()
    {
        OnResourcesFirstItemAnimatedEvent = new UIAction();
        OnResourcesAnimationStartedEvent = new UIAction();
    }

    public UIAction OnResourcesFirstItemAnimatedEvent { get; private set; }

    public UIAction OnResourcesAnimationStartedEvent { get; private set; }

    public RectTransform? ExpTarget { get; set; }

    public RectTransform? EnergyTarget { get; set; }

    public RectTransform? GoldTarget { get; set; }

    public RectTransform? DiamondTarget { get; set; }

    public RectTransform? ResourcesAnimationRoot { get; set; }

    public RectTransform? GetAnimationRoot() => ResourcesAnimationRoot;

    public UIResourcesAnimation? GetAnimationObj() => ResourcesAnimationRoot?.GameObject.GetComponentInChildren<UIResourcesAnimation>(true);

    public Vector2 GetTargetPositionByType(UIRewardItem.RewardType type)
    {
        RectTransform? target = type switch
        {
            UIRewardItem.RewardType.gold => GoldTarget,
            UIRewardItem.RewardType.diamond => DiamondTarget,
            UIRewardItem.RewardType.energy => EnergyTarget,
            UIRewardItem.RewardType.exp => ExpTarget,
            _ => null,
        };
        return target.IsAlive() ? new Vector2(target!.Position.X, target.Position.Y) : Vector2.Zero;
    }

    public void FirstItemAnimated() => InvokeUIAction(OnResourcesFirstItemAnimatedEvent);

    public void AnimationStarted() => InvokeUIAction(OnResourcesAnimationStartedEvent);

    public void FinalItemAnimated()
    {
    }

    /// <summary>The bar's four counters as the landing points, or none.</summary>
    public void SetTargets(RectTransform? exp, RectTransform? energy, RectTransform? gold, RectTransform? diamond)
    {
        ExpTarget = exp;
        EnergyTarget = energy;
        GoldTarget = gold;
        DiamondTarget = diamond;
    }

    // The back key is never this layer's.
    public override bool OnInputEscEvent() => false;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        OnResourcesFirstItemAnimatedEvent = new UIAction();
        OnResourcesAnimationStartedEvent = new UIAction();
    }
}

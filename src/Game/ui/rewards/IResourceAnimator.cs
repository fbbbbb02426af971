using System.Numerics;
using Engine.UI;

namespace Drevik.UI.Rewards;

/// <summary>A form that hosts flying reward icons: where they live, where each kind lands, and what it is told.</summary>
public interface IResourceAnimator
{
    /// <summary>Where flight objects are put.</summary>
    RectTransform? GetAnimationRoot();

    /// <summary>The host's own swarm; none when every flight takes a fresh one.</summary>
    UIResourcesAnimation? GetAnimationObj();

    /// <summary>The world point icons of <paramref name="type"/> land on; (0, 0) when the host has no counter of it.</summary>
    Vector2 GetTargetPositionByType(UIRewardItem.RewardType type);

    void FirstItemAnimated();

    void AnimationStarted();

    void FinalItemAnimated();
}

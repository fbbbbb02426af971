using System.Numerics;
using Drevik.UI.Forms;
using Drevik.UI.Rewards;
using Engine;

namespace Drevik.UI.Tools;

// Reward flights on a host form of the tool.
public abstract partial class ToolBase
{
    /// <summary>
    /// Flies <paramref name="count"/> icons of <paramref name="type"/> (at most the swarm's maximum) from
    /// <paramref name="startPosition"/> to <paramref name="endPosition"/>, or to the host's counter of that kind,
    /// on the form <typeparamref name="T"/> once it exists. The host is told the start, the first and the last
    /// arrival before the caller's actions. Nothing happens, and nothing is told, for a count below 1 or a host
    /// that hosts no flights.
    /// </summary>
    public void AnimateReward<T>(
        UIRewardItem.RewardType type,
        int count,
        Vector2 startPosition,
        Vector2? endPosition = null,
        Action<UIRewardItem>? instantiateCallback = null,
        ResourcesRewardAnimationType aType = ResourcesRewardAnimationType.Default,
        Transform? startPositionTransform = null,
        Action? firstItemAnimated = null,
        Action? lastItemAnimated = null,
        float? overrideAnimationSpeed = null)
        where T : UIForm
    {
        // A count below 1 flies nothing, so it must not freeze a host waiting for a first icon.
        if (count < 1)
        {
            return;
        }

        TryGetForm<T>(form =>
        {
            if (form is not IResourceAnimator host)
            {
                return;
            }

            UIResourcesAnimation? swarm = host.GetAnimationObj();
            if (swarm is null)
            {
                swarm = RewardItemTemplates.CreateSwarm();
                SetObjParentForm(swarm.Transform, host);
            }

            host.AnimationStarted();
            swarm.StartResourcesAnimation(
                type,
                count,
                startPosition,
                endPosition ?? host.GetTargetPositionByType(type),
                swarm.rectTransform,
                () =>
                {
                    host.FirstItemAnimated();
                    firstItemAnimated?.Invoke();
                },
                () =>
                {
                    host.FinalItemAnimated();
                    lastItemAnimated?.Invoke();
                },
                instantiateCallback,
                aType,
                startPositionTransform,
                overrideAnimationSpeed);
        });
    }

    /// <summary>Puts <paramref name="obj"/> under the host's animation root at its origin, scale 1.</summary>
    public static void SetObjParentForm(Transform obj, IResourceAnimator animatedForm)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(animatedForm);
        if (animatedForm.GetAnimationRoot() is { } root)
        {
            obj.SetParent(root, worldPositionStays: false);
        }

        obj.LocalScale = Vector3.One;
        obj.LocalPosition = Vector3.Zero;
    }
}

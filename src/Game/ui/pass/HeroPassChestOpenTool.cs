/*
 * Shows the opening of one pass chest in a modal form and reports back when the player has
 * collected. Initialize asks for the form and, once it is created, ties its collect event to
 * Destroy and fills it from the chest code and rewards given to the constructor. Destroy hands the
 * base class one combined callback, so both listeners hear of the end through a single path.
 */
using Drevik.Meta.Shop;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Engine;

namespace Drevik.UI.Pass;

/// <summary>The pass chest's opening screen's tool: collect destroys it, then its callback runs once.</summary>
public sealed class HeroPassChestOpenTool : ToolBase
{
    private readonly int code;
    private readonly List<RewardDataItem>? rewards;
    private Action? destroyedCallback;

    public HeroPassChestOpenTool(int code, List<RewardDataItem>? rewards, Action? destroyedCallback)
    {
        this.code = code;
        this.rewards = rewards;
        this.destroyedCallback = destroyedCallback;
    }

    public UIFormHeroPassChestOpen? Form => GetForm<UIFormHeroPassChestOpen>() is { } form && form.IsAlive() ? form : null;

    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        // A call made while the tool is already going returns here, and its completedCallback is
        // dropped, not queued.
        if (IsDestroying)
        {
            return;
        }

        base.Destroy(
            () =>
            {
                completedCallback?.Invoke();
                // The field is emptied before the call, so a callback that leads back here finds
                // null and cannot run twice.
                Action? done = destroyedCallback;
                destroyedCallback = null;
                done?.Invoke();
            },
            stopAllCustomJobs,
            destroyFormsImmediately);
    }

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    protected override void Initialize() =>
        CreateShowForm<UIFormHeroPassChestOpen>(
            modal: true,
            afterFormCreatedCallback: form =>
            {
                Subscribe(form.OnCollectEvent, _ => Destroy(), checkExistSubscription: true);
                UIFormHeroPassChestOpen.SetNoRandomPassChestAnimation(code, rewards);
                form.SetupRewardItems(code, rewards);
            },
            // A lock left by the claim's taps must not hold the collect button.
            beforeAnimationStartCallback: _ => GameMain.HomeTool?.ResetGuiLockCooldown(),
            framesToSkipBeforeAnimationStart: 3,
            layer: Layers.Top,
            instantly: true);
}

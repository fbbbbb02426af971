using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Engine;

namespace Drevik.UI.Rewards;

/// <summary>
/// The popup of rewards just received: its opener fills a <see cref="RewardToolData"/> and adds the tool as its
/// child. The popup lists the rewards in rows, and closes on a tap or the back key, then calls back once.
/// </summary>
public sealed partial class RewardTool : ToolBase
{
    /// <summary>Reward cells in one row.</summary>
    public const int RewardItemsInRowCount = 5;

    private readonly RewardToolData data;

    public RewardTool(RewardToolData data)
    {
        this.data = data;
    }

    /// <summary>
    /// The reward popup of an opened chapter chest: a new list of the same rewards (each with its description label as asked)
    /// in rows without empty slots, the rewards label over them and the tap-to-close hint; none without a list.
    /// </summary>
    public static RewardToolData GetStageRewardData(List<RewardDataItem>? items, bool hasItemsDescriptionLabels)
    {
        if (items is null)
        {
            return default;
        }

        var copies = new List<RewardDataItem>(items.Count);
        foreach (RewardDataItem item in items)
        {
            item.HasItemDescriptionLabel = hasItemsDescriptionLabels;
            copies.Add(item);
        }

        return new RewardToolData
        {
            dontShowEmptySlotsInFirstRow = true,
            blinkLabel = Locale.FormStageReward.RewardsLabel,
            bottomCloseText = Locale.FormFuseEquipmentConstant.ClickToCloseText,
            rewardDataItems = copies,
        };
    }

    /// <summary>The form, while it exists.</summary>
    public UIFormReward? Form => GetForm<UIFormReward>() is { } form && form.IsAlive() ? form : null;

    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        if (IsDestroying)
        {
            return;
        }

        Action? done = data.completedCallback;
        base.Destroy(
            () =>
            {
                completedCallback?.Invoke();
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
        CreateShowForm<UIFormReward>(modal: true, afterFormCreatedCallback: SetupForm, layer: Layers.Top, framesToSkipBeforeAnimationStart: 3);

    private void SetupForm(UIFormReward form)
    {
        Subscribe(form.OnCloseEvent, _ => Destroy(), checkExistSubscription: true);
        form.Setup(data);
    }
}

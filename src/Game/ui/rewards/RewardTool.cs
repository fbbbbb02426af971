using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.Rewards;

/// <summary>
/// The popup of rewards just received or to look at: its opener fills a <see cref="RewardToolData"/> and adds the
/// tool as its child. The rewards stand in rows of five cells that pop in one after another; a tapped cell opens the
/// reward's info; the popup closes with its closing animation and then calls back once.
/// </summary>
public sealed partial class RewardTool : ToolBase
{
    /// <summary>Reward cells in one row.</summary>
    public const int RewardItemsInRowCount = 5;

    /// <summary>When the first cell starts to pop in.</summary>
    public const float AppearanceStartDelay = 0.05f;

    private readonly RewardToolData data;
    private bool firstTimeRefreshed = true;
    private bool hideAnimationIsRunning;
    private bool subscribed;

    public RewardTool(RewardToolData data)
    {
        this.data = data;
    }

    /// <summary>The form, while it exists.</summary>
    public UIFormReward? Form => GetForm<UIFormReward>() is { } form && form.IsAlive() ? form : null;

    /// <summary>The list has filled once and its cells have started to pop in.</summary>
    public bool Populated => !firstTimeRefreshed;

    /// <summary>The closing animation has started.</summary>
    public bool HideAnimationIsRunning => hideAnimationIsRunning;

    /// <summary>
    /// The reward popup of an opened chapter chest: a new list of the same rewards (each with its description label as
    /// asked) in rows without empty slots on the round background, the rewards label over them and the tap-to-close
    /// hint; an unset configuration without a list.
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
            scrollNoBack = true,
            dontShowEmptySlotsInFirstRow = true,
            formBackType = BackSetup.WithRound,
            blinkLabel = Locale.FormStageReward.RewardsLabel,
            bottomCloseText = Locale.FormFuseEquipmentConstant.ClickToCloseText,
            rewardDataItems = copies,
        };
    }

    /// <summary>
    /// The rows of <paramref name="data"/>: rows of five, the last padded with empty slots up to five (unless asked
    /// not to); none without rewards.
    /// </summary>
    public static List<RewardDataRowItem>? GetRewardDataItems(RewardToolData data)
    {
        List<RewardDataItem>? items = data.rewardDataItems;
        if (items is not { Count: > 0 })
        {
            return null;
        }

        int n = items.Count;
        int cells = data.dontShowEmptySlotsInFirstRow
            ? n
            : Math.Max(RewardItemsInRowCount, (n + RewardItemsInRowCount - 1) / RewardItemsInRowCount * RewardItemsInRowCount);
        var rows = new List<RewardDataRowItem>();
        var row = new RewardDataRowItem();
        for (int i = 0; i < cells; i++)
        {
            if (i > 0 && i % RewardItemsInRowCount == 0)
            {
                rows.Add(row);
                row = new RewardDataRowItem();
            }

            row.DataItem.Add(i < n ? items[i] : new RewardDataItem(RewardDataItem.State.IsSlot));
        }

        rows.Add(row);
        return rows;
    }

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

    /// <summary>The close control or the back key: the closing animation, or at once when one already runs.</summary>
    public void OnCloseEventHandler()
    {
        if (hideAnimationIsRunning)
        {
            Destroy();
            return;
        }

        if (Form is not { } form)
        {
            return;
        }

        hideAnimationIsRunning = true;
        switch (data.hideAnimationType)
        {
            case AnimationSetup.ShineRays:
                form.StartBlinkAnimation(() => Destroy());
                break;
            case AnimationSetup.HideWidgets:
                form.StartHideWidgetsAnimation(() => Destroy());
                break;
            default:
                Destroy();
                break;
        }
    }

    protected override void SubscribeToCustomEvents()
    {
        if (!subscribed)
        {
            subscribed = true;
            UIRewardInfoWidget.WidgetClickedEvent += OnWidgetClickedEventHandler;
        }
    }

    protected override void UnsubscribeFromCustomEvents()
    {
        if (subscribed)
        {
            subscribed = false;
            UIRewardInfoWidget.WidgetClickedEvent -= OnWidgetClickedEventHandler;
        }
    }

    protected override void Initialize() =>
        CreateShowForm<UIFormReward>(modal: true, afterFormCreatedCallback: SetupForm, layer: Layers.Top, framesToSkipBeforeAnimationStart: 3);

    private void SetupForm(UIFormReward form)
    {
        Subscribe(form.YesClickEvent, OnYesClickedEventHandler, checkExistSubscription: true);
        Subscribe(form.OnScrollRefreshedEvent, _ => OnScrollRefreshedEventHandler(), checkExistSubscription: true);
        Subscribe(form.OnCloseEvent, _ => OnCloseEventHandler(), checkExistSubscription: true);
        form.Setup(data);
        data.customSetupCallback?.Invoke(form);
        RefreshRewardItems();
    }

    private void RefreshRewardItems() => Form?.RefreshRewardItems(GetRewardDataItems(data));

    private void OnScrollRefreshedEventHandler()
    {
        if (firstTimeRefreshed)
        {
            Form?.StartAppearanceAnimations(AppearanceStartDelay);
        }

        firstTimeRefreshed = false;
    }

    // Only the cells of this popup's own form: another popup's cells belong to that one.
    private void OnWidgetClickedEventHandler(UIRewardInfoWidget sender)
    {
        if (Form is not { } form || FormUtility.FindParentObject<UIFormReward>(sender) != form || sender.Data is not { } reward)
        {
            return;
        }

        RewardDataHelper.ShowRewardInfo(this, reward);
    }

    private void OnYesClickedEventHandler(UIEventArgs args)
    {
        Action<UIEventArgs>? yes = data.yesCallback;
        Destroy(() => yes?.Invoke(args));
    }
}

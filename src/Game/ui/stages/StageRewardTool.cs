using System.Globalization;
using Drevik.Meta.Equipment;
using Drevik.Meta.Heroes;
using Drevik.Meta.Shop;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Rewards;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.UI.Stages;

/// <summary>
/// The chapter chest form's tool, opened from the battle page's chest button: the get button takes the next
/// chest (the server judges it), the reward popup shows what it gave, and the form moves on to the one after.
/// Only the close button closes it.
/// </summary>
public sealed class StageRewardTool : ToolBase
{
    /// <summary>How long after a claim the reward popup opens.</summary>
    public const float RewardGotDelay = 0.25f;

    private readonly Action? completedCallback;
    private bool showingRewardGot;
    private bool subscribed;

    public StageRewardTool(Action? completedCallback)
    {
        this.completedCallback = completedCallback;
    }

    /// <summary>The form, while it exists.</summary>
    public UIFormStageReward? Form => GetForm<UIFormStageReward>() is { } form && form.IsAlive() ? form : null;

    /// <summary>From a claim until its reward popup has closed; claims are ignored meanwhile.</summary>
    public bool ShowingRewardGot => showingRewardGot;

    /// <summary>
    /// A chest lists random hero cards by rarity; what it gave instead are the cards in the change list. Drops the
    /// rarity placeholders, then adds a reward per card code received (the count gained) and the gold given as
    /// compensation for cards.
    /// </summary>
    public static void ControlRewardCardsData(Changes? changes, List<RewardDataItem> items)
    {
        RemoveUnknownCardsRewardData(items);
        AddRewardCardsData(changes, items);
    }

    public static void RemoveUnknownCardsRewardData(List<RewardDataItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        for (int i = items.Count - 1; i >= 0; i--)
        {
            if (RewardDataHelper.IsItHeroCard(items[i].GetCurrencyType()))
            {
                items.RemoveAt(i);
            }
        }
    }

    public static void AddRewardCardsData(Changes? changes, List<RewardDataItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        if (changes is null)
        {
            return;
        }

        foreach (ChangeValue change in changes)
        {
            if (!string.Equals(change.Class, "cards", StringComparison.Ordinal)
                || !int.TryParse(change.Object, NumberStyles.Integer, CultureInfo.InvariantCulture, out int code))
            {
                continue;
            }

            if (string.Equals(change.Name, "count", StringComparison.Ordinal) && code != 0)
            {
                items.Add(RewardDataItem.ConvertTo(QbLogicCurrencyType.None, null, new CardItem(code, -1, -1), change.Value - change.OldValue));
            }
            else if (string.Equals(change.Name, "compensation", StringComparison.Ordinal))
            {
                items.Add(RewardDataItem.ConvertTo(QbLogicCurrencyType.QbGold, null, null, change.Value - change.OldValue));
            }
        }
    }

    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        if (IsDestroying)
        {
            return;
        }

        this.completedCallback?.Invoke();
        base.Destroy(completedCallback, stopAllCustomJobs, destroyFormsImmediately);
    }

    /// <summary>
    /// Shows what the chest gave: its rewards as listed, with the cards actually received in place of the random
    /// ones, in the reward popup after <paramref name="delay"/> seconds. Without rewards (or without the form) it
    /// only runs <paramref name="completedCallback"/>.
    /// </summary>
    public void ShowStageRewardDataGot(List<RewardDataItem>? rewards, Changes? changes, Action? completedCallback, float delay)
    {
        if (Form is null || rewards is not { Count: > 0 })
        {
            completedCallback?.Invoke();
            return;
        }

        var items = new List<RewardDataItem>(rewards);
        ControlRewardCardsData(changes, items);
        showingRewardGot = true;
        RewardTool.RewardToolData data = RewardTool.GetStageRewardData(items, false);
        data.completedCallback = () => showingRewardGot = false;
        qbTimer.Wait(delay, () =>
        {
            if (IsDestroying)
            {
                return;
            }

            AddChildTool(new RewardTool(data), static tool => tool.SetupTool());
        });
    }

    /// <summary>Moves the local chest counter on and the form to the next chest.</summary>
    public void SendLayer(int id)
    {
        _ = id;
        LocalSave.Instance.Stage_GetNextEnd();
        Form?.UpdateReward();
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

    // Only the cells of this chest form: the reward popup over it answers its own.
    private void OnWidgetClickedEventHandler(UIRewardInfoWidget sender)
    {
        if (Form is not { } form || FormUtility.FindParentObject<UIFormStageReward>(sender) != form || sender.Data is not { } reward)
        {
            return;
        }

        RewardDataHelper.ShowRewardInfo(this, reward, Layers.Default, showShortRandomEquipDescription: false);
    }

    protected override void Initialize() =>
        CreateShowForm<UIFormStageReward>(modal: true, afterFormCreatedCallback: SetupFormStageReward, layer: Layers.Default);

    private void SetupFormStageReward(UIFormStageReward form)
    {
        Subscribe(form.OnGetEvent, OnGetEventHandler, checkExistSubscription: true);
        Subscribe(form.OnCloseEvent, _ => Destroy(), checkExistSubscription: true);
        form.IgnoreBackgroundTrigger = true;
        form.Initialize();
    }

    // A refused claim shows the command's error and changes nothing here.
    private void OnGetEventHandler(UIEventArgs args)
    {
        _ = args;
        if (showingRewardGot || Form is not { } form)
        {
            return;
        }

        // The rewards as the form shows them: the chest being claimed.
        var rewards = new List<RewardDataItem>(form.RewardDataItems);
        var open = new OpenProgressBoxAction();
        if (!open.ExecuteAction(true))
        {
            return;
        }

        LibProcessor.instance.ProcessRequests(true);
        ShowStageRewardDataGot(rewards, open.Changes, null, RewardGotDelay);
        SendLayer(StageRewardHelper.GetNextRewardId());
    }
}

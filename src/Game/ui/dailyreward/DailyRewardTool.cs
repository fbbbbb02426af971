using System.Globalization;
using System.Numerics;
using Drevik.Meta.Equipment;
using Drevik.Meta.Shop;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.UI.Forms;
using Drevik.UI.Home;
using Drevik.UI.ResourcesBar;
using Drevik.UI.Rewards;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;

namespace Drevik.UI.DailyReward;

/// <summary>
/// The daily reward popup's controller: reads the month's calendar from the world, claims the day's reward and the
/// bonuses through their commands and flies what they gave. It closes on its close button, the back key, the
/// month's end and the next daily update; it is rebuilt from the world on the next opening.
/// </summary>
public sealed partial class DailyRewardTool : ToolBase
{
    private const string RewardsPath = "rewards";
    private const string BonusPath = "bonus_rewards";

    private readonly Action? closed;

    /// <param name="closed">Called once the popup is gone (the opener refreshes its attention mark).</param>
    public DailyRewardTool(Action? closed = null)
    {
        this.closed = closed;
    }

    /// <summary>The form, while it exists.</summary>
    public UIFormDailyReward? Form => GetForm<UIFormDailyReward>() is { } form && form.IsAlive() ? form : null;

    /// <summary>The calendar as the popup shows it.</summary>
    public static UIFormDailyRewardData GetData() => new()
    {
        RewardData = CreateRewardsData(LibModel.instance.Read("retention", RewardsPath) as IDictionary<string, object?>, animateRewardStatus: true),
        ExtraRewardData = CreateRewardsData(LibModel.instance.Read("retention", BonusPath) as IDictionary<string, object?>, animateRewardStatus: false),
        CurrentRewardNumber = LibModel.instance.ReadInt("retention", "other", "reward_counter"),
        EndTimeOfEvent = GetNextMonthAt(),
    };

    /// <summary>
    /// The entries of one calendar section whose key is a number and whose value holds a "reward", by key; the
    /// state is the entry's, else none.
    /// </summary>
    public static List<ExtRewardDataItem> CreateRewardsData(IDictionary<string, object?>? rewards, bool animateRewardStatus)
    {
        var list = new List<ExtRewardDataItem>();
        if (rewards is null)
        {
            return list;
        }

        foreach ((string key, object? value) in rewards)
        {
            if (value is not IDictionary<string, object?> entry || !entry.TryGetValue("reward", out object? reward)
                || !int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
            {
                continue;
            }

            var state = RewardDataItem.State.None;
            if (entry.TryGetValue("state", out object? s) && s is int number && Enum.IsDefined((RewardDataItem.State)number))
            {
                state = (RewardDataItem.State)number;
            }

            list.Add(new ExtRewardDataItem(reward as string, state, id, animateRewardStatus));
        }

        list.Sort(static (a, b) => a.RewardId.CompareTo(b.RewardId));
        return list;
    }

    /// <summary>Whether a daily reward waits to be claimed (the battle page's attention mark).</summary>
    public static bool HasClaimableReward() =>
        CreateRewardsData(LibModel.instance.Read("retention", RewardsPath) as IDictionary<string, object?>, true)
            .Exists(static r => r.Item.SpecialState == RewardDataItem.State.CanBeClaimed);

    /// <summary>The start of the next month on the server's clock.</summary>
    public static int GetNextMonthAt()
    {
        int now = ProcessorHost.ServerTimeSec();
        int nextDay = LibModel.instance.GetFromOurWorldNoDry("user", "stats", "next_day");
        return (int)DailyRewardLayout.NextMonthAt(now, nextDay);
    }

    /// <summary>
    /// What flies for a claimed reward: the piece of equipment a random-equipment reward turned into when the
    /// command reported it whole, else the reward itself.
    /// </summary>
    public static RewardDataItem GetDataForAnimation(RewardDataItem item, GetDailyRewardAction? action)
    {
        ArgumentNullException.ThrowIfNull(item);
        bool randomEquipment = item.Type == QbLogicPropertyType.Currency
            && item.CurrencyType is >= QbLogicCurrencyType.QbEquipRndmQuality1 and <= QbLogicCurrencyType.QbEquipRndmQuality8;
        return randomEquipment && action?.RewardReal is { Length: > 0 } real ? new RewardDataItem(real, RewardDataItem.State.None) : item;
    }

    /// <summary>The kind of flying icon for a currency; none for anything the bar does not count.</summary>
    public static UIRewardItem.RewardType GetRewardType(QbLogicCurrencyType type) => type switch
    {
        QbLogicCurrencyType.QbGold => UIRewardItem.RewardType.gold,
        QbLogicCurrencyType.QbDiamond => UIRewardItem.RewardType.diamond,
        QbLogicCurrencyType.QbEnergy => UIRewardItem.RewardType.energy,
        QbLogicCurrencyType.QbExp => UIRewardItem.RewardType.exp,
        _ => UIRewardItem.RewardType.none,
    };

    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        if (IsDestroying)
        {
            return;
        }

        base.Destroy(
            () =>
            {
                completedCallback?.Invoke();
                closed?.Invoke();
            },
            stopAllCustomJobs,
            destroyFormsImmediately);
    }

    protected override void SubscribeToCustomEvents() => GameMain.UpdateDailyActivityEvent += UpdateDailyActivityHandler;

    protected override void UnsubscribeFromCustomEvents() => GameMain.UpdateDailyActivityEvent -= UpdateDailyActivityHandler;

    protected override void Initialize() =>
        CreateShowForm<UIFormDailyReward>(modal: true, afterFormCreatedCallback: SetupFormDailyReward, layer: Layers.Top, framesToSkipBeforeAnimationStart: 3);

    private void SetupFormDailyReward(UIFormDailyReward form)
    {
        Subscribe(form.OnCloseEvent, _ => Close(), checkExistSubscription: true);
        Subscribe(form.OnNeedRefreshEvent, _ => Close(), checkExistSubscription: true);
        Subscribe(form.MainRewardWidgetClickedEvent, MainRewardWidgetClickedHandler, checkExistSubscription: true);
        Subscribe(form.ExtraRewardWidgetClickedEvent, ExtraRewardWidgetClickedHandler, checkExistSubscription: true);
        form.SetupForm(GetData());
    }

    private void MainRewardWidgetClickedHandler(UIEventArgs args)
    {
        if (!UIEventArgsWithObj.Get(args, out UIDailyRewardCell? cell) || cell?.Item is not { } item)
        {
            return;
        }

        if (item.SpecialState != RewardDataItem.State.CanBeClaimed)
        {
            ShowRewardInfo(item);
            return;
        }

        var claim = new GetDailyRewardAction();
        if (!claim.ExecuteAction(false))
        {
            return;
        }

        LibProcessor.instance.ProcessRequests(true);
        cell.MarkClaimed();
        AnimationResources(GetDataForAnimation(item, claim), cell);
    }

    private void ExtraRewardWidgetClickedHandler(UIEventArgs args)
    {
        if (!UIEventArgsWithObj.Get(args, out UIDailyRewardCell? cell) || cell?.Item is not { } item)
        {
            return;
        }

        if (item.SpecialState != RewardDataItem.State.CanBeClaimed)
        {
            ShowRewardInfo(item);
            return;
        }

        if (!new TakeBonusRetentionRewardAction(cell.RewardId).ExecuteAction(false))
        {
            return;
        }

        LibProcessor.instance.ProcessRequests(true);
        Form?.ExtraRewardsWidget?.OnSlotClaimed(cell);
        AnimationResources(item, cell);
    }

    // Currencies the bar counts fly to it; anything else flies as the reward itself to the home bar's shop button
    // (chest keys) or its heroes button, after growing where it was tapped.
    private static void AnimationResources(RewardDataItem item, UIDailyRewardCell cell)
    {
        Vector3 from = cell.Transform.Position;
        var start = new Vector2(from.X, from.Y);
        UIRewardItem.RewardType type = GetRewardType(item.CurrencyType);
        if (type != UIRewardItem.RewardType.none)
        {
            GameMain.ResourcesTool?.AnimateReward<UIFormResourcesAnimation>(type, item.Count, start);
            return;
        }

        if (GetEndPosition(item) is not { } end)
        {
            return;
        }

        RectTransform? size = cell.Cell?.Transform as RectTransform ?? cell.Transform as RectTransform;
        Vector2 box = size is null ? new Vector2(RewardTemplates.CellWidth, RewardTemplates.CellWidth) : new Vector2(size.Rect.Width, size.Rect.Height);
        Vector3 scale = (cell.Cell?.Transform ?? cell.Transform).LossyScale;
        GameMain.ResourcesTool?.AnimateReward<UIFormResourcesAnimation>(
            UIRewardItem.RewardType.reward,
            item.Count,
            start,
            end,
            flying => InstantiateRewardInfoAnimation(flying, item, box, scale),
            ResourcesRewardAnimationType.ScaleBeforeDefault);
    }

    /// <summary>Where a reward the resources bar does not count lands: the shop button for chest keys, else the heroes button.</summary>
    public static Vector2? GetEndPosition(RewardDataItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (GameMain.HomeTool?.GetForm<UIFormMain>() is not { } home)
        {
            return null;
        }

        bool key = item.CurrencyType is QbLogicCurrencyType.QbDiamondBoxNormal or QbLogicCurrencyType.QbDiamondBoxLarge;
        RectTransform? target = key ? home.ShopAnimationTarget : home.HeroAnimationTarget;
        return target.IsAlive() ? new Vector2(target!.Position.X, target.Position.Y) : null;
    }

    /// <summary>
    /// Dresses a flying icon as the reward: a reward cell with a copy of it (no count, no state) at the tapped cell's
    /// size and world scale, in place of the icon's own picture.
    /// </summary>
    public static UIRewardInfoWidget? InstantiateRewardInfoAnimation(UIRewardItem flying, RewardDataItem item, Vector2 size, Vector3 scale)
    {
        ArgumentNullException.ThrowIfNull(flying);
        ArgumentNullException.ThrowIfNull(item);
        if (Quorbin.Core.Pools.QbObjectsPool.instance.request_object(nameof(UIRewardInfoWidget), true, false) is not { } obj
            || obj.GetComponent<UIRewardInfoWidget>() is not { } cell)
        {
            return null;
        }

        if (flying.GameObject.GetComponent<Image>() is { } icon)
        {
            icon.Enabled = false;
        }

        var copy = new RewardDataItem(item.Type, item.Id, 0, RewardDataItem.State.None) { EquipGrade = item.EquipGrade };
        copy.RefreshData();
        obj.Transform.SetParent(flying.Transform, false);
        obj.Transform.LocalPosition = Vector3.Zero;
        if (obj.Transform is RectTransform rect)
        {
            rect.SizeDelta = size;
        }

        Vector3 parentScale = flying.Transform.LossyScale;
        obj.Transform.LocalScale = new Vector3(
            parentScale.X == 0f ? scale.X : scale.X / parentScale.X,
            parentScale.Y == 0f ? scale.Y : scale.Y / parentScale.Y,
            1f);
        cell.Button?.interactable = false;
        cell.Refresh(copy);
        return cell;
    }

    /// <summary>The info popup of a reward that cannot be claimed now.</summary>
    public void ShowRewardInfo(RewardDataItem item) => RewardDataHelper.ShowRewardInfo(this, item, Layers.Default);

    private void UpdateDailyActivityHandler() => Close();

    private void Close() => Destroy();
}

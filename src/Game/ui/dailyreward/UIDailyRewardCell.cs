using Drevik.Meta.Shop;
using Drevik.Text.Styled;
using Drevik.UI.Selectables;
using Drevik.UI.Rewards;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.DailyReward;

/// <summary>
/// One reward of the daily calendar: the reward cell, its day, a mark while it can be claimed and one once it is.
/// A tap is reported to the owner through <see cref="ClickedEvent"/>; an empty slot answers nothing.
/// </summary>
public sealed class UIDailyRewardCell : UIBase
{
    public UIDailyRewardCell()
    {
        ClickedEvent = new UIAction();
    }

    public UIAction ClickedEvent { get; private set; }

    /// <summary>Draws the reward: the universal reward cell.</summary>
    public UIRewardInfoWidget? Cell { get; set; }

    public UISelectableItem? Button { get; set; }

    public QbText? DayText { get; set; }

    public GameObject? ClaimableMark { get; set; }

    public GameObject? ClaimedMark { get; set; }

    /// <summary>The reward shown, or null for an empty slot.</summary>
    public RewardDataItem? Item { get; private set; }

    /// <summary>The calendar key the cell shows (day, or the days a bonus needs); 0 for a slot.</summary>
    public int RewardId { get; private set; }

    public void Refresh(RewardDataItem item, int rewardId, string dayText)
    {
        ArgumentNullException.ThrowIfNull(item);
        bool slot = item.SpecialState == RewardDataItem.State.IsSlot;
        Item = slot ? null : item;
        RewardId = slot ? 0 : rewardId;
        if (DayText is not null)
        {
            DayText.text = slot ? "" : dayText;
        }

        if (Cell is not null)
        {
            Cell.GameObject.SetActive(!slot);
            if (!slot)
            {
                Cell.Refresh(item);
            }
        }

        RefreshState();
    }

    /// <summary>Marks the reward claimed on screen, ahead of the world's change.</summary>
    public void MarkClaimed()
    {
        if (Item is not null)
        {
            Item.SpecialState = RewardDataItem.State.Claimed;
            Cell?.Refresh(Item);
            RefreshState();
        }
    }

    public void RefreshState()
    {
        ClaimableMark?.SetActive(Item?.SpecialState == RewardDataItem.State.CanBeClaimed);
        ClaimedMark?.SetActive(Item?.SpecialState == RewardDataItem.State.Claimed);
    }

    public void OnClicked()
    {
        if (Item is not null)
        {
            InvokeUIAction(ClickedEvent, new UIEventArgsWithObj(this, this), anyState: true);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Button?.OnClickEvent.AddListener(_ => OnClicked());
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        ClickedEvent = new UIAction();
    }
}

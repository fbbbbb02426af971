using System.Numerics;
using Drevik.Meta.Shop;
using Drevik.UI.Scroll;
using Engine;
using Engine.UI;
using Quorbin.Core.Pools;
using Quorbin.Core.Scope;

namespace Drevik.UI.Rewards;

/// <summary>
/// One row of the reward popup: up to five reward cells side by side, reused by position, further ones from the
/// object pool. The row stands as tall as its tallest description asks. Clicks on its real cells are passed on to
/// the row's listeners; a claimable cell clicked turns claimed.
/// </summary>
public sealed class UIRewardRowWidget : UIScrollItem, IScrollVisibilityControllable
{
    private readonly List<UIRewardInfoWidget> notSlotRowWidgets = new();
    private Action<IScrollVisibilityControllable>? recalculatePositions;
    private RewardDataRowItem? rowData;
    private float position;
    private bool listening;

    /// <summary>Raised with the cell when a real cell of any row of the run is clicked.</summary>
    public static event Action<UIRewardInfoWidget>? WidgetClickedEvent
    {
        add => Shared.Clicked += value;
        remove => Shared.Clicked -= value;
    }

    /// <summary>Raised with the row when a row is refreshed without data.</summary>
    public static event Action<UIRewardRowWidget>? OnItemsRefreshedEvent
    {
        add => Shared.Refreshed += value;
        remove => Shared.Refreshed -= value;
    }

    /// <summary>The object the row's cells stand under.</summary>
    public GameObject? LayoutGroupObject { get; set; }

    public LayoutElement? LayoutElement { get; set; }

    public RectTransform? PositionMarker { get; set; }

    /// <summary>The cells that show a real reward.</summary>
    public IReadOnlyList<UIRewardInfoWidget> NotSlotRowWidgets => notSlotRowWidgets;

    /// <summary>Every active cell of the row, slots too, in order.</summary>
    public IEnumerable<UIRewardInfoWidget> ActiveCells => Cells().Where(static c => c.GameObject.ActiveSelf);

    private static RowShared Shared => GameScope.Current.Get<RowShared>();

    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        rowData = data as RewardDataRowItem;
        notSlotRowWidgets.Clear();
        if (rowData is null)
        {
            Shared.Refreshed?.Invoke(this);
            return;
        }

        List<UIRewardInfoWidget> cells = Cells();
        List<RewardDataItem> rewards = rowData.DataItem;
        for (int i = rewards.Count; i < cells.Count; i++)
        {
            cells[i].GameObject.SetActive(false);
        }

        for (int i = 0; i < rewards.Count; i++)
        {
            UIRewardInfoWidget? cell = i < cells.Count ? cells[i] : RequestCell();
            if (cell is null)
            {
                continue;
            }

            cell.GameObject.SetActive(true);
            cell.RefreshBase(rewards[i]);
            if (rewards[i].SpecialState != RewardDataItem.State.IsSlot)
            {
                notSlotRowWidgets.Add(cell);
            }
        }

        LayoutGroupObject?.SetActive(rewards.Count > 0);
        float height = 0f;
        foreach (UIRewardInfoWidget cell in notSlotRowWidgets)
        {
            float own = RewardDataHelper.GetRowWidgetHeightByItemDescriptionLabelLinesCount(cell.GetLineCountDescLabel());
            cell.SetHeight(own);
            height = Math.Max(height, own);
        }

        SetHeight(height);
        recalculatePositions?.Invoke(this);
    }

    public void SetHeight(float height)
    {
        LayoutElement?.PreferredHeight = height;
        if (rectTransform is { } rect)
        {
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
        }
    }

    public float GetHeight() => LayoutElement?.PreferredHeight ?? rectTransform?.SizeDelta.Y ?? 0f;

    public void SetPosition(float value) => position = value;

    public float GetPosition() => position;

    public RectTransform GetRectTransform() => rectTransform!;

    public RectTransform GetPositionMarkerRectTransform() => PositionMarker ?? rectTransform!;

    public void SetNeedRecalculatePositionsHandler(Action<IScrollVisibilityControllable>? handler) => recalculatePositions = handler;

    /// <summary>Only rows in view run their random rewards' question marks.</summary>
    public void SetVisible(bool visible)
    {
        // Called on every scroll step: walks the cells without a list of them.
        if (LayoutGroupObject is not { } group)
        {
            return;
        }

        for (int i = 0; i < group.Transform.ChildCount; i++)
        {
            GameObject child = group.Transform.GetChild(i).GameObject;
            if (child.ActiveSelf && child.GetComponent<UIRewardInfoWidget>() is { } cell)
            {
                cell.SwitchRandomItemAnimation(visible, true);
            }
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!listening)
        {
            listening = true;
            UIRewardInfoWidget.WidgetClickedEvent += OnWidgetClickedEventHandler;
        }
    }

    protected override void OnDisable()
    {
        if (listening)
        {
            listening = false;
            UIRewardInfoWidget.WidgetClickedEvent -= OnWidgetClickedEventHandler;
        }

        base.OnDisable();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        listening = false;
        rowData = null;
        recalculatePositions = null;
        position = 0f;
    }

    private void OnWidgetClickedEventHandler(UIRewardInfoWidget sender)
    {
        if (!notSlotRowWidgets.Contains(sender))
        {
            return;
        }

        Shared.Clicked?.Invoke(sender);
        if (sender.Data is { SpecialState: RewardDataItem.State.CanBeClaimed } reward)
        {
            reward.SpecialState = RewardDataItem.State.Claimed;
            sender.RefreshBase(reward);
        }
    }

    private List<UIRewardInfoWidget> Cells()
    {
        var cells = new List<UIRewardInfoWidget>();
        if (LayoutGroupObject is not { } group)
        {
            return cells;
        }

        for (int i = 0; i < group.Transform.ChildCount; i++)
        {
            if (group.Transform.GetChild(i).GameObject.GetComponent<UIRewardInfoWidget>() is { } cell)
            {
                cells.Add(cell);
            }
        }

        return cells;
    }

    private UIRewardInfoWidget? RequestCell()
    {
        if (LayoutGroupObject is not { } group
            || QbObjectsPool.instance.request_object(nameof(UIRewardInfoWidget), true, false) is not { } obj
            || obj.GetComponent<UIRewardInfoWidget>() is not { } cell)
        {
            return null;
        }

        obj.Transform.SetParent(group.Transform, false);
        return cell;
    }

    private sealed class RowShared
    {
        public Action<UIRewardInfoWidget>? Clicked;

        public Action<UIRewardRowWidget>? Refreshed;
    }
}

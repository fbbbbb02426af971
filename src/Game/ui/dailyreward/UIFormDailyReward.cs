/*
 * Draws one snapshot of the calendar and turns input into events; it sends no commands itself. The
 * tool subscribes to the events first, then calls SetupForm, which stores the data and fills the
 * labels, the grid and the bonus track from it. A tap travels from the cell's own event through
 * the form's event to the tool, which claims the reward and marks that cell directly. The end of
 * the countdown takes a similar path, from the time label to OnNeedRefreshEvent, on which the tool
 * closes the popup.
 */
using System.Globalization;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;

namespace Drevik.UI.DailyReward;

/// <summary>
/// The daily reward popup: the month's rewards in rows of four (the last row padded with empty slots) scrolled to
/// the row of the last claim, the claimed count, the countdown to the month's end and the bonus track. Taps on a
/// reward are passed on to the tool; the countdown's end asks for a refresh.
/// </summary>
public sealed class UIFormDailyReward : UIForm
{
    /// <summary>
    /// Kept across refreshes and only grown by them: a cell's index is its place in the grid, and
    /// surplus cells are hidden rather than removed.
    /// </summary>
    private readonly List<UIDailyRewardCell> cells = [];

    public UIFormDailyReward()
    {
        CreateEvents();
    }

    public UIAction OnCloseEvent { get; private set; } = null!;

    public UIAction OnNeedRefreshEvent { get; private set; } = null!;

    public UIAction ExtraRewardWidgetClickedEvent { get; private set; } = null!;

    public UIAction MainRewardWidgetClickedEvent { get; private set; } = null!;

    public QbText? FormTitle { get; set; }

    public QbText? TimeTitle { get; set; }

    public QbText? TimeText { get; set; }

    public QbText? RewardTitle { get; set; }

    public QbText? RewardCount { get; set; }

    public QbText? GeneralRewardTitle { get; set; }

    public UIDailyExtraRewardsWidget? ExtraRewardsWidget { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    public ScrollRect? RewardScroll { get; set; }

    public GridLayoutGroup? RewardGrid { get; set; }

    /// <summary>The cell the grid's cells are made from.</summary>
    public UIDailyRewardCell? CellTemplate { get; set; }

    /// <summary>The grid's cells in order, empty slots included.</summary>
    public IReadOnlyList<UIDailyRewardCell> Cells => cells;

    /// <summary>The rows last laid out.</summary>
    public int RowCount { get; private set; }

    /// <summary>The row the grid jumped to; null when it stayed at the top.</summary>
    public int? JumpedRow { get; private set; }

    public UIFormDailyRewardData? Data { get; private set; }

    public void SetupForm(UIFormDailyRewardData data)
    {
        // Stored before the refresh calls, because each of them reads Data and does nothing while
        // it is null.
        Data = data ?? throw new ArgumentNullException(nameof(data));
        RefreshText();
        RefreshTime();
        RefreshRewardItems();
        ExtraRewardsWidget?.Refresh(new UIDailyExtraRewardsWidget.Data { Rewards = data.ExtraRewardData, ProgressRewards = data.CurrentRewardNumber });
    }

    public void RefreshText()
    {
        if (RewardCount is not null && Data is not null)
        {
            // With 5 claimed of 30 rewards the text is "5/#G30##"; the total comes from
            // RewardData, so padding slots are not counted.
            RewardCount.text = string.Format(CultureInfo.InvariantCulture, "{0}/#G{1}##", Data.CurrentRewardNumber, Data.RewardData.Count);
        }
    }

    public void RefreshTime()
    {
        if (TimeText is not null && Data is not null)
        {
            TimeText.SetEmptyTimeFormatStrings();
            TimeText.text = string.Format(CultureInfo.InvariantCulture, "#@{0}##", Data.EndTimeOfEvent);
        }
    }

    public void RefreshRewardItems()
    {
        if (Data is null)
        {
            return;
        }

        List<List<RewardDataItem>> rows = DailyRewardLayout.Rows(Data.DailyItems);
        RowCount = rows.Count;
        int n = 0;
        foreach (List<RewardDataItem> row in rows)
        {
            foreach (RewardDataItem item in row)
            {
                UIDailyRewardCell? cell = CellAt(n);
                // The day is the position in the grid, not the calendar key: the first cell of the
                // second row has n = 4 and shows day 5.
                int day = n + 1;
                cell?.Refresh(item, day, string.Format(CultureInfo.InvariantCulture, Locale.FormDailyReward.RewardDay, day.ToString(CultureInfo.InvariantCulture)));
                // Advances even when no cell could be made, so numbering follows the data.
                n++;
            }
        }

        // Hides what a longer earlier layout left: with 32 cells kept and 28 now filled, indexes
        // 28 to 31 go dark.
        for (int i = n; i < cells.Count; i++)
        {
            cells[i].GameObject.SetActive(false);
        }

        JumpedRow = DailyRewardLayout.JumpRow(Data.CurrentRewardNumber);
        if (RewardScroll is not null)
        {
            // 1 is the top and 0 the bottom, so row 2 of 8 gives 1 - 2/7, about 0.71. The cast
            // prevents integer division, and the RowCount check a division by zero when there is a
            // single row.
            RewardScroll.VerticalNormalizedPosition = JumpedRow is int jump && RowCount > 1 ? 1f - ((float)jump / (RowCount - 1)) : 1f;
        }
    }

    public void OnCloseClicked() => InvokeUIAction(OnCloseEvent, new UIEventArgs(this));

    public override bool OnInputEscEvent()
    {
        if (!ShownActiveAndInteractable())
        {
            return false;
        }

        OnCloseClicked();
        return true;
    }

    public override void InvokeOnFormShownEvent(bool modal)
    {
        base.InvokeOnFormShownEvent(modal);
        SetText(FormTitle, Locale.FormDailyReward.Title);
        SetText(TimeTitle, Locale.FormDailyReward.TimeTitle);
        SetText(RewardTitle, Locale.FormDailyReward.RewardTitle);
        SetText(GeneralRewardTitle, Locale.FormDailyReward.GeneralRewardTitle);
    }

    protected override void Awake()
    {
        base.Awake();
        CloseButton?.OnClickEvent.AddListener(_ => OnCloseClicked());
        // The arguments pass through unchanged, since the tool reads the tapped cell from them.
        ExtraRewardsWidget?.WidgetClickedEvent.Subscribe(args => InvokeUIAction(ExtraRewardWidgetClickedEvent, args, anyState: true));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The event is static, so OnDisable must remove this handler or a hidden form would still
        // be called.
        QbText.TimeBecameInThePast += OnTimeBecameInThePastHandler;
    }

    protected override void OnDisable()
    {
        QbText.TimeBecameInThePast -= OnTimeBecameInThePastHandler;
        base.OnDisable();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // A copy gets its own events and an empty cell list, so it does not raise its source's
        // events or redraw its cells.
        CreateEvents();
        cells.Clear();
    }

    private void OnTimeBecameInThePastHandler(QbText sender)
    {
        // The static event reports other labels too; only this form's countdown may ask for the
        // refresh.
        if (TimeText is not null && ReferenceEquals(sender, TimeText))
        {
            TimeText.text = "";
            InvokeUIAction(OnNeedRefreshEvent, new UIEventArgs(this), anyState: true);
        }
    }

    /// <summary>
    /// Call with indexes rising from 0 without gaps: a new cell is appended, so it matches the
    /// index only when that equals the count. Null without a template or grid.
    /// </summary>
    private UIDailyRewardCell? CellAt(int index)
    {
        if (index < cells.Count)
        {
            cells[index].GameObject.SetActive(true);
            return cells[index];
        }

        if (CellTemplate is null || RewardGrid is null)
        {
            return null;
        }

        UIDailyRewardCell cell = EngineObject.Instantiate(CellTemplate.GameObject, RewardGrid.Transform).GetComponent<UIDailyRewardCell>()!;
        cell.GameObject.SetActive(true);
        // Subscribed only on creation; doing it on reuse would report one tap several times.
        cell.ClickedEvent.Subscribe(args => InvokeUIAction(MainRewardWidgetClickedEvent, args, anyState: true));
        cells.Add(cell);
        return cell;
    }

    private static void SetText(QbText? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }

    private void CreateEvents()
    {
        OnCloseEvent = new UIAction();
        OnNeedRefreshEvent = new UIAction();
        ExtraRewardWidgetClickedEvent = new UIAction();
        MainRewardWidgetClickedEvent = new UIAction();
    }
}

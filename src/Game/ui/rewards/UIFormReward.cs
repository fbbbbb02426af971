using Drevik.Meta.Shop;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.Stages;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;

namespace Drevik.UI.Rewards;

/// <summary>
/// The reward popup's form: the label over the rewards, the rewards in rows of five cells that pop in one after
/// another, and the close hint. A tap anywhere or the back key closes it. The cells are the chest form's cells.
/// </summary>
public sealed class UIFormReward : UIForm
{
    /// <summary>When the first cell starts to pop in.</summary>
    public const float AppearanceStartDelay = 0.05f;

    /// <summary>How long each next cell waits after the one before it.</summary>
    public const float AppearanceStep = 0.05f;

    private readonly RewardCellPool cellPool = new();

    public UIFormReward()
    {
        CreateEvents();
    }

    public UIAction OnCloseEvent { get; private set; } = null!;

    public QbText? BlinkLabel { get; set; }

    public QbText? BottomCloseText { get; set; }

    public QbText? NoDataText { get; set; }

    public GridLayoutGroup? RewardLayoutGroup { get; set; }

    /// <summary>The whole popup answers a tap with its close.</summary>
    public UISelectableItem? CloseButton { get; set; }

    /// <summary>The cell the form makes its cells from.</summary>
    public UIStageBoxRewardInfoWidget? RewardCellTemplate { get; set; }

    /// <summary>The cells in use, rewards and empty slots, in display order.</summary>
    public IReadOnlyList<UIStageBoxRewardInfoWidget> RewardCells => cellPool.InUse;

    /// <summary>How many of <see cref="RewardCells"/> show a reward; the rest are empty slots.</summary>
    public int RewardCount { get; private set; }

    public void Setup(RewardTool.RewardToolData data)
    {
        ShowText(BlinkLabel, data.blinkLabel);
        ShowText(BottomCloseText, data.bottomCloseText);
        cellPool.ReturnAll();
        var shown = new List<StageRewardHelper.StageRewardData>();
        foreach (RewardDataItem item in data.rewardDataItems ?? [])
        {
            if (StageRewardHelper.ToStageRewardData(item) is { } reward)
            {
                shown.Add(reward);
            }
        }

        RewardCount = shown.Count;
        ShowText(NoDataText, shown.Count == 0 ? Drevik.Text.L10n.Locale.DialogStrings.NoData : "");

        // Rows of five: the last one is padded with empty slots unless asked not to.
        int slots = data.dontShowEmptySlotsInFirstRow || shown.Count == 0
            ? shown.Count
            : (shown.Count + RewardTool.RewardItemsInRowCount - 1) / RewardTool.RewardItemsInRowCount * RewardTool.RewardItemsInRowCount;
        for (int i = 0; i < slots; i++)
        {
            if (cellPool.Take(RewardCellTemplate, RewardLayoutGroup) is not { } cell)
            {
                continue;
            }

            // An empty slot is the cell's frame alone.
            cell.CountText?.GameObject.SetActive(i < shown.Count);
            if (i < shown.Count)
            {
                cell.Refresh(shown[i]);
            }
            else
            {
                cell.EquipRewardGroup?.SetActive(false);
                cell.HeroCardGroup?.SetActive(false);
                cell.ContentText?.GameObject.SetActive(false);
            }
        }

        StartAppearanceAnimations(AppearanceStartDelay);
    }

    /// <summary>Every cell starts small; cell j pops in <paramref name="startDelay"/> plus j steps later.</summary>
    public void StartAppearanceAnimations(float startDelay)
    {
        foreach (UIStageBoxRewardInfoWidget cell in cellPool.InUse)
        {
            cell.Appearance?.Stop();
            cell.Appearance?.SetToInitialState();
        }

        float delay = startDelay;
        foreach (UIStageBoxRewardInfoWidget cell in cellPool.InUse)
        {
            cell.Appearance?.Show(null, delay);
            delay += AppearanceStep;
        }
    }

    public void OnCloseClicked() => InvokeUIAction(OnCloseEvent, new UIEventArgs(this));

    public override bool OnInputEscEvent()
    {
        if (IgnoreBackgroundTrigger || !ShownActiveAndInteractable())
        {
            return false;
        }

        OnCloseClicked();
        return true;
    }

    protected override void Awake()
    {
        base.Awake();
        CloseButton?.OnClickEvent.AddListener(_ => OnCloseClicked());
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CreateEvents();
    }

    private static void ShowText(QbText? label, string? text)
    {
        if (label is null)
        {
            return;
        }

        label.text = text ?? "";
        label.GameObject.SetActive(!string.IsNullOrEmpty(text));
    }

    private void CreateEvents() => OnCloseEvent = new UIAction();
}

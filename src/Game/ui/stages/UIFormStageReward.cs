using Drevik.Config.Accessors;
using Drevik.Meta.Shop;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Paged;
using Drevik.UI.Rewards;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;

namespace Drevik.UI.Stages;

/// <summary>
/// The chapter chest form: a carousel of the chests of the unlocked chapters standing on the next one, that
/// chest's rewards, and either where it opens or the get button; with every chest taken, the all-taken note.
/// It raises its events; the chest tool takes the chest.
/// </summary>
public sealed class UIFormStageReward : UIForm
{
    /// <summary>How long the first reward cell waits before it pops in.</summary>
    public const float CellsAppearanceDelay = 0.3f;

    private readonly List<ChestChapterTable> dataList = new();
    private readonly RewardCellPool cellPool = new();
    private bool firstRewardInitialize;
    private bool subscribedToEvents;
    private bool fillPending;

    public UIFormStageReward()
    {
        CreateEvents();
    }

    public UIAction OnCloseEvent { get; private set; } = null!;

    public UIAction OnGetEvent { get; private set; } = null!;

    public QbText? TitleText { get; set; }

    public QbText? RewardsLabel { get; set; }

    public QbText? RewardConditionText { get; set; }

    public QbText? TargetText { get; set; }

    public QbText? GotText { get; set; }

    public GameObject? RewardLayout { get; set; }

    public GridLayoutGroup? RewardLayoutGroup { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    public UISelectableItem? GetButton { get; set; }

    /// <summary>The carousel, made on the first fill over <see cref="ScrollView"/>.</summary>
    public QbLogicHorizontalScroll? ScrollList { get; private set; }

    public RectTransform? ScrollView { get; set; }

    public RectTransform? ScrollContent { get; set; }

    public RectTransform? ScrollItems { get; set; }

    /// <summary>The template the reward cells are made from.</summary>
    public UIRewardInfoWidget? RewardCellTemplate { get; set; }

    /// <summary>The rewards of the chest shown, in display order.</summary>
    public List<RewardDataItem> RewardDataItems { get; } = new();

    /// <summary>The reward cells in use, in display order.</summary>
    public IReadOnlyList<UIRewardInfoWidget> RewardCells => cellPool.InUse;

    /// <summary>The chests the carousel holds.</summary>
    public IReadOnlyList<ChestChapterTable> DataList => dataList;

    public void Initialize()
    {
        dataList.Clear();
        dataList.AddRange(StageRewardHelper.GetChaptersList());
        firstRewardInitialize = true;

        // The carousel measures its view when it wakes, so it is made and filled once the form is shown.
        fillPending = true;
        if (GameObject.ActiveInHierarchy)
        {
            FillList();
        }

        UpdateReward();
    }

    /// <summary>Shows the next chest: its rewards, and where it opens or the get button.</summary>
    public void UpdateReward()
    {
        int id = StageRewardHelper.GetNextRewardId();
        int level = StageRewardHelper.ChapterBoxGetLevel(id);
        QbLocalSaveAdapter.GetStageLayer(level, out int chapter, out int layer);
        RewardDataItems.Clear();
        RewardDataItems.AddRange(StageRewardHelper.SortForDisplay(StageRewardHelper.GetStageRewardData(id)));
        if (chapter <= QbLocalSaveAdapter.MaxStage)
        {
            SetText(RewardConditionText, string.Format(System.Globalization.CultureInfo.InvariantCulture, Locale.FormStageReward.StageListStageLayerFormat, chapter, layer));
        }

        GotText?.GameObject.SetActive(false);
        RewardsLabel?.GameObject.SetActive(true);
        cellPool.ReturnAll();
        foreach (RewardDataItem reward in RewardDataItems)
        {
            cellPool.Take(RewardCellTemplate, RewardLayoutGroup)?.RefreshBase(reward);
        }

        RewardLayout?.SetActive(RewardDataItems.Count > 0);
        PlayCellsAppearance();
        int best = StageRewardHelper.GetStageMaxLevel();
        SetText(TargetText, string.Format(System.Globalization.CultureInfo.InvariantCulture, Locale.FormStageReward.GetRewardTargetFormat, chapter, layer));
        TargetText?.GameObject.SetActive(best < level);
        GetButton?.GameObject.SetActive(best >= level);
        if (StageRewardHelper.MaxRewardReceived())
        {
            cellPool.ReturnAll();
            RewardLayout?.SetActive(false);
            ScrollList?.GotoInt(dataList.Count - 1, withAnimation: false, null);
            ScrollList?.UpdateSize();
            TargetText?.GameObject.SetActive(false);
            GetButton?.GameObject.SetActive(false);
            GotText?.GameObject.SetActive(true);
        }
        else
        {
            ScrollList?.GotoInt(id - 1, withAnimation: !firstRewardInitialize, null);
            ScrollList?.UpdateSize();
        }

        firstRewardInitialize = false;
    }

    // Every cell starts small; cell j pops in after the first wait and the cascade delays of the cells before it.
    private void PlayCellsAppearance()
    {
        foreach (UIRewardInfoWidget cell in cellPool.InUse)
        {
            cell.ResetApperanceController();
        }

        float delay = CellsAppearanceDelay;
        foreach (UIRewardInfoWidget cell in cellPool.InUse)
        {
            if (cell.AppearanceController is not { } appearance)
            {
                continue;
            }

            appearance.Show(null, delay);
            delay += appearance.CascadeAppearanceDelay;
        }
    }

    public void OnGetClicked() => InvokeUIAction(OnGetEvent, new UIEventArgs(this));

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
        GetButton?.OnClickEvent.AddListener(_ => OnGetClicked());
        CloseButton?.OnClickEvent.AddListener(_ => OnCloseClicked());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (fillPending)
        {
            FillList();
        }

        SetText(TitleText, Locale.FormStageReward.Title);
        SetText(RewardsLabel, Locale.FormStageReward.RewardsLabel);
        SetText(GotText, Locale.FormStageReward.GotText);
        GetButton?.Text = Locale.FormStageReward.GetButton;
    }

    protected override void OnDestroy()
    {
        if (subscribedToEvents && ScrollList is { } list)
        {
            subscribedToEvents = false;
            list.OnUpdateItemEvent -= OnUpdateItem;
            list.DeInit();
        }

        base.OnDestroy();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CreateEvents();
        subscribedToEvents = false;
        fillPending = false;
        ScrollList = null;
    }

    private void FillList()
    {
        fillPending = false;
        if (ScrollList is null && ScrollView is { } view && ScrollContent is { } content && ScrollItems is { } items)
        {
            ScrollList = StageCarousels.Make<UIStageBoxRewardItem>(view, content, items, draggable: false, minScale: 0.8f);
        }

        if (ScrollList is not { } list)
        {
            return;
        }

        if (!subscribedToEvents)
        {
            subscribedToEvents = true;
            list.OnUpdateItemEvent += OnUpdateItem;
        }

        // The carousel follows the chests taken; the player does not drag it.
        list.Init(dataList.Count);
        int shown = StageRewardHelper.MaxRewardReceived() ? dataList.Count - 1 : StageRewardHelper.GetNextRewardId() - 1;
        list.GotoInt(shown, withAnimation: false, null);
        list.UpdateSize();
    }

    private void OnUpdateItem(int index, UIScrollItem item)
    {
        if (item is UIStageBoxRewardItem chest && index >= 0 && index < dataList.Count)
        {
            chest.Init(dataList[index]);
        }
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
        OnGetEvent = new UIAction();
    }
}

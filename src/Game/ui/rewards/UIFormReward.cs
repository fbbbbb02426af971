using System.Numerics;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;

namespace Drevik.UI.Rewards;

/// <summary>
/// The reward popup's form: the optional title, subtitle, logo and blinking label, the rewards in rows of cells in a
/// scroll list sized to a number of rows, the optional labels and confirm button. The close control and the back key
/// raise the close; the tool picks the closing animation.
/// </summary>
public sealed partial class UIFormReward : UIForm
{
    /// <summary>Rows shown at the least.</summary>
    public const int MinVisibleRowCountInScroll = 2;

    /// <summary>How long each next cell waits after the one before it.</summary>
    public const float AppearanceStep = 0.05f;

    /// <summary>How much of a one-line row peeks in under the rows shown when there are more.</summary>
    public const float PeekShare = 0.25f;

    private IReadOnlyList<RewardDataRowItem> rewardData = [];
    private RewardTool.RewardToolData data;
    private RewardTool.ButtonsSetup buttonsMode;
    private int maxVisibleRowCountInScroll = MinVisibleRowCountInScroll;
    private bool subscribeToEvent;

    public UIFormReward()
    {
        CreateEvents();
    }

    public UIAction YesClickEvent { get; private set; } = null!;

    public UIAction OnCloseEvent { get; private set; } = null!;

    /// <summary>The list has filled and been sized.</summary>
    public UIAction OnScrollRefreshedEvent { get; private set; } = null!;

    /// <summary>Showing the confirm button or not.</summary>
    public RewardTool.ButtonsSetup ButtonsMode
    {
        get => buttonsMode;
        set
        {
            buttonsMode = value;
            YesButton?.GameObject.SetActive(value == RewardTool.ButtonsSetup.Yes);
        }
    }

    public UISelectableItem? YesButton { get; set; }

    /// <summary>The tap-anywhere plate behind the panel.</summary>
    public UISelectableItem? CloseButton { get; set; }

    public GameObject? TopBlock { get; set; }

    public GameObject? LogoBlock { get; set; }

    public GameObject? BlinkLabelBlock { get; set; }

    public Image? DefaultBack { get; set; }

    public Image? BackWithRound { get; set; }

    public Image? ScrollBack { get; set; }

    public QbText? TitleText { get; set; }

    public QbText? SubtitleText { get; set; }

    public QbText? BlinkLabel { get; set; }

    /// <summary>The loading or no-data note.</summary>
    public QbText? NoDataText { get; set; }

    public QbText? BottomLabel { get; set; }

    public QbText? BottomCloseText { get; set; }

    public UIScrollList? RewardsScroll { get; set; }

    public RectTransform? RewardsScrollRect { get; set; }

    public CanvasGroup? BlinkGroup { get; set; }

    public CanvasGroup? ShineCanvasGroup { get; set; }

    public CanvasGroup? BlinkShineRays { get; set; }

    public CanvasGroup? ContentRoot { get; set; }

    /// <summary>The rows last handed to the list.</summary>
    public IReadOnlyList<RewardDataRowItem> RewardData => rewardData;

    /// <summary>The row widgets bound now, in row order.</summary>
    public IReadOnlyList<UIRewardRowWidget> RowWidgets =>
        RewardsScroll?.GetAllScrollWidgets().OfType<UIRewardRowWidget>().Where(static r => r.GameObject.ActiveSelf).OrderBy(static r => r.index).ToList() ?? [];

    /// <summary>The cells of the bound rows, rewards and empty slots, in display order.</summary>
    public IReadOnlyList<UIRewardInfoWidget> RewardCells => RowWidgets.SelectMany(static r => r.ActiveCells).ToList();

    /// <summary>How many of <see cref="RewardCells"/> show a reward.</summary>
    public int RewardCount => RewardCells.Count(static c => !c.IsSlot);

    public void Setup(RewardTool.RewardToolData toolData)
    {
        ResetForm();
        data = toolData;
        maxVisibleRowCountInScroll = Math.Max(MinVisibleRowCountInScroll, toolData.maxVisibleRowCount);
        SetupTexts(toolData.title, toolData.subtitle, toolData.bottomLabel);
        SetupBlinkLabel(toolData.blinkLabel);
        SetupLogo(toolData.hasLogo);
        ShowHideDefaultBack(toolData.formBackType == RewardTool.BackSetup.Default);
        ShowHideBackWithRound(toolData.formBackType == RewardTool.BackSetup.WithRound);
        ShowHideScrollBack(!toolData.scrollNoBack);
        SetupYesButtonText(toolData.yesButtonText);
        SetupBottomCloseText(toolData.bottomCloseText);
        ShowHideShineAnimation(toolData.showShineRays);
        ButtonsMode = toolData.buttons;
    }

    /// <summary>Everything optional hidden, the default backs shown, the confirm label "OK".</summary>
    public void ResetForm()
    {
        ShowHideShineAnimation(false);
        if (BlinkShineRays is { } rays)
        {
            rays.Alpha = 0f;
            rays.Transform.LocalScale = Vector3.Zero;
            rays.GameObject.SetActive(false);
        }

        BlinkGroup?.Transform.LocalScale = Vector3.Zero;
        ContentRoot?.Alpha = 1f;
        ContentRoot?.Transform.LocalScale = Vector3.One;
        ShowHideDefaultBack(true);
        ShowHideScrollBack(true);
        ShowHideBackWithRound(false);
        TopBlock?.SetActive(false);
        SetText(TitleText, "", false);
        BlinkLabelBlock?.SetActive(false);
        SetText(BlinkLabel, "", false);
        SubtitleText?.GameObject.SetActive(false);
        YesButton?.GameObject.SetActive(false);
        YesButton?.Text = Locale.DialogStrings.Ok;
        SetText(BottomLabel, "", false);
        SetText(BottomCloseText, "", false);
    }

    public void SetupTexts(string? title, string? subtitle, string? bottomLabel)
    {
        TopBlock?.SetActive(!string.IsNullOrEmpty(title));
        SetText(TitleText, title, !string.IsNullOrEmpty(title));
        SetText(SubtitleText, subtitle, !string.IsNullOrEmpty(subtitle));
        SetText(BottomLabel, bottomLabel, !string.IsNullOrEmpty(bottomLabel));
    }

    public void SetupBlinkLabel(string? label)
    {
        bool shown = !string.IsNullOrEmpty(label);
        BlinkLabelBlock?.SetActive(shown);
        SetText(BlinkLabel, label, shown);
        BlinkGroup?.Transform.LocalScale = shown ? Vector3.One : Vector3.Zero;
    }

    public void SetupLogo(bool shown) => LogoBlock?.SetActive(shown);

    public void ShowHideDefaultBack(bool shown) => DefaultBack?.GameObject.SetActive(shown);

    public void ShowHideBackWithRound(bool shown) => BackWithRound?.GameObject.SetActive(shown);

    public void ShowHideScrollBack(bool shown) => ScrollBack?.GameObject.SetActive(shown);

    public void SetupYesButtonText(string? text)
    {
        if (!string.IsNullOrEmpty(text))
        {
            YesButton?.Text = text;
        }
    }

    public void SetupBottomCloseText(string? text) => SetText(BottomCloseText, text, !string.IsNullOrEmpty(text));

    public void SetupShineAnimation() => ShowHideShineAnimation(data.showShineRays);

    public void ShowHideShineAnimation(bool shown)
    {
        if (ShineCanvasGroup is not { } shine)
        {
            return;
        }

        shine.GameObject.SetActive(shown);
        if (shown)
        {
            shine.Alpha = 1f;
            shine.Transform.LocalScale = Vector3.One;
        }
    }

    public void ShowLoadingMessage() => SetText(NoDataText, Locale.DialogStrings.Loading, true);

    public void ShowNoDataMessage() => SetText(NoDataText, Locale.DialogStrings.NoData, true);

    /// <summary>Hands the rows to the list; without any the list is emptied and the no-data note shows.</summary>
    public void RefreshRewardItems(IReadOnlyList<RewardDataRowItem>? rows)
    {
        rewardData = rows ?? [];
        if (!subscribeToEvent && RewardsScroll is { } list)
        {
            subscribeToEvent = true;
            list.ScrollPopulated += InboxScrollPopulated;
        }

        if (rewardData.Count == 0)
        {
            ShowNoDataMessage();
            RewardsScroll?.Clear();
            return;
        }

        if (RewardsScroll is { } scroll)
        {
            if (!scroll.Initialized)
            {
                ShowLoadingMessage();
            }

            scroll.Refresh(rewardData, 0f);
        }
    }

    /// <summary>
    /// The list's height: the first rows shown (at least two), a quarter of a one-line row more when further rows
    /// follow (the list then scrolls, else it is locked), and the content's top and bottom padding.
    /// </summary>
    public static float ListHeight(IReadOnlyList<float> rowHeights, int rowCount, int maxVisibleRowCount, float paddingTop, float paddingBottom, out bool scrolls)
    {
        ArgumentNullException.ThrowIfNull(rowHeights);
        int m = Math.Max(MinVisibleRowCountInScroll, maxVisibleRowCount);
        float h = rowHeights.Take(m).Sum();
        scrolls = rowCount > m;
        if (scrolls)
        {
            h += PeekShare * Meta.Shop.RewardDataHelper.GetRowWidgetHeightByItemDescriptionLabelLinesCount(1);
        }

        return h + paddingTop + paddingBottom;
    }

    /// <summary>Sizes the list to its rows, hides the note and tells the tool.</summary>
    public void SetupRewardItems()
    {
        if (RewardsScroll is not { } list || RewardsScrollRect is not { } rect)
        {
            return;
        }

        List<float> heights = RowWidgets.Select(static r => r.GetHeight()).ToList();
        UILayout.Offsets padding = list.LayoutPadding;
        float h = ListHeight(heights, rewardData.Count, maxVisibleRowCountInScroll, padding.top, padding.bottom, out bool scrolls);
        if (scrolls)
        {
            list.Unlock();
        }
        else
        {
            list.Lock();
        }

        rect.SizeDelta = new Vector2(rect.SizeDelta.X, h);
    }

    /// <summary>Every cell back to before its pop-in, then each pops in 0.05 s after the one before.</summary>
    public void StartAppearanceAnimations(float startDelay)
    {
        IReadOnlyList<UIRewardInfoWidget> cells = RewardCells;
        foreach (UIRewardInfoWidget cell in cells)
        {
            cell.ResetApperanceController();
        }

        float delay = startDelay;
        foreach (UIRewardInfoWidget cell in cells)
        {
            cell.StartApperanceAnimation(delay);
            delay += AppearanceStep;
        }
    }

    public void OnCloseClicked() => InvokeUIAction(OnCloseEvent, new UIEventArgs(this));

    public void OnYesClickedHandler() => InvokeUIAction(YesClickEvent, new UIEventArgs(this));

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
        YesButton?.OnClickEvent.AddListener(_ => OnYesClickedHandler());
    }

    protected override void OnDestroy()
    {
        KillAnimation();
        if (subscribeToEvent && RewardsScroll is { } list)
        {
            subscribeToEvent = false;
            list.ScrollPopulated -= InboxScrollPopulated;
        }

        base.OnDestroy();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CreateEvents();
        subscribeToEvent = false;
        rewardData = [];
        animationSequence = null;
    }

    private static void SetText(QbText? label, string? text, bool shown)
    {
        if (label is null)
        {
            return;
        }

        label.text = text ?? "";
        label.GameObject.SetActive(shown);
    }

    private void InboxScrollPopulated(UIScrollList list)
    {
        _ = list;
        SetupRewardItems();
        if (rewardData.Count > 0)
        {
            NoDataText?.GameObject.SetActive(false);
        }

        InvokeUIAction(OnScrollRefreshedEvent, new UIEventArgs(this), anyState: true);
    }

    private void CreateEvents()
    {
        YesClickEvent = new UIAction();
        OnCloseEvent = new UIAction();
        OnScrollRefreshedEvent = new UIAction();
    }
}

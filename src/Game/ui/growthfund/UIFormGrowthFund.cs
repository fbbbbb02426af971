using System.Globalization;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.UI.GrowthFund;

/// <summary>
/// The growth fund popup: the fund's title and text, the diamonds waiting, a bar of what it has paid with the
/// diamonds still to come, and a scroll list with one row per milestone, brought to the first claimable one.
/// While the fund is not bought a buy block shows its stand-in price. Row taps and the buy button go to the
/// controller.
/// </summary>
public sealed class UIFormGrowthFund : UIForm
{
    /// <summary>Frames a smooth scroll to the claimable row waits, so the list has settled after a claim.</summary>
    public const int SmoothScrollDelayFrames = 5;

    private bool isDestroyed;
    private bool subscribeToEvent;
    private bool scrollToCanClaimItem;
    private bool scrollToInstantly;

    public UIFormGrowthFund()
    {
        CreateEvents();
    }

    public UIAction OnCloseEvent { get; private set; } = null!;

    public UIAction BuyClickedEvent { get; private set; } = null!;

    public QbText? OfferTitle { get; set; }

    public QbText? WealthOfferText { get; set; }

    public QbText? AmountDiamondsOfferText { get; set; }

    public QbText? LoadingNoDataText { get; set; }

    public UISliderWidget? RestDiamondsSlider { get; set; }

    public UIScrollList? GrowthFundLevelsScroll { get; set; }

    public GameObject? BuyBlock { get; set; }

    public UISelectableItem? BuyButton { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    public GrowthFundLevelsData? Data { get; private set; }

    /// <summary>The list's row widgets in milestone order.</summary>
    public IReadOnlyList<UIGrowthFundRowWidget> Rows =>
        GrowthFundLevelsScroll is { } list
            ? [.. list.GetAllScrollWidgets().OfType<UIGrowthFundRowWidget>().OrderBy(list.GetDataIndex)]
            : [];

    /// <summary>
    /// Shows <paramref name="data"/>; the buy block with <paramref name="buyPrice"/> while <paramref name="bought"/>
    /// is false. Once the list is filled it is brought to the claimable row when <paramref name="scrollToCanClaim"/>,
    /// at once when <paramref name="instantly"/>.
    /// </summary>
    public void Refresh(GrowthFundLevelsData data, bool bought, string buyPrice, bool scrollToCanClaim = false, bool instantly = false)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        scrollToCanClaimItem = scrollToCanClaim;
        scrollToInstantly = instantly;
        SubscribeToEvents();
        if (OfferTitle is not null)
        {
            OfferTitle.text = Locale.FormGrowthFundConstants.OfferTitle;
        }

        if (WealthOfferText is not null)
        {
            WealthOfferText.text = Locale.FormGrowthFundConstants.WealthOfferText;
        }

        BuyBlock?.SetActive(!bought);
        BuyButton?.Text = buyPrice;
        RefreshPlateCounters(data);
        RefreshGrowthFundLevelsItems(data.Items);
    }

    public void RefreshPlateCounters(GrowthFundLevelsData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (AmountDiamondsOfferText is not null)
        {
            AmountDiamondsOfferText.text = string.Format(CultureInfo.InvariantCulture, "<sprite name=diamond> {0}", data.DiamondsAmount);
        }

        RestDiamondsSlider?.SetValue(
            data.ValueCurrent,
            false,
            maxProgressValue: data.ValueMax,
            counterFormatOneParamStr: Locale.FormGrowthFundConstants.RestDiamondsTitle,
            overrideProgressText: string.Format(CultureInfo.InvariantCulture, Locale.FormGrowthFundConstants.RestDiamondsTitle, data.ValueNextReward));
    }

    /// <summary>One list row per milestone; no milestones shows "no data" and clears the list.</summary>
    public void RefreshGrowthFundLevelsItems(IReadOnlyList<GrowthFundLevelsDataRowItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        if (LoadingNoDataText is not null)
        {
            LoadingNoDataText.text = items.Count == 0 ? Locale.DialogStrings.NoData : Locale.DialogStrings.Loading;
            LoadingNoDataText.GameObject.SetActive(true);
        }

        if (items.Count == 0)
        {
            GrowthFundLevelsScroll?.Clear();
            return;
        }

        GrowthFundLevelsScroll?.Refresh([.. items], 0f);
    }

    /// <summary>Brings the first row with its claim button into view; nothing without data or such a row.</summary>
    public void ScrollToCanClaimItem(bool smooth)
    {
        if (Data is not { Items.Count: > 0 } data || GrowthFundLevelsScroll is not { } list)
        {
            return;
        }

        int index = data.Items.FindIndex(r => r.LevelState == GrowthFundLevelState.CanBeClaimedVisual);
        if (index >= 0)
        {
            list.ScrollTo(index, smooth, 1f, null);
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
        BuyButton?.OnClickEvent.AddListener(_ => InvokeUIAction(BuyClickedEvent, new UIEventArgs(this)));
    }

    protected override void OnDestroy()
    {
        isDestroyed = true;
        if (subscribeToEvent && GrowthFundLevelsScroll is { } list)
        {
            list.ScrollPopulated -= GrowthFundLevelsScrollPopulated;
        }

        subscribeToEvent = false;
        base.OnDestroy();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CreateEvents();
        isDestroyed = false;
        subscribeToEvent = false;
        scrollToCanClaimItem = false;
        scrollToInstantly = false;
        Data = null;
    }

    private void SubscribeToEvents()
    {
        if (subscribeToEvent || GrowthFundLevelsScroll is not { } list)
        {
            return;
        }

        subscribeToEvent = true;
        list.ScrollPopulated += GrowthFundLevelsScrollPopulated;
    }

    // A list no taller than its view does not scroll; a taller one is brought to the claimable row once per refresh.
    private void GrowthFundLevelsScrollPopulated(UIScrollList list)
    {
        if (Data is { Items.Count: > 0 })
        {
            LoadingNoDataText?.GameObject.SetActive(false);
        }

        if (list.ContentSizeLessThenScrollSize)
        {
            list.Lock();
        }
        else
        {
            list.Unlock();
            if (scrollToCanClaimItem)
            {
                ScrollToCanClaimItemWithDelay(scrollToInstantly ? 0 : SmoothScrollDelayFrames, smooth: !scrollToInstantly);
            }
        }

        scrollToCanClaimItem = false;
    }

    private void ScrollToCanClaimItemWithDelay(int skipFramesCount, bool smooth)
    {
        if (skipFramesCount <= 0)
        {
            ScrollToCanClaimItem(smooth);
            return;
        }

        qbTimer.SkipFrames(skipFramesCount, () =>
        {
            if (!isDestroyed)
            {
                ScrollToCanClaimItem(smooth);
            }
        });
    }

    private void CreateEvents()
    {
        OnCloseEvent = new UIAction();
        BuyClickedEvent = new UIAction();
    }
}

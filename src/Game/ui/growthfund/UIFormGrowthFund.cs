using System.Globalization;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.GrowthFund;

/// <summary>
/// The growth fund popup: the fund's title and text, the diamonds waiting, a bar of what it has paid with the
/// diamonds still to come, and one row per milestone. While the fund is not bought a buy block shows its
/// stand-in price. Row taps and the buy button go to the controller.
/// </summary>
public sealed class UIFormGrowthFund : UIForm
{
    private readonly List<UIGrowthFundRowWidget> rows = [];

    public UIFormGrowthFund()
    {
        CreateEvents();
    }

    public UIAction OnCloseEvent { get; private set; } = null!;

    /// <summary>A milestone's claim button was tapped; the row is the parameter.</summary>
    public UIAction ClaimClickedEvent { get; private set; } = null!;

    public UIAction BuyClickedEvent { get; private set; } = null!;

    public QbText? OfferTitle { get; set; }

    public QbText? WealthOfferText { get; set; }

    public QbText? AmountDiamondsOfferText { get; set; }

    public QbText? LoadingNoDataText { get; set; }

    public UISliderWidget? RestDiamondsSlider { get; set; }

    public Transform? RowsLayout { get; set; }

    public UIGrowthFundRowWidget? RowTemplate { get; set; }

    public GameObject? BuyBlock { get; set; }

    public UISelectableItem? BuyButton { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    public GrowthFundLevelsData? Data { get; private set; }

    public IReadOnlyList<UIGrowthFundRowWidget> Rows => rows;

    /// <summary>Shows <paramref name="data"/>; the buy block with <paramref name="buyPrice"/> while <paramref name="bought"/> is false.</summary>
    public void Refresh(GrowthFundLevelsData data, bool bought, string buyPrice)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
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

    /// <summary>One row per milestone, rows reused; no milestones shows "no data".</summary>
    public void RefreshGrowthFundLevelsItems(IReadOnlyList<GrowthFundLevelsDataRowItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        while (rows.Count < items.Count && RowTemplate is not null && RowsLayout is not null)
        {
            UIGrowthFundRowWidget row = EngineObject.Instantiate(RowTemplate.GameObject, RowsLayout).GetComponent<UIGrowthFundRowWidget>()!;
            row.ClaimClickedEvent.Subscribe(args => InvokeUIAction(ClaimClickedEvent, args, anyState: true));
            rows.Add(row);
        }

        for (int i = 0; i < rows.Count; i++)
        {
            bool used = i < items.Count;
            rows[i].GameObject.SetActive(used);
            if (used)
            {
                rows[i].Refresh(items[i]);
            }
        }

        if (LoadingNoDataText is not null)
        {
            LoadingNoDataText.text = items.Count == 0 ? Locale.DialogStrings.NoData : "";
            LoadingNoDataText.GameObject.SetActive(items.Count == 0);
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

    protected override void Awake()
    {
        base.Awake();
        CloseButton?.OnClickEvent.AddListener(_ => OnCloseClicked());
        BuyButton?.OnClickEvent.AddListener(_ => InvokeUIAction(BuyClickedEvent, new UIEventArgs(this)));
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CreateEvents();
        rows.Clear();
    }

    private void CreateEvents()
    {
        OnCloseEvent = new UIAction();
        ClaimClickedEvent = new UIAction();
        BuyClickedEvent = new UIAction();
    }
}

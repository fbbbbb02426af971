/*
 * Shows two energy offers and turns presses into events, leaving the purchase, the video and the
 * closing to whoever subscribes. Awake ties each button to a clicked method, which raises the
 * matching UIAction. The owner pushes in amounts, price and remaining videos through the Setup
 * methods, while OnEnable fills in the fixed texts. Missing widgets are skipped silently.
 */
using System.Globalization;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.ResourcesBar;

/// <summary>
/// The buy-energy popup: a portion of energy for diamonds, and a portion for a watched video while the day's
/// videos last. The cost cell's press carries the cell (the flights start from it); close and the back key close.
/// </summary>
public sealed class UIFormBuyEnergy : UIForm
{
    public UIFormBuyEnergy()
    {
        OnCloseEvent = new UIAction();
        GetForCostEvent = new UIAction();
        GetForAdsEvent = new UIAction();
    }

    public UIAction OnCloseEvent { get; private set; }

    public UIAction GetForCostEvent { get; private set; }

    public UIAction GetForAdsEvent { get; private set; }

    public QbText? TitleText { get; set; }

    public UIBuyEnergyWidget? GetForCostItem { get; set; }

    public UIBuyEnergyWidget? GetForAdsItem { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    /// <summary>
    /// Looks at the cell's own active flag, so it can be true while the popup itself is hidden;
    /// false without a cell.
    /// </summary>
    public bool AdsItemShown => GetForAdsItem is { } item && item.GameObject.ActiveSelf;

    public void ShowHideGetForAdsItem(bool show) => GetForAdsItem?.GameObject.SetActive(show);

    /// <summary>The cost button's label: the price, never coloured as short (a short press explains itself).</summary>
    public void SetupCostForEnergy(CostValueType cost)
    {
        // A null price throws even when there is no button to label.
        ArgumentNullException.ThrowIfNull(cost);
        if (GetForCostItem?.GetButton is { } button)
        {
            button.Text = cost.GetCostTag(false, false);
        }
    }

    public void SetupEnergyCountForCost(int energy) => SetText(GetForCostItem?.EnergyCounter, Amount(energy));

    public void SetupEnergyCountForAds(int energy) => SetText(GetForAdsItem?.EnergyCounter, Amount(energy));

    public void SetupRemainingAdsToday(int count) =>
        SetText(GetForAdsItem?.RemainingAdsToday, string.Format(CultureInfo.InvariantCulture, Locale.FormBuyEnergy.RemainingAdsCountFormat, count));

    /// <summary>Greys the video button and its label; a grey button still takes presses.</summary>
    public void SetGrayscaleAdsButton(bool gray) => GetForAdsItem?.GetButton?.SetGrayScale(gray, true);

    public void OnGetForCostClicked() => InvokeUIAction(GetForCostEvent, new UIEventArgsWithObj(this, GetForCostItem));

    public void OnGetForAdsClicked() => InvokeUIAction(GetForAdsEvent, new UIEventArgs(this));

    public void OnCloseClicked() => InvokeUIAction(OnCloseEvent, new UIEventArgs(this));

    public override bool OnInputEscEvent()
    {
        // While the popup is not shown and interactable, the key raises nothing and is reported as
        // unused.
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
        // The listeners go through methods that read the event property at the time of the press,
        // so they also find actions replaced later, as in OnCloned.
        GetForCostItem?.GetButton?.OnClickEvent.AddListener(_ => OnGetForCostClicked());
        GetForAdsItem?.GetButton?.OnClickEvent.AddListener(_ => OnGetForAdsClicked());
        CloseButton?.OnClickEvent.AddListener(_ => OnCloseClicked());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Set on every enable, so a text changed while the popup was inactive appears at the next
        // showing.
        SetText(TitleText, Locale.FormBuyEnergy.BuyEnergyTitleText);
        if (GetForAdsItem?.GetButton is { } ads)
        {
            ads.Text = Locale.FormBuyEnergy.GetForAdButtonText;
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // Fresh actions keep a clone from sharing subscribers with its source; otherwise one press
        // could reach both owners.
        OnCloseEvent = new UIAction();
        GetForCostEvent = new UIAction();
        GetForAdsEvent = new UIAction();
    }

    private static void SetText(QbText? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }

    /// <summary>
    /// An amount of 5 reads "x5", whatever the device's culture.
    /// </summary>
    private static string Amount(int energy) => string.Format(CultureInfo.InvariantCulture, "x{0}", energy);
}

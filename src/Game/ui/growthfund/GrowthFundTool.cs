using System.Globalization;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.UI.Forms;
using Drevik.UI.Shop;
using Drevik.UI.Tools;
using Engine;

namespace Drevik.UI.GrowthFund;

/// <summary>
/// The growth fund popup's controller: shows the milestones from the world and the program, buys the fund
/// through the stand-in store while it is off, and claims the first reached milestone with its diamonds flying.
/// </summary>
public sealed class GrowthFundTool : ToolBase
{
    /// <summary>How long the battle page shows its fund button after new diamonds became claimable.</summary>
    public const int ButtonInterval = 86400;

    private readonly ShopData shopItem;
    private readonly Action? destroyCallback;

    public GrowthFundTool(ShopData shopItem, Action? destroyCallback = null)
    {
        this.shopItem = shopItem ?? throw new ArgumentNullException(nameof(shopItem));
        this.destroyCallback = destroyCallback;
    }

    public UIFormGrowthFund? Form => GetForm<UIFormGrowthFund>() is { } form && form.IsAlive() ? form : null;

    /// <summary>The fund's price on its buy button: the row's stand-in price label.</summary>
    public static string BuyPriceText(ShopData fund) =>
        string.Format(CultureInfo.InvariantCulture, Locale.StandIn.PriceLabel, ShopHelper.GetStandInProduct(fund?.Code ?? 0)?.PriceLabel ?? "");

    public void RefreshFormGrowthFund(bool scrollToCanClaimItem, bool scrollToInstantly, GrowthFundLevelsData? data = null) =>
        Form?.Refresh(data ?? GrowthFundHelper.GetGrowthFundLevelsData(), GrowthFundHelper.GrowthFundIsActive(), BuyPriceText(shopItem), scrollToCanClaimItem, scrollToInstantly);

    /// <summary>
    /// Claims the row's milestone: nothing while the fund is off or when the rules refuse; else the row shows
    /// claimed, the counters and the device record follow, the diamonds fly and the row flashes; the list is
    /// redrawn when the flash ends.
    /// </summary>
    public bool Claim(UIGrowthFundRowWidget row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (row.Item is not { } item || !GrowthFundHelper.GrowthFundIsActive() || !GrowthFundHelper.ClaimReward())
        {
            return false;
        }

        row.RefreshByLevelState(GrowthFundLevelState.Claimed);
        GrowthFundLevelsData data = GrowthFundHelper.GetGrowthFundLevelsData();
        Form?.RefreshPlateCounters(data);
        GrowthFundHelper.SaveGrowthFundData(GrowthFundHelper.GetGrowthFundUnclaimed(), ButtonInterval, false);
        Transform from = row.IconDiamondsRectTransform ?? row.Transform;
        UIShopDiamondsPurchaseBox.FlyDiamonds(item.AmountDiamonds, from.Position);
        if (row.ClaimAppearanceController is { } flash)
        {
            // The list is redrawn once the row's flash is over, from the world as it is then.
            flash.PlayAnimation(() =>
            {
                if (!IsDestroying)
                {
                    RefreshFormGrowthFund(scrollToCanClaimItem: true, scrollToInstantly: false);
                }
            });
        }
        else
        {
            RefreshFormGrowthFund(scrollToCanClaimItem: true, scrollToInstantly: false, data);
        }

        return true;
    }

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
                destroyCallback?.Invoke();
            },
            stopAllCustomJobs,
            destroyFormsImmediately);
    }

    protected override void SubscribeToCustomEvents() => UIGrowthFundRowWidget.ClaimClickedEvent += OnClaimClickedEventHandler;

    protected override void UnsubscribeFromCustomEvents() => UIGrowthFundRowWidget.ClaimClickedEvent -= OnClaimClickedEventHandler;

    protected override void Initialize() =>
        CreateShowForm<UIFormGrowthFund>(modal: true, afterFormCreatedCallback: SetupForm, layer: Layers.Default, framesToSkipBeforeAnimationStart: 3);

    private void SetupForm(UIFormGrowthFund form)
    {
        Subscribe(form.OnCloseEvent, _ => Destroy(), checkExistSubscription: true);
        Subscribe(form.BuyClickedEvent, _ => Buy(), checkExistSubscription: true);
        RefreshFormGrowthFund(scrollToCanClaimItem: true, scrollToInstantly: true);
    }

    // Only this popup's rows: a pooled row of an earlier popup is not ours to claim.
    private void OnClaimClickedEventHandler(UIGrowthFundRowWidget row)
    {
        if (Form is { } form && form.Rows.Contains(row))
        {
            Claim(row);
        }
    }

    private void Buy()
    {
        if (GrowthFundHelper.GrowthFundIsActive() || StandInPurchaseHelper.ProductCodeOf(shopItem) is not { } product)
        {
            return;
        }

        UIShopDiamondsPurchaseBox.Ask(this, product, Locale.FormGrowthFundConstants.OfferTitle, _ => RefreshFormGrowthFund(scrollToCanClaimItem: true, scrollToInstantly: false));
    }
}

using System.Globalization;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Home;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Quorbin.Core.Scope;

namespace Drevik.UI.Shop;

/// <summary>
/// The growth fund's card: its title and text, the fund's diamonds, a bar of what it has paid and a claim button
/// with a badge while diamonds wait. The first click on any fund card clears the badge for the rest of the run.
/// </summary>
public sealed class UIShopGrowthFundOfferWidget : UIShopItem
{
    public QbText? OfferTitle { get; set; }

    public QbText? WealthOfferText { get; set; }

    public QbText? DiamondsAmountText { get; set; }

    public UISelectableItem? ClaimButton { get; set; }

    public UIButtonCounter? CanClaimRewardCounter { get; set; }

    public UISliderWidget? UnlockedRewardSlider { get; set; }

    /// <summary>Whether a fund card was clicked in this run; it stays set until the game restarts.</summary>
    public static bool ClaimClicked
    {
        get => GameScope.Current.Get<RunState>().ClaimClicked;
        set => GameScope.Current.Get<RunState>().ClaimClicked = value;
    }

    public ShopData? Data => ScrollItemData as ShopData;

    /// <summary>The badge shown: 1 while diamonds wait and no fund card was clicked in this run.</summary>
    public static int BadgeCount(bool canClaim) => canClaim && !ClaimClicked ? 1 : 0;

    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        if (Data is not { } fund)
        {
            return;
        }

        SetText(OfferTitle, Locale.FormGrowthFundConstants.OfferTitle);
        SetText(WealthOfferText, Locale.FormGrowthFundConstants.WealthOfferText);
        ClaimButton?.Text = Locale.FormGrowthFundConstants.ClaimButtonText;
        SetText(DiamondsAmountText, string.Format(CultureInfo.InvariantCulture, "<sprite name=diamond> {0}", fund.GrowthFundDiamondsAmount));
        UnlockedRewardSlider?.SetValue(
            fund.GrowthFundProgressValueCurrent,
            false,
            maxProgressValue: fund.GrowthFundProgressValueMax,
            customCounterSetupCallback: static (text, _) =>
            {
                text.text = "";
                text.GameObject.SetActive(false);
            });
        RefreshBadge();
    }

    /// <summary>The click opens the fund's popup; from now on no fund badge shows in this run.</summary>
    public override void OnClicked()
    {
        ClaimClicked = true;
        RefreshBadge();
    }

    private void RefreshBadge()
    {
        bool canClaim = GrowthFundHelper.HasGrowthFundToClaim();
        CanClaimRewardCounter?.SetupCounter(BadgeCount(canClaim), false, false);
        ClaimButton?.SetGrayScale(!canClaim, true);
    }

    private sealed class RunState
    {
        public bool ClaimClicked;
    }
}

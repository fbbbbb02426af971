using System.Globalization;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.UI.GrowthFund;
using Drevik.UI.Root;

namespace Drevik.UI.Battle;

// The battle page's paid bonus buttons: the growth fund (for a day after new diamonds became claimable) and the
// first purchase bonus (while it runs and nothing was bought).
public sealed partial class StartBattleTool
{
    /// <summary>Whether the growth fund button shows now, after the device record follows the unclaimed diamonds.</summary>
    public static bool GrowthFundButtonShown()
    {
        if (!ShopHelper.StandInStoreOpen || !GrowthFundHelper.GetGrowthFundAvailableToShow())
        {
            return false;
        }

        int unclaimed = GrowthFundHelper.GetGrowthFundUnclaimed();
        GrowthFundHelper.GrowthFundData record = GrowthFundHelper.ReadGrowthFundData();
        if (unclaimed > record.Amount)
        {
            record = GrowthFundHelper.SaveGrowthFundData(unclaimed, GrowthFundTool.ButtonInterval, true);
        }
        else if (unclaimed == 0 && record.Amount != 0)
        {
            record = GrowthFundHelper.SaveGrowthFundData(0, GrowthFundTool.ButtonInterval, false);
        }

        return unclaimed > 0 && Model.Processor.ProcessorHost.ServerTimeSec() < record.ShowGrowthFundButtonTillAt;
    }

    /// <summary>Whether the first purchase bonus button shows: the bonus runs and no diamonds were bought.</summary>
    public static bool FirstPurchaseButtonShown() =>
        ShopHelper.StandInStoreOpen && !ShopHelper.HasBoughtDiamonds() && FirstPurchaseRewardHelper.FirstPurchaseIsValid();

    public void RefreshBonusButtons()
    {
        if (GetBattleContent() is not { } content)
        {
            return;
        }

        if (content.GrowthFundButton is { } fund)
        {
            bool shown = GrowthFundButtonShown();
            fund.GameObject.SetActive(shown);
            fund.Text = shown ? string.Format(CultureInfo.InvariantCulture, "x{0}", GrowthFundHelper.GetGrowthFundUnclaimed()) : "";
        }

        content.ShowHideFirstPurchaseRewardButton(FirstPurchaseButtonShown());
        content.FirstPurchaseRewardButton?.Text = Locale.Shop.FirstPurchaseTitle;
    }

    private void SubscribeBonusButtons(UIBattleContentWidget content)
    {
        Subscribe(content.OnGrowthFundEvent, _ => AddChildTool(new GrowthFundTool(ShopHelper.GetGrowthFundShopItem(), RefreshBonusButtons), static tool => tool.SetupTool()), checkExistSubscription: true);
        Subscribe(content.OnFirstPurchaseRewardEvent, _ => GameMain.HomeTool?.ShowFirstPurchaseReward(), checkExistSubscription: true);
    }
}

using System.Globalization;
using Drevik.Meta.Shop;
using Drevik.UI.FirstPurchase;
using Drevik.UI.Dialogs;
using Drevik.UI.Forms;
using Drevik.UI.GrowthFund;
using Drevik.UI.Rewards;

namespace Drevik.UI.Shop;

// The stand-in store's cards: a diamond pack or the special offer is bought after the stand-in box; the growth
// fund opens its popup. A purchase that paid the first purchase bonus shows what the bonus gave.
public sealed partial class ShopTool
{
    /// <summary>Fills the stand-in store's lists (empty outside stage runs).</summary>
    public void AddStandInItems()
    {
        ShopHelper.AddSpecialOffers(shopData);
        ShopHelper.AddGrowthFunds(shopData);
        ShopHelper.AddFirstPurchaseItems(shopData);
        ShopHelper.AddShopDiamonds(shopData);
    }

    /// <summary>Answers a stand-in card's click; false for any other card.</summary>
    public bool StandInCardClicked(object? card)
    {
        switch (card)
        {
            case UIShopDiamondsWidget { Data: { } pack } diamonds:
                BuyStandIn(pack, diamonds, string.Format(CultureInfo.InvariantCulture, "{0} <sprite name=diamond>", pack.Amount));
                return true;
            case UIShopSpecialOfferWidget { Data: { } offer } special:
                BuyStandIn(offer, special, RewardsText(offer.SpecialOfferAdditionalReward), offer.SpecialOfferAdditionalReward);
                return true;
            case UIShopGrowthFundOfferWidget { Data: { } fund }:
                OpenGrowthFund(fund);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Opens the growth fund popup over the page for <paramref name="fund"/>.</summary>
    public void OpenGrowthFund(ShopData fund) =>
        AddChildTool(new GrowthFundTool(fund, OnGrowthFundClosed), static tool => tool.SetupTool());

    private void OnGrowthFundClosed()
    {
        refreshOnGrowthFundClosed = false;
        RefreshShopAndMainButtonCounter();
    }

    /// <summary>The goods of a set of rewards as one line: each count and name.</summary>
    public static string RewardsText(IEnumerable<RewardDataItem> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        var parts = new List<string>();
        foreach (RewardDataItem reward in rewards)
        {
            if (reward.SpecialState != RewardDataItem.State.IsSlot)
            {
                string name = reward.CurrencyType != Meta.Equipment.QbLogicCurrencyType.None
                    ? Meta.Equipment.EquipmentHelper.GetCurrencyTypeName(reward.CurrencyType)
                    : Meta.Equipment.EquipmentHelper.GetEquipmentName(reward.Id);
                parts.Add(string.Format(CultureInfo.InvariantCulture, "{0} x{1}", name, reward.Count));
            }
        }

        return string.Join(", ", parts);
    }

    /// <summary>
    /// A reward cell tapped on the page (a store card's rewards) or in the special offer's stand-in box shows the
    /// reward's info over what it lies on; any other screen's cells are its own.
    /// </summary>
    public void OnRewardCellClicked(UIRewardInfoWidget cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (IsDestroying || cell.Data is not { } item || item.SpecialState == RewardDataItem.State.IsSlot)
        {
            return;
        }

        if (GetForm<UIFormShop>() is { } form && cell.Transform.IsChildOf(form.Transform))
        {
            RewardDataHelper.ShowRewardInfo(this, item);
        }
        else if (ChildTool is MessageBoxTool { IsDestroying: false } box && box.GetForm<UIFormMessageBox>() is { } boxForm
            && cell.Transform.IsChildOf(boxForm.Transform))
        {
            RewardDataHelper.ShowRewardInfo(box, item, Layers.Messages);
        }
    }

    private void BuyStandIn(ShopData entry, UIShopItem card, string what, IReadOnlyList<RewardDataItem>? goods = null)
    {
        if (StandInPurchaseHelper.ProductCodeOf(entry) is not { } product)
        {
            return;
        }

        UIShopDiamondsPurchaseBox.Ask(this, product, what, goods, result =>
        {
            UIShopDiamondsPurchaseBox.FlyDiamonds(result.DiamondsAdded, card.Transform.Position);
            RefreshShopAndMainButtonCounter();
            if (result.FirstPurchaseBonusPaid)
            {
                AddChildTool(new FirstPurchaseRewardTool(), static tool => tool.SetupTool());
            }
        });
    }
}

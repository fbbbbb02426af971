/*
 * Runs the purchase behind a panel's buy button and reports each attempt to the opener's
 * BuyInMysticShopCallback, true for a purchase and false for a refusal. A purchase closes the
 * popup; a refusal leaves it open. When gold is short, OfferGoldExchange asks and
 * ExchangeGoldAndBuy calls Buy again, so one press can report false and later true.
 */
using Drevik.Meta.Equipment;
using Drevik.Meta.Shop;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Drevik.UI.Dialogs;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.UI.Tools;

namespace Drevik.UI.Equipment;

// A vendor offer's buy press: the purchase runs with a dry run first; short of gold, a box offers the missing gold
// for diamonds and, once exchanged, the purchase runs again on the same panel.
public sealed partial class EquipCompareTool
{
    /// <summary>
    /// Compared with the text QbActionBase.ErrorCode gives, so both strings must match it exactly.
    /// </summary>
    private const string NotEnoughGold = "not enough gold";
    private const string NotEnoughDiamond = "not enough diamond";

    private void OnItemBuy(UIEquipInfoWidget panel)
    {
        if (Own(panel) is { Data: { } item } compare)
        {
            Buy(compare, item);
        }
    }

    private void Buy(UIEquipInfoCompareWidget panel, EquipmentData item)
    {
        CostValueType? cost = item.Cost;
        int price = cost?.Value ?? 0;
        // The price fills the slot of its own currency and the other gets 0: 500 gold gives 500
        // and 0. An item without a cost gives 0 for both.
        var action = new BuyMysticShopAction(
            cost?.Type == ResourceType.gold ? price : 0,
            cost?.Type == ResourceType.diamond ? price : 0,
            item.EquipID,
            item.VisualCount ?? 0);
        Action<EquipmentData, bool>? bought = data.BuyInMysticShopCallback;
        if (action.ExecuteAction(false))
        {
            LibProcessor.instance.ProcessRequests(true);
            bought?.Invoke(item, true);
            GameMain.ShowMessage(Locale.QbMessages.Localize(QbMessages.Qb_Msg_BuyInBlackShop), TextMessageType.Normal);
            Destroy();
            return;
        }

        string code = QbActionBase.ErrorCode(action.GetFirstError());
        bought?.Invoke(item, false);
        // Only a price in gold goes on to the exchange; a diamond price ends here, with the
        // refusal already reported.
        if (code is not (NotEnoughGold or NotEnoughDiamond) || cost?.Type != ResourceType.gold)
        {
            return;
        }

        // A price of 500 with 320 held leaves 180 to buy. IsDestroying is checked because the
        // callback above may have closed the popup.
        int missing = action.Gold - QbLocalSaveAdapter.GetGold();
        if (missing > 0 && !IsDestroying)
        {
            OfferGoldExchange(panel, item, missing);
        }
    }

    private void OfferGoldExchange(UIEquipInfoCompareWidget panel, EquipmentData item, int missing) =>
        AddMessageBoxToolHelper.AddMessageBoxTool(
            this,
            modal: true,
            setupCallback: (form, _) =>
            {
                form.SetMessage(
                    UIFormMessageBox.ButtonsSetup.YesNoClose,
                    Locale.Get("ds_insufficient_resources_title"),
                    GoldExchangeQuestion(missing),
                    null,
                    null,
                    UIFormMessageBox.WindowMode.Normal,
                    ResourceType.none);
                form.SetupButtonsTexts(Locale.Get("ds_yes"), Locale.Get("ds_no"));
            },
            yesCallback: _ => ExchangeGoldAndBuy(panel, item, missing),
            destroyOnYes: true,
            layer: Layers.Top);

    /// <summary>The box's question: do you want to buy the missing gold, in digit groups.</summary>
    public static string GoldExchangeQuestion(int missing) =>
        L10N.GetLocalizedOrInputValueWithParams("ds_do_you_want_buy_format", L10N.GetLocalizedOrInputValueWithParams("shiw_gold_counter_text", TextHelper.ToDigitNumber(missing)));

    private void ExchangeGoldAndBuy(UIEquipInfoCompareWidget panel, EquipmentData item, int missing)
    {
        // The popup may have begun closing while the box was open. The amount bought is the one
        // the box showed.
        if (IsDestroying || !new BuyGoldAction(missing).ExecuteAction(false))
        {
            return;
        }

        LibProcessor.instance.ProcessRequests(true);
        panel.SetupBuyButtonCost(item);
        // Builds a new action and checks the gold again, so a remaining shortfall leads to a new
        // offer.
        Buy(panel, item);
    }
}

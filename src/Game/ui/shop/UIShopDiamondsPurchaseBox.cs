using System.Numerics;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.UI.Dialogs;
using Drevik.UI.Forms;
using Drevik.UI.ResourcesBar;
using Drevik.UI.Rewards;
using Drevik.UI.Root;
using Drevik.UI.Tools;

namespace Drevik.UI.Shop;

/// <summary>
/// The stand-in store's purchase as the player meets it: a box saying no money is charged, then the purchase,
/// then the diamonds it added flying to the resources bar.
/// </summary>
public static class UIShopDiamondsPurchaseBox
{
    /// <summary>
    /// Asks about <paramref name="productCode"/> (<paramref name="what"/> names the goods) as a child of
    /// <paramref name="owner"/>; on yes buys it and calls <paramref name="bought"/> with what it gave, on a
    /// refusal or no calls <paramref name="declined"/>.
    /// </summary>
    public static MessageBoxTool Ask(ToolBase owner, string productCode, string what, Action<StandInPurchaseResult> bought, Action? declined = null)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentException.ThrowIfNullOrEmpty(productCode);
        ArgumentNullException.ThrowIfNull(bought);
        return AddMessageBoxToolHelper.AddMessageBoxTool(
            owner,
            modal: true,
            setupCallback: (form, _) => form.SetMessage(
                UIFormMessageBox.ButtonsSetup.YesNo,
                Locale.StandIn.Title,
                string.IsNullOrEmpty(what) ? Locale.StandIn.Message : what + "\n\n" + Locale.StandIn.Message,
                null,
                null,
                UIFormMessageBox.WindowMode.Normal,
                ResourceType.none),
            yesCallback: _ =>
            {
                if (StandInPurchaseHelper.Buy(productCode) is { } result)
                {
                    bought(result);
                }
                else
                {
                    declined?.Invoke();
                }
            },
            noCallback: _ => declined?.Invoke(),
            closeCallback: _ => declined?.Invoke(),
            destroyOnYes: true,
            layer: Layers.Top);
    }

    /// <summary>Flies <paramref name="count"/> diamonds from <paramref name="from"/> to the bar; nothing for none.</summary>
    public static void FlyDiamonds(int count, Vector3 from)
    {
        if (count > 0)
        {
            GameMain.ResourcesTool?.AnimateReward<UIFormResourcesAnimation>(UIRewardItem.RewardType.diamond, count, new Vector2(from.X, from.Y));
        }
    }
}

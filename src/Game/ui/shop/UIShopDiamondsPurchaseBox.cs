using System.Numerics;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.UI.Dialogs;
using Drevik.UI.Forms;
using Drevik.UI.ResourcesBar;
using Drevik.UI.Rewards;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Engine;
using Engine.Text;
using Engine.UI;
using Quorbin.Core.Pools;

namespace Drevik.UI.Shop;

/// <summary>
/// The stand-in store's purchase as the player meets it: a box saying no money is charged, then the purchase,
/// then the diamonds it added flying to the resources bar.
/// </summary>
public static class UIShopDiamondsPurchaseBox
{
    /// <summary>The name of the row of reward cells the box shows the goods in.</summary>
    public const string GoodsRowName = "StandInGoods";

    /// <summary>
    /// Asks about <paramref name="productCode"/> (<paramref name="what"/> names the goods) as a child of
    /// <paramref name="owner"/>; on yes buys it and calls <paramref name="bought"/> with what it gave, on a
    /// refusal or no calls <paramref name="declined"/>.
    /// </summary>
    public static MessageBoxTool Ask(ToolBase owner, string productCode, string what, Action<StandInPurchaseResult> bought, Action? declined = null) =>
        Ask(owner, productCode, what, null, bought, declined);

    /// <summary>As above; <paramref name="goods"/>, when given, show as reward cells under the message.</summary>
    public static MessageBoxTool Ask(
        ToolBase owner,
        string productCode,
        string what,
        IReadOnlyList<RewardDataItem>? goods,
        Action<StandInPurchaseResult> bought,
        Action? declined = null)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentException.ThrowIfNullOrEmpty(productCode);
        ArgumentNullException.ThrowIfNull(bought);
        GameObject? row = null;
        return AddMessageBoxToolHelper.AddMessageBoxTool(
            owner,
            modal: true,
            setupCallback: (form, _) =>
            {
                form.SetMessage(
                    UIFormMessageBox.ButtonsSetup.YesNo,
                    Locale.StandIn.Title,
                    string.IsNullOrEmpty(what) ? Locale.StandIn.Message : what + "\n\n" + Locale.StandIn.Message,
                    null,
                    null,
                    UIFormMessageBox.WindowMode.Normal,
                    ResourceType.none);
                RemoveGoods(form);
                row = goods is { Count: > 0 } ? AddGoods(form, goods) : null;
            },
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
            layer: Layers.Top,
            destroyCallback: () => RemoveRow(row));
    }

    /// <summary>The reward cells of the goods row, when the box shows one.</summary>
    public static List<UIRewardInfoWidget> GoodsCells(UIFormMessageBox form)
    {
        ArgumentNullException.ThrowIfNull(form);
        return Panel(form)?.Find(GoodsRowName) is { } row ? UIShopSpecialOfferRewardRow.Cells(row) : [];
    }

    // The panel that stacks the box's rows (the message's row is one of them).
    private static Transform? Panel(UIFormMessageBox form) => form.MainLayout.IsAlive() ? form.MainLayout!.Transform.Parent : null;

    // The message box is shared and pooled: the row is ours alone, stands under the message and leaves with the box.
    private static GameObject? AddGoods(UIFormMessageBox form, IReadOnlyList<RewardDataItem> goods)
    {
        if (Panel(form) is not { } panel)
        {
            return null;
        }

        var row = new GameObject(GoodsRowName);
        RectTransform rect = row.AddComponent<RectTransform>();
        rect.SetParent(panel, false);
        rect.SetSiblingIndex(form.MainLayout!.Transform.GetSiblingIndex() + 1);
        row.Layer = form.GameObject.Layer;
        HorizontalLayoutGroup layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 12f;
        layout.ChildAlignment = TextAlignment.MiddleCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        LayoutElement element = row.AddComponent<LayoutElement>();
        element.PreferredHeight = RewardTemplates.CellWidth + 20f;
        UIShopSpecialOfferRewardRow.Fill(rect, goods);
        return row;
    }

    private static void RemoveGoods(UIFormMessageBox form)
    {
        if (Panel(form)?.Find(GoodsRowName) is { } stale)
        {
            RemoveRow(stale.GameObject);
        }
    }

    private static void RemoveRow(GameObject? row)
    {
        if (!row.IsAlive())
        {
            return;
        }

        foreach (UIRewardInfoWidget cell in UIShopSpecialOfferRewardRow.Cells(row!.Transform))
        {
            cell.Transform.SetParent(null, worldPositionStays: false);
            QbObjectsPool.instance.return_object_to_pool(cell.GameObject, force_delete: false, switchOffObjectAndDeattach: true);
        }

        row.Transform.SetParent(null, worldPositionStays: false);
        EngineObject.Destroy(row);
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

/*
 * Runs the screen that presents a chest's drop, whether a piece of equipment or a hero card.
 * Initialize creates the form, and its callback wires the buttons, fills in the texts, places the
 * drop's cells and starts the opening effect. Both ways out destroy the tool first, then return
 * the borrowed cells to the pool and run the review check. Closing ends with the caller's
 * callback, while retrying hands the same shop data back to the shop page.
 */
using Drevik.UI.Review;
using Drevik.Meta.Equipment;
using Drevik.Meta.Heroes;
using Drevik.Meta.Shop;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Services;
using Drevik.UI.Equipment;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Quorbin.Core.Di;

namespace Drevik.UI.Shop;

/// <summary>The chest opening screen's tool: shows what the opening gave; open-again goes back through the shop page.</summary>
public sealed class ChestOpenTool : ToolBase
{
    private readonly ShopData data;
    private readonly ShopHelper.BuyBoxStruct item;
    /// <summary>
    /// The pooled objects this screen has borrowed; ReturnCells must give them back.
    /// </summary>
    private readonly List<Engine.GameObject> cells = [];
    private Action? destroyedCallback;

    public ChestOpenTool(ShopData data, ShopHelper.BuyBoxStruct item, Action? destroyedCallback)
    {
        this.data = data;
        this.item = item;
        this.destroyedCallback = destroyedCallback;
    }

    /// <summary>From the second chest on, a shop chest offers to open again.</summary>
    public bool WithRetryButton => data.Code >= 1 && LibModel.instance.ReadInt("user", "stats", "total_box_opened") > 1;

    /// <summary>
    /// Null when there is no container or no manager is registered; the caller compares with true,
    /// so that counts as no video available.
    /// </summary>
    private static RewardedVideoManager? Videos =>
        ContainerHolder.Container is { } container && container.IsRegistered<RewardedVideoManager>() ? container.Resolve<RewardedVideoManager>() : null;

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    protected override void Initialize()
    {
        GameMain.HomeTool?.ResetGuiLockCooldown();
        CreateShowForm<UIFormChestOpen>(
            modal: true,
            afterFormCreatedCallback: SetupFormOpenBox,
            layer: Layers.Top,
            instantly: true);
    }

    private void SetupFormOpenBox(UIFormChestOpen form)
    {
        Subscribe(form.OnRetryEvent, _ => Retry(), true);
        Subscribe(form.OnCloseEvent, _ => Close(), true);
        form.UpdateRetryButton(data, ProcessorHost.ServerTimeSec(), Videos?.IsVideoAvailable == true);
        if (item.IsEquip)
        {
            EquipmentData equip = GetEquipmentDataItemForBoxOpeningEffect();
            form.UpdateItemInfo(EquipmentHelper.GetEquipmentName(equip.IdBase), EquipmentHelper.GetEquipmentQuality(equip.Quality), EquipmentHelper.GetEquipmentDescription(equip.IdBase), 0);
            // The drop is placed twice, once in the normal holder and once in the effect's, each
            // with a cell of its own.
            PlaceCell<UIEquipmentWidget>(form.ObtainedItem, equip, cell => cell.HideNewCounter());
            PlaceCell<UIEquipmentWidget>(form.ObtainedItemEffect, equip, cell => cell.HideNewCounter());
        }
        else if (item.CardCode >= 1)
        {
            var card = new CardItem(item.CardCode);
            form.UpdateItemInfo(card.GetName(), card.GetRarityName(), card.GetDescription(), item.CardsCount);
            PlaceCell<Skins.UIHeroIconCardWidget>(form.ObtainedItem, new Skins.CardItemScrollData(card), null);
            PlaceCell<Skins.UIHeroIconCardWidget>(form.ObtainedItemEffect, new Skins.CardItemScrollData(card), null);
        }
        else
        {
            // Neither equipment nor a card: the texts are blanked and no cell is placed, but the
            // opening effect still plays.
            form.UpdateItemInfo("", "", "", 0);
        }

        // A chest that requires an ad opens as the normal box, and one that does not opens as the
        // large box.
        form.PlayOpenBoxEffect(data.AdsRequired ? UIOpenBoxWidget.BoxType.Normal : UIOpenBoxWidget.BoxType.Large, WithRetryButton);
    }

    /// <summary>The new item as the screen's cell shows it: no combine, check or lock marks.</summary>
    public EquipmentData GetEquipmentDataItemForBoxOpeningEffect()
    {
        // Needs the new item's id, so call it only for an equipment drop, as the setup does.
        EquipmentData equip = EquipmentHelper.GetEquipmentDataItem(item.NewItemUniqueId!, null, null);
        equip.CanCombine = false;
        equip.Checked = false;
        equip.Locked = false;
        equip.HeroContentWearItem = true;
        return equip;
    }

    // The drop's cell from the pool, stretched over its holder; it goes back to the pool with the screen.
    private void PlaceCell<TCell>(Engine.UI.RectTransform? holder, Scroll.IScrollItemData row, Action<TCell>? after)
        where TCell : Scroll.UIScrollItem
    {
        // The holder is tested first, so without one nothing is taken from the pool.
        if (holder is null || Quorbin.Core.Pools.QbObjectsPool.instance.request_object(typeof(TCell).Name, true, false) is not { } obj
            || obj.GetComponent<TCell>() is not { } cell)
        {
            return;
        }

        obj.Transform.SetParent(holder.Transform, false);
        if (obj.GetComponent<Engine.UI.RectTransform>() is { } rect)
        {
            // Anchors from corner to corner with no extra size or offset make the cell fill its
            // holder, whatever layout it had before.
            rect.AnchorMin = System.Numerics.Vector2.Zero;
            rect.AnchorMax = System.Numerics.Vector2.One;
            rect.SizeDelta = System.Numerics.Vector2.Zero;
            rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        }

        obj.Transform.SetAsFirstSibling();
        cell.RefreshBase(row);
        after?.Invoke(cell);
        // Recorded last, once the cell is in place, so that ReturnCells finds it.
        cells.Add(obj);
    }

    // A closed chest is a good moment to ask for a review (the check decides whether it asks).
    private static void AskForReview()
    {
        AskForReviewSupport.JustFromBattleAndBestResult = false;
        // The result is dropped on purpose: closing does not wait for the review check.
        _ = AskForReviewSupport.ShowRateMeDialogIfNeed(false);
    }

    private void ReturnCells()
    {
        foreach (Engine.GameObject cell in cells)
        {
            Quorbin.Core.Pools.QbObjectsPool.instance.return_object_to_pool(cell);
        }

        // Emptying the list keeps a second call from returning the same objects again.
        cells.Clear();
    }

    private void Close() => Destroy(() =>
    {
        ReturnCells();
        AskForReview();
        Action? done = destroyedCallback;
        // Cleared before the call, so the callback runs at most once even if it leads back here.
        destroyedCallback = null;
        done?.Invoke();
    });

    private void Retry()
    {
        ShopData again = data;
        Destroy(() =>
        {
            ReturnCells();
            AskForReview();
            // The 0.5 lock is set before the shop is asked to open the next chest. Without a home
            // tool or shop tool, the retry ends with this screen closed.
            GameMain.HomeTool?.SetGuiLockCooldown(0.5f);
            if (GameMain.HomeTool?.ShopTool is { } shop)
            {
                shop.OpenBox(again);
            }
        });
    }
}

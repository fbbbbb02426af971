using Drevik.Meta.Equipment;
using Drevik.Meta.Heroes;
using Drevik.Meta.Shop;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Services;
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
    private Action? destroyedCallback;

    public ChestOpenTool(ShopData data, ShopHelper.BuyBoxStruct item, Action? destroyedCallback)
    {
        this.data = data;
        this.item = item;
        this.destroyedCallback = destroyedCallback;
    }

    /// <summary>From the second chest on, a shop chest offers to open again.</summary>
    public bool WithRetryButton => data.Code >= 1 && LibModel.instance.ReadInt("user", "stats", "total_box_opened") > 1;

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
            EquipmentData equip = EquipmentHelper.GetEquipmentDataItem(item.NewItemUniqueId!, null, null);
            form.UpdateItemInfo(EquipmentHelper.GetEquipmentName(equip.IdBase), EquipmentHelper.GetEquipmentQuality(equip.Quality), EquipmentHelper.GetEquipmentDescription(equip.IdBase), 0);
        }
        else if (item.CardCode >= 1)
        {
            var card = new CardItem(item.CardCode);
            form.UpdateItemInfo(card.GetName(), card.GetRarityName(), "", item.CardsCount);
        }
        else
        {
            form.UpdateItemInfo("", "", "", 0);
        }

        form.ShowButtons(WithRetryButton);
    }

    private void Close() => Destroy(() =>
    {
        Action? done = destroyedCallback;
        destroyedCallback = null;
        done?.Invoke();
    });

    private void Retry()
    {
        ShopData again = data;
        Destroy(() =>
        {
            GameMain.HomeTool?.SetGuiLockCooldown(0.5f);
            if (GameMain.HomeTool?.ShopTool is { } shop)
            {
                shop.OpenBox(again);
            }
        });
    }
}

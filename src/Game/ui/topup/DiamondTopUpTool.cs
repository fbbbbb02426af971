using Drevik.Meta.Shop;
using Drevik.UI.Forms;
using Drevik.UI.Shop;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.TopUp;

/// <summary>
/// The revive's diamond top-up: the stand-in store's packs as a modal list. It reports once whether diamonds
/// were added (a pack bought), so the revive buys again or its countdown goes on.
/// </summary>
public sealed class DiamondTopUpTool : ToolBase
{
    private readonly Action<bool> reported;
    private bool answered;

    /// <param name="reported">Called once: true after a pack added diamonds, false when the list closed without one.</param>
    public DiamondTopUpTool(Action<bool> reported)
    {
        this.reported = reported ?? throw new ArgumentNullException(nameof(reported));
    }

    public UIFormDiamondTopUp? Form => GetForm<UIFormDiamondTopUp>() is { } form && form.IsAlive() ? form : null;

    /// <summary>The packs the list offers: the shop's diamond packs.</summary>
    public static List<ShopData> Packs()
    {
        var lists = new ShopItemData();
        ShopHelper.AddShopDiamonds(lists);
        return lists.Diamonds;
    }

    /// <summary>Asks about <paramref name="pack"/> in the stand-in box; bought, the diamonds fly and the list closes reporting them.</summary>
    public void BuyPack(ShopData pack)
    {
        ArgumentNullException.ThrowIfNull(pack);
        if (StandInPurchaseHelper.ProductCodeOf(pack) is not { } product)
        {
            return;
        }

        UIShopDiamondsPurchaseBox.Ask(this, product, UIFormDiamondTopUp.PackText(pack), result =>
        {
            UIShopDiamondsPurchaseBox.FlyDiamonds(result.DiamondsAdded, Form?.Transform.Position ?? default);
            Report(result.DiamondsAdded > 0);
            Destroy();
        });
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
                Report(false);
            },
            stopAllCustomJobs,
            destroyFormsImmediately);
    }

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    protected override void Initialize() =>
        CreateShowForm<UIFormDiamondTopUp>(modal: true, afterFormCreatedCallback: SetupForm, layer: Layers.Top);

    private void SetupForm(UIFormDiamondTopUp form)
    {
        Subscribe(form.OnCloseEvent, _ => Destroy(), checkExistSubscription: true);
        Subscribe(form.PackClickedEvent, args =>
        {
            if (UIEventArgsWithObj.GetParameter(args) is ShopData pack)
            {
                BuyPack(pack);
            }
        }, checkExistSubscription: true);
        form.Setup(Packs());
    }

    private void Report(bool added)
    {
        if (!answered)
        {
            answered = true;
            reported(added);
        }
    }
}

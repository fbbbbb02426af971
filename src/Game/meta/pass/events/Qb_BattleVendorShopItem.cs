using System.Globalization;
using ConfigTableNamespace;
using Quorbin.Core.Scope;
using Drevik.Meta.Equipment;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Equipment;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.Meta.Pass.Events;

/// <summary>
/// One offer of the black-market shop: the equipment card, its name and price, or "Sold" once bought. Taken from the
/// object pool by its class name; a tap is heard through the run's class-wide <see cref="ClickEvent"/>.
/// </summary>
public sealed class Qb_BattleVendorShopItem : UIBase
{
    /// <summary>A tapped cell of any shop of the run.</summary>
    public static event Action<Qb_BattleVendorShopItem>? ClickEvent { add => Callbacks.Click += value; remove => Callbacks.Click -= value; }

    public UIPropOneEquipWidget? ItemWidget { get; set; }

    public QbText? SoldText { get; set; }

    public QbText? PriceText { get; set; }

    public QbText? NameText { get; set; }

    public GameObject? BuyContent { get; set; }

    public GameObject? NotBuyContent { get; set; }

    public UISelectableItem? Button { get; set; }

    public InBattleVendor? Data { get; private set; }

    /// <summary>Whether the offer was bought.</summary>
    public bool Sold { get; private set; }

    private static ShopCallbacks Callbacks => GameScope.Current.Get<ShopCallbacks>();

    /// <summary>Shows <paramref name="row"/> for sale.</summary>
    public void Refresh(InBattleVendor row)
    {
        ArgumentNullException.ThrowIfNull(row);
        Data = row;
        ItemWidget?.Init(PropOneEquipData.Equip(row.ProdId, row.ProdCount, 1));
        SetText(PriceText, row.Resource is 1 or 2
            ? new CostValueType(row.Cost, row.Resource == 1 ? ResourceType.gold : ResourceType.diamond).GetCostTag()
            : "");
        int idBase = EquipmentHelper.GetEquipmentDataItem("", null, row).IdBase;
        SetText(NameText, EquipmentHelper.GetEquipmentName(idBase));
        SetBuy(false);
    }

    /// <summary>Marks the offer sold (no more taps) or for sale.</summary>
    public void SetBuy(bool sold)
    {
        Sold = sold;
        BuyContent?.SetActive(sold);
        NotBuyContent?.SetActive(!sold);
        if (Button is not null)
        {
            Button.interactable = !sold;
        }
    }

    public void OnClick()
    {
        if (!Sold)
        {
            Callbacks.Click?.Invoke(this);
        }
    }

    public override bool SetupAfterRequestFromPool() => true;

    public override bool SetupBeforeReturnToPool()
    {
        Data = null;
        SetBuy(false);
        return true;
    }

    protected override void Awake()
    {
        base.Awake();
        Button?.OnClickEvent.AddListener(_ => OnClick());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetText(SoldText, Locale.Get("shiw_sold_text"));
    }

    private static void SetText(QbText? label, string value)
    {
        if (label is not null)
        {
            label.text = value;
        }
    }

    private sealed class ShopCallbacks
    {
        public Action<Qb_BattleVendorShopItem>? Click;
    }

    internal static string Describe(InBattleVendor row) =>
        string.Format(CultureInfo.InvariantCulture, "{{\"ID\":{0},\"ProdId\":{1},\"Cost\":{2},\"Resource\":{3}}}", row.ID, row.ProdId, row.Cost, row.Resource);
}

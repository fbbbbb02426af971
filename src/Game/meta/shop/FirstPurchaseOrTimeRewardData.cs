using Drevik.Meta.Heroes;
using Drevik.Meta.Equipment;

namespace Drevik.Meta.Shop;

/// <summary>One reward cell of the first purchase bonus and of the time reward screens.</summary>
public sealed class FirstPurchaseOrTimeRewardData
{
    public int Id { get; set; }

    public QbLogicPropertyType Type { get; set; }

    public QbLogicCurrencyType CurrencyType { get; set; }

    /// <summary>An empty slot after the rewards.</summary>
    public bool IsSlot { get; set; }

    public EquipmentData? Equip { get; set; }

    public CardItem? CardItem { get; set; }

    public string? IconBack { get; set; }

    public int Count { get; set; }
}

namespace Drevik.Meta.Shop;

// What opening a chest gave.
public static partial class ShopHelper
{
    public sealed class BuyBoxStruct
    {
        /// <summary>The chest's code; 0 for a chest that is not the shop's.</summary>
        public int ShopItemCode { get; init; }

        public string? NewItemUniqueId { get; init; }

        public int CardCode { get; init; }

        public int CardsCount { get; init; }

        public bool IsEquip => !string.IsNullOrEmpty(NewItemUniqueId) && CardCode == 0;
    }
}

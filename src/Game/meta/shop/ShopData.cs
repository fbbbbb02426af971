using System.Numerics;
using Drevik.Model.Processor;
using Drevik.UI.Scroll;

namespace Drevik.Meta.Shop;

/// <summary>
/// One entry of the shop page (a chest, a gold pack, a timed card), copied whole between the rules, the cards and
/// the chest opening screen. A chest's opening state is read from the world on every question.
/// </summary>
public sealed record ShopData : IScrollItemData
{
    public enum ShopType
    {
        Diamonds = 0,
        Gold = 1,
        Box = 2,
        SpecialOffer = 3,
        FirstPurchase = 4,
        GrowthFund = 5,
    }

    public enum ShopItemState
    {
        Normal = 0,
        Locked = 1,
        None = 2,
    }

    public ShopType Type { get; init; }

    public int Code { get; init; }

    public bool AdsRequired { get; init; }

    public string IconId { get; init; } = "";

    public CostValueType? Cost { get; init; }

    public int Amount { get; init; }

    public int SortId { get; init; }

    public string ItemName { get; init; } = "";

    public ShopItemState State { get; init; }

    public bool HideInShop { get; init; }

    public string BoxBackIconId { get; init; } = "";

    /// <summary>The glow behind a chest's icon, r, g, b, a from 0 to 1.</summary>
    public Vector4 BoxIconGlowColor { get; init; } = ShopHelper.DefaultGlowColor;

    public string BoxContainsLocKey { get; init; } = "";

    public int SpecialOfferMultiplier { get; init; }

    public IReadOnlyList<RewardDataItem> SpecialOfferAdditionalReward { get; init; } = [];

    public IReadOnlyList<RewardDataItem> FirstPurchaseRewardItems { get; init; } = [];

    public int FirstPurchaseRewardXMultiplier { get; init; }

    public bool ShowFirstPurchaseRewardStickers { get; init; }

    public int FirstPurchaseRewardValidTill { get; init; }

    public int GrowthFundDiamondsAmount { get; init; }

    public int GrowthFundProgressValueCurrent { get; init; }

    public int GrowthFundProgressValueMax { get; init; }

    public string Name => ItemName;

    /// <summary>The second from which the chest opens free again; 0 without a world entry.</summary>
    public int At => ShopHelper.GetWorldBoxItem(Code) is { } box && box.TryGetValue("at", out object? at) && at is int seconds ? seconds : 0;

    public int BoxKeysCount => ShopHelper.GetBoxKeysCount(Code);

    /// <summary>A chest that needs a video to open free, once the first chest ever was opened.</summary>
    public bool AdsRequiredAndOpenedBoxesExist => AdsRequired && ShopHelper.OpenedBoxesExist;

    public bool BoxCanBeOpenedForFree => (BoxKeysCount >= 1 || FreeTimeCame) && !AdsRequiredAndOpenedBoxesExist;

    public bool ShouldOpenForAds => AdsRequired && BoxKeysCount == 0 && FreeTimeCame;

    /// <summary>The box guide may point at this chest: it has keys, or it opens free now.</summary>
    public bool GuideSuitable => BoxKeysCount > 0 || (FreeTimeCame && !AdsRequiredAndOpenedBoxesExist);

    // A start time equal to the current second has come.
    private bool FreeTimeCame => ProcessorHost.ServerTimeSec() >= At;
}

using Drevik.UI.Scroll;

namespace Drevik.Meta.Shop;

/// <summary>One milestone of the growth fund: the player level it needs, its diamonds and its state.</summary>
public sealed record GrowthFundLevelsDataRowItem(int LevelValue, int AmountDiamonds, GrowthFundLevelState LevelState) : IScrollItemData
{
    public string Name => "";
}

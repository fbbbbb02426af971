using Drevik.UI.Scroll;

namespace Drevik.UI.Rewards;

/// <summary>A list row holding one reward cell: the row's data is the cell's.</summary>
public sealed class UIChestRewardInfoWidget : UIScrollItem
{
    public UIRewardInfoWidget? Item { get; set; }

    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        Item?.Refresh(data);
    }
}

using Drevik.Meta.Shop;
using Drevik.UI.Rewards;
using Engine;
using Quorbin.Core.Pools;

namespace Drevik.UI.Shop;

/// <summary>
/// The reward cells of a shop card in a row: the reward cells already under the row are used in order, more come
/// from the object pool; the plus signs stand between neighbours only. A tap on a cell is the shop page's item info.
/// </summary>
public static class UIShopSpecialOfferRewardRow
{
    /// <summary>Shows <paramref name="rewards"/> in the cells under <paramref name="layout"/>; empty slots get no cell.</summary>
    public static int Fill(Transform layout, IReadOnlyList<RewardDataItem> rewards, IReadOnlyList<GameObject>? plusSigns = null)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(rewards);
        var shown = new List<RewardDataItem>(rewards.Count);
        foreach (RewardDataItem reward in rewards)
        {
            if (reward.SpecialState != RewardDataItem.State.IsSlot)
            {
                shown.Add(reward);
            }
        }

        List<UIRewardInfoWidget> cells = Cells(layout);
        int filled = 0;
        for (int i = 0; i < shown.Count; i++)
        {
            UIRewardInfoWidget? cell = i < cells.Count ? cells[i] : Request(layout);
            if (cell is null)
            {
                continue;
            }

            cell.GameObject.SetActive(true);
            cell.Refresh(shown[i]);
            filled++;
        }

        for (int i = shown.Count; i < cells.Count; i++)
        {
            cells[i].GameObject.SetActive(false);
        }

        if (plusSigns is not null)
        {
            for (int i = 0; i < plusSigns.Count; i++)
            {
                plusSigns[i].SetActive(i < filled - 1);
            }
        }

        return filled;
    }

    /// <summary>The reward cells under <paramref name="layout"/>, inactive ones too, in order.</summary>
    public static List<UIRewardInfoWidget> Cells(Transform layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var cells = new List<UIRewardInfoWidget>();
        for (int i = 0; i < layout.ChildCount; i++)
        {
            if (layout.GetChild(i).GameObject.GetComponent<UIRewardInfoWidget>() is { } cell)
            {
                cells.Add(cell);
            }
        }

        return cells;
    }

    private static UIRewardInfoWidget? Request(Transform layout)
    {
        if (QbObjectsPool.instance.request_object(nameof(UIRewardInfoWidget), true, false) is not { } obj
            || obj.GetComponent<UIRewardInfoWidget>() is not { } cell)
        {
            return null;
        }

        obj.Transform.SetParent(layout, false);
        return cell;
    }
}

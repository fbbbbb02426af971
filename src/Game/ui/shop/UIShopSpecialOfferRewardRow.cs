using Drevik.Meta.Shop;
using Drevik.UI.Stages;
using Engine;

namespace Drevik.UI.Shop;

/// <summary>
/// The reward cells of a shop card in a row: one cell per reward, made from the card's hidden template when the
/// row has too few, the plus signs between neighbours only.
/// </summary>
public static class UIShopSpecialOfferRewardRow
{
    /// <summary>Shows <paramref name="rewards"/> in <paramref name="cells"/> (grown from <paramref name="template"/>); empty slots get no cell.</summary>
    public static int Fill(
        Transform layout,
        UIStageBoxRewardInfoWidget? template,
        IReadOnlyList<RewardDataItem> rewards,
        List<UIStageBoxRewardInfoWidget> cells,
        IReadOnlyList<GameObject>? plusSigns = null)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(rewards);
        ArgumentNullException.ThrowIfNull(cells);
        var shown = new List<StageRewardHelper.StageRewardData>();
        foreach (RewardDataItem reward in rewards)
        {
            if (reward.SpecialState != RewardDataItem.State.IsSlot && StageRewardHelper.ToStageRewardData(reward) is { } data)
            {
                shown.Add(data);
            }
        }

        while (cells.Count < shown.Count && template is not null)
        {
            GameObject made = EngineObject.Instantiate(template.GameObject, layout);
            cells.Add(made.GetComponent<UIStageBoxRewardInfoWidget>()!);
        }

        for (int i = 0; i < cells.Count; i++)
        {
            bool used = i < shown.Count;
            cells[i].GameObject.SetActive(used);
            if (used)
            {
                cells[i].Refresh(shown[i]);
            }
        }

        if (plusSigns is not null)
        {
            for (int i = 0; i < plusSigns.Count; i++)
            {
                plusSigns[i].SetActive(i < shown.Count - 1);
            }
        }

        return Math.Min(shown.Count, cells.Count);
    }
}

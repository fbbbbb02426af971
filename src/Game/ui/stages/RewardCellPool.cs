using Drevik.UI.Rewards;
using Engine;

namespace Drevik.UI.Stages;

/// <summary>
/// The reward cells of a form's grid: the ones in use, in display order, and the spare ones kept hidden in the grid for
/// the next fill, made from the form's template only when none is spare.
/// </summary>
public sealed class RewardCellPool
{
    private readonly List<UIRewardInfoWidget> inUse = new();
    private readonly Queue<UIRewardInfoWidget> spare = new();

    public IReadOnlyList<UIRewardInfoWidget> InUse => inUse;

    /// <summary>A shown cell at the grid's end, now in use; none without a template or grid to make one.</summary>
    public UIRewardInfoWidget? Take(UIRewardInfoWidget? template, Component? grid)
    {
        UIRewardInfoWidget? cell = spare.Count > 0
            ? spare.Dequeue()
            : template is not null && grid is not null
                ? EngineObject.Instantiate(template.GameObject, grid.Transform).GetComponent<UIRewardInfoWidget>()
                : null;
        if (cell is null)
        {
            return null;
        }

        cell.Transform.SetAsLastSibling();
        cell.GameObject.SetActive(true);
        inUse.Add(cell);
        return cell;
    }

    /// <summary>Every cell in use stops its pop-in, hides and waits for the next fill.</summary>
    public void ReturnAll()
    {
        foreach (UIRewardInfoWidget cell in inUse)
        {
            cell.AppearanceController?.Stop();
            cell.GameObject.SetActive(false);
            spare.Enqueue(cell);
        }

        inUse.Clear();
    }
}

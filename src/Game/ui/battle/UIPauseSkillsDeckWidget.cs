using Drevik.UI.Scroll;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Pools;

namespace Drevik.UI.Battle;

/// <summary>
/// The pause screen's deck content: one full <see cref="UISkillWidget"/> per skill id of the deck's data, taken from
/// the object pool and laid out by the widget's own layout group. A refresh gives the previous cells back first, so a
/// pooled pause form shows only the current skills.
/// </summary>
public sealed class UIPauseSkillsDeckWidget : UIScrollItem
{
    /// <summary>The pool code of one skill cell.</summary>
    public const string SkillWidgetTemplate = nameof(UISkillWidget);

    private List<UISkillWidget> cells = new();

    /// <summary>The cells shown, in deck order.</summary>
    public IReadOnlyList<UISkillWidget> Cells => cells;

    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        ReturnCells();
        if (data is not PauseSkillsDeckData deck)
        {
            qbLog.Error(this, "The pause skills deck takes a PauseSkillsDeckData, not " + (data?.GetType().Name ?? "nothing"));
            return;
        }

        foreach (int id in deck.Skills)
        {
            if (QbObjectsPool.instance.request_object(SkillWidgetTemplate, activate: true, ignoreSetupObject: false) is not { } obj
                || obj.GetComponent<UISkillWidget>() is not { } cell)
            {
                qbLog.Error(this, "No \"" + SkillWidgetTemplate + "\" cell for skill " + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
                continue;
            }

            cell.Refresh(id, false);
            obj.Transform.SetParent(Transform, worldPositionStays: false);
            cells.Add(cell);
        }
    }

    protected override void OnDestroy()
    {
        ReturnCells();
        base.OnDestroy();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        cells = new List<UISkillWidget>();
    }

    private void ReturnCells()
    {
        foreach (UISkillWidget cell in cells)
        {
            if (cell.IsAlive())
            {
                QbObjectsPool.instance.return_object_to_pool(cell.GameObject);
            }
        }

        cells.Clear();
    }
}

/*
 * Shows one list row's items in reusable cells. Refresh moves the cells on display into the row's
 * own queue, and Take then draws one per item, asking the shared object pool when the queue yields
 * no living cell. Cells still queued at the end are deactivated, so widgetsPool holds the spares
 * and shown holds the visible cells in data order.
 */
using System.Numerics;
using Drevik.Meta.Equipment;
using Drevik.UI.Equipment;
using Drevik.UI.Scroll;
using Engine;
using Engine.UI;
using Quorbin.Core.Pools;

namespace Drevik.UI.Workshops;

/// <summary>One row of the dismantle list: five item cells, reused from the row's own queue.</summary>
public sealed class UIDismantleEquipmentRowWidget : UIScrollItem
{
    public const float PreferredWidth = 120f;
    public const float PreferredHeight = 120f;

    private readonly Queue<UIEquipmentWidget> widgetsPool = new();
    private readonly List<UIEquipmentWidget> shown = [];

    /// <summary>The cells' container.</summary>
    public Transform? Content { get; set; }

    public IReadOnlyList<UIEquipmentWidget> Cells => shown;

    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        foreach (UIEquipmentWidget cell in shown)
        {
            widgetsPool.Enqueue(cell);
        }

        shown.Clear();
        if (data is not DismantleEquipmentList row)
        {
            HideQueued();
            return;
        }

        Transform parent = Content ?? GameObject.Transform;
        foreach (EquipmentData item in row.Data)
        {
            UIEquipmentWidget? cell = Take(parent);
            if (cell is null)
            {
                continue;
            }

            cell.Refresh(item);
            // Queue order drifts from child order: after five items and then two, c, d and e wait
            // ahead of a and b, so three new items take c, d and e. Moving each cell last keeps
            // the children in data order.
            cell.GameObject.Transform.SetAsLastSibling();
            cell.HideNewCounter();
            shown.Add(cell);
        }

        HideQueued();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // Emptied so that a clone does not reuse or hide cells recorded before the cloning.
        widgetsPool.Clear();
        shown.Clear();
    }

    private UIEquipmentWidget? Take(Transform parent)
    {
        // One queue entry is tried per call; a dead one is dropped and a pooled object requested
        // instead.
        if (widgetsPool.TryDequeue(out UIEquipmentWidget? spare) && spare.IsAlive())
        {
            spare.GameObject.SetActive(true);
            return spare;
        }

        if (QbObjectsPool.instance.request_object(nameof(UIEquipmentWidget), true, false)?.GetComponent<UIEquipmentWidget>() is not { } cell)
        {
            return null;
        }

        cell.GameObject.Transform.SetParent(parent, false);
        (cell.GameObject.GetComponent<RectTransform>() ?? cell.GameObject.AddComponent<RectTransform>()).SizeDelta = new Vector2(PreferredWidth, PreferredHeight);
        return cell;
    }

    private void HideQueued()
    {
        foreach (UIEquipmentWidget cell in widgetsPool)
        {
            if (cell.IsAlive())
            {
                cell.GameObject.SetActive(false);
            }
        }
    }
}

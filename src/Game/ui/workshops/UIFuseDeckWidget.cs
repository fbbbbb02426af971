/*
 * Shows the items of a fuse deck as cells and recycles the cells through a queue. Refresh returns
 * the cells in use to the queue, takes them out again in the order of the data and switches off
 * what is left. GetWidget turns to the shared object pool only when no live spare remains. The
 * dictionary maps an item's UniqueID to its cell, so a single item can be updated without a full
 * refresh.
 */
using Drevik.Meta.Equipment;
using Drevik.UI.Equipment;
using Drevik.UI.Scroll;
using Engine;
using Quorbin.Core.Pools;

namespace Drevik.UI.Workshops;

/// <summary>The fuse list's content: one item cell per entry in a grid, cells reused across refreshes.</summary>
public sealed class UIFuseDeckWidget : UIScrollItem
{
    private readonly Queue<UIEquipmentWidget> widgetsPool = new();
    private readonly Dictionary<string, UIEquipmentWidget> widgetsInDeck = new(StringComparer.Ordinal);

    /// <summary>The grid holding the cells.</summary>
    public Transform? ItemsLayout { get; set; }

    public FuseEquipmentDeckData? Data { get; private set; }

    public IReadOnlyDictionary<string, UIEquipmentWidget> WidgetsInDeck => widgetsInDeck;

    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        // Cells go back before any is taken: going from ten items to seven reuses seven and leaves
        // three for the loop that hides spares.
        foreach (UIEquipmentWidget cell in widgetsInDeck.Values)
        {
            widgetsPool.Enqueue(cell);
        }

        widgetsInDeck.Clear();
        // Data of another type becomes null here, which leaves the deck empty with its cells
        // hidden.
        Data = data as FuseEquipmentDeckData;
        if (Data is not null)
        {
            Transform parent = ItemsLayout ?? GameObject.Transform;
            foreach (EquipmentData item in Data.EquipmentList)
            {
                if (GetWidget() is not { } cell)
                {
                    continue;
                }

                cell.Refresh(item);
                cell.GameObject.Transform.SetParent(parent, false);
                // A reused cell keeps its old place among its siblings, so each is moved to the
                // end in turn to make the grid follow the list.
                cell.GameObject.Transform.SetAsLastSibling();
                cell.HideNewCounter();
                widgetsInDeck[item.UniqueID] = cell;
            }
        }

        foreach (UIEquipmentWidget spare in widgetsPool)
        {
            if (spare.IsAlive())
            {
                spare.GameObject.SetActive(false);
            }
        }
    }

    public void RefreshEquipmentWidget(EquipmentData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (widgetsInDeck.TryGetValue(data.UniqueID, out UIEquipmentWidget? cell) && cell.IsAlive())
        {
            cell.Refresh(data);
        }
    }

    public void HideEquipmentWidgetsAnimations()
    {
        foreach (UIEquipmentWidget cell in widgetsInDeck.Values)
        {
            cell.StopAnimations();
        }
    }

    /// <summary>
    /// After this the deck counts as empty, and RefreshEquipmentWidget finds nothing until the next
    /// Refresh.
    /// </summary>
    protected override void OnDisable()
    {
        foreach (UIEquipmentWidget cell in widgetsInDeck.Values)
        {
            widgetsPool.Enqueue(cell);
        }

        widgetsInDeck.Clear();
        base.OnDisable();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        widgetsPool.Clear();
        widgetsInDeck.Clear();
        Data = null;
    }

    private UIEquipmentWidget? GetWidget()
    {
        // Destroyed cells can still sit in the queue; they are dropped here until a live one turns
        // up.
        while (widgetsPool.TryDequeue(out UIEquipmentWidget? spare))
        {
            if (spare.IsAlive())
            {
                spare.GameObject.SetActive(true);
                return spare;
            }
        }

        return QbObjectsPool.instance.request_object(nameof(UIEquipmentWidget), true, false)?.GetComponent<UIEquipmentWidget>();
    }
}

namespace Engine.Rendering;

/// <summary>
/// Where a UI draw falls in the frame: canvases by sorting layer order, sorting order and creation,
/// then hierarchy pre-order (<see cref="Depth"/>) inside one canvas's draw list. Greater draws later.
/// </summary>
public readonly record struct CanvasSortKey(int LayerOrder, int SortingOrder, int CanvasOrder, int Depth) : IComparable<CanvasSortKey>
{
    public int CompareTo(CanvasSortKey other)
    {
        int c = LayerOrder.CompareTo(other.LayerOrder);
        if (c == 0)
        {
            c = SortingOrder.CompareTo(other.SortingOrder);
        }

        if (c == 0)
        {
            c = CanvasOrder.CompareTo(other.CanvasOrder);
        }

        return c != 0 ? c : Depth.CompareTo(other.Depth);
    }
}

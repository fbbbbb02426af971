namespace Engine.Rendering;

/// <summary>
/// Where a world draw falls in a camera's order. Opaque draws (queue below
/// <see cref="Shader.TransparentQueue"/>) go first, by queue, then front to back; transparent ones after,
/// by sorting layer order, sorting order, queue, then back to front. Ties fall back to the renderer's
/// instance id. <see cref="Distance"/> is the bounds centre's depth along the camera's forward.
/// </summary>
public readonly record struct RenderSortKey(int Queue, int SortingLayerOrder, int SortingOrder, float Distance, int InstanceId)
{
    public bool IsTransparent => Queue >= Shader.TransparentQueue;

    /// <summary>The drawing order of two keys of one camera.</summary>
    public static int Compare(in RenderSortKey a, in RenderSortKey b)
    {
        bool at = a.IsTransparent;
        if (at != b.IsTransparent)
        {
            return at ? 1 : -1;
        }

        int c;
        if (!at)
        {
            c = a.Queue.CompareTo(b.Queue);
            if (c == 0)
            {
                c = a.Distance.CompareTo(b.Distance);
            }
        }
        else
        {
            c = a.SortingLayerOrder.CompareTo(b.SortingLayerOrder);
            if (c == 0)
            {
                c = a.SortingOrder.CompareTo(b.SortingOrder);
            }

            if (c == 0)
            {
                c = a.Queue.CompareTo(b.Queue);
            }

            if (c == 0)
            {
                c = b.Distance.CompareTo(a.Distance);
            }
        }

        return c != 0 ? c : a.InstanceId.CompareTo(b.InstanceId);
    }
}

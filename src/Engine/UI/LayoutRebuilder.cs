namespace Engine.UI;

/// <summary>
/// Layout rebuilds: rects marked here are rebuilt once in the next presentation update, before the
/// graphics. A rebuild of a subtree runs four passes: every <see cref="ILayoutElement"/>'s horizontal
/// inputs bottom-up, every <see cref="ILayoutController"/>'s horizontal set top-down, then the same
/// two vertically. Inactive objects and disabled components are left out; a throwing component is
/// logged and the pass goes on.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Queues the rebuild of the outermost layout group around <paramref name="rect"/> (or of the rect itself).</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (rect is null || rect.IsDestroyPending)
        {
            return;
        }

        UISystem.Of(EngineContext.Require()).Layout.Mark(LayoutRoot(rect));
    }

    /// <summary>Rebuilds the layout of <paramref name="rect"/>'s subtree now; sizes can be read right after.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        if (rect is null || rect.IsDestroyPending)
        {
            return;
        }

        UISystem.Of(EngineContext.Require()).Layout.Rebuild(rect);
    }

    internal static RectTransform LayoutRoot(RectTransform rect)
    {
        RectTransform root = rect;
        while (root.Parent is RectTransform parent && HasGroup(parent.GameObject))
        {
            root = parent;
        }

        return root;
    }

    private static bool HasGroup(GameObject go)
    {
        List<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutGroup && components[i] is not Behaviour { Enabled: false })
            {
                return true;
            }
        }

        return false;
    }
}

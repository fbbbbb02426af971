namespace Engine.UI;

/// <summary>The rects waiting for a layout rebuild in one host, and the passes that rebuild them.</summary>
internal sealed class LayoutQueue
{
    // Marks made by the rebuilds of one presentation update wait for the next after this many rounds.
    private const int MaxRounds = 8;

    private readonly List<RectTransform> marked = new();
    private readonly List<RectTransform> running = new();
    private readonly List<RectTransform> order = new();
    private readonly List<LayoutGroup> watched = new();
    private int rebuildDepth;

    /// <summary>Whether a rebuild is placing rects now (resizes it makes are its own, not new marks).</summary>
    public bool IsRebuilding => rebuildDepth > 0;

    /// <summary>An enabled group whose children are looked at once per update: no callback tells of a child switched on or off, or resized.</summary>
    public void Watch(LayoutGroup group)
    {
        if (!watched.Contains(group))
        {
            watched.Add(group);
        }
    }

    public void Unwatch(LayoutGroup group) => watched.Remove(group);

    public void Mark(RectTransform root)
    {
        if (!marked.Contains(root))
        {
            marked.Add(root);
        }
    }

    /// <summary>Rebuilds every marked root; rebuilds that mark again run in the same update, a few rounds at most.</summary>
    public void Run()
    {
        MarkChangedGroups();
        for (int round = 0; round < MaxRounds && marked.Count > 0; round++)
        {
            running.Clear();
            running.AddRange(marked);
            marked.Clear();

            // Outer roots first; a root inside another rebuilt one is already done.
            running.Sort(static (a, b) => Depth(a).CompareTo(Depth(b)));
            for (int i = 0; i < running.Count; i++)
            {
                RectTransform root = running[i];
                if (root.IsDestroyPending || !root.GameObject.ActiveInHierarchy || InsideEarlier(root, i))
                {
                    continue;
                }

                Rebuild(root);
            }
        }

        running.Clear();
    }

    public void Rebuild(RectTransform root)
    {
        if (root.IsDestroyPending || !root.GameObject.ActiveInHierarchy)
        {
            return;
        }

        // A component may force a rebuild from inside one; that rebuild gets its own list.
        List<RectTransform> rects = rebuildDepth == 0 ? order : new List<RectTransform>();
        rects.Clear();
        Collect(root, rects);
        rebuildDepth++;
        try
        {
            RunPasses(rects);
        }
        finally
        {
            rebuildDepth--;
        }

        for (int i = 0; i < rects.Count; i++)
        {
            List<Component> components = rects[i].GameObject.Components;
            for (int j = 0; j < components.Count; j++)
            {
                if (components[j] is LayoutGroup group)
                {
                    group.RememberChildren();
                }
            }
        }

        rects.Clear();
    }

    private static void RunPasses(List<RectTransform> order)
    {
        // Inputs bottom-up (children before parents), sets top-down.
        for (int i = order.Count - 1; i >= 0; i--)
        {
            ForEach<ILayoutElement>(order[i].GameObject, static e => e.CalculateLayoutInputHorizontal());
        }

        for (int i = 0; i < order.Count; i++)
        {
            SetLayout(order[i].GameObject, horizontal: true);
        }

        for (int i = order.Count - 1; i >= 0; i--)
        {
            ForEach<ILayoutElement>(order[i].GameObject, static e => e.CalculateLayoutInputVertical());
        }

        for (int i = 0; i < order.Count; i++)
        {
            SetLayout(order[i].GameObject, horizontal: false);
        }
    }

    private void MarkChangedGroups()
    {
        for (int i = watched.Count - 1; i >= 0; i--)
        {
            LayoutGroup group = watched[i];
            if (group.IsDestroyed)
            {
                watched.RemoveAt(i);
                continue;
            }

            if (group.IsActiveAndEnabled && group.ChildrenChangedSinceRebuild())
            {
                Mark(LayoutRebuilder.LayoutRoot(group.RectTransform));
            }
        }
    }

    private static int Depth(Transform t)
    {
        int depth = 0;
        for (Transform? p = t.Parent; p is not null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }

    private static void Collect(RectTransform rect, List<RectTransform> into)
    {
        if (!rect.GameObject.ActiveInHierarchy || rect.IsDestroyPending)
        {
            return;
        }

        into.Add(rect);
        List<Transform> children = rect.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                Collect(child, into);
            }
        }
    }

    // Fitters size themselves before the groups on the same object place children.
    private static void SetLayout(GameObject go, bool horizontal)
    {
        if (horizontal)
        {
            ForEach<ILayoutSelfController>(go, static c => c.SetLayoutHorizontal());
            ForEach<ILayoutController>(go, static c => c.SetLayoutHorizontal(), skipSelfControllers: true);
        }
        else
        {
            ForEach<ILayoutSelfController>(go, static c => c.SetLayoutVertical());
            ForEach<ILayoutController>(go, static c => c.SetLayoutVertical(), skipSelfControllers: true);
        }
    }

    private static void ForEach<T>(GameObject go, Action<T> call, bool skipSelfControllers = false)
        where T : class
    {
        List<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is not T target || c.IsDestroyPending || (c is Behaviour b && !b.IsActiveAndEnabled))
            {
                continue;
            }

            if (skipSelfControllers && c is ILayoutSelfController)
            {
                continue;
            }

            try
            {
                call(target);
            }
            catch (Exception e)
            {
                Log.Exception(e, c);
            }
        }
    }

    private bool InsideEarlier(RectTransform root, int index)
    {
        for (int i = 0; i < index; i++)
        {
            if (root.IsChildOf(running[i]) && running[i].GameObject.ActiveInHierarchy)
            {
                return true;
            }
        }

        return false;
    }
}

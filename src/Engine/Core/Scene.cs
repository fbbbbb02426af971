namespace Engine;

/// <summary>A set of root objects. Scenes are built in code; see <see cref="SceneManager"/>.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(string name, int handle, SceneKind kind)
    {
        Name = name;
        Handle = handle;
        Kind = kind;
    }

    public string Name { get; }

    /// <summary>New for every load.</summary>
    public int Handle { get; }

    public bool IsLoaded { get; internal set; } = true;

    public int RootCount => roots.Count;

    internal SceneKind Kind { get; }

    /// <summary>Objects of the template store never become active, so they get no callbacks.</summary>
    internal bool CanBeActive => Kind != SceneKind.Templates;

    internal List<GameObject> Roots => roots;

    public void GetRootObjects(List<GameObject> results)
    {
        results.Clear();
        foreach (GameObject go in roots)
        {
            if (!go.IsDestroyPending)
            {
                results.Add(go);
            }
        }
    }

    /// <summary>The first component of type T across all loaded scenes (then the persistent one), in search order.</summary>
    public static T? FindFirst<T>(bool includeInactive = false)
        where T : class => EngineContext.Require().Kernel.FindFirst<T>(includeInactive);

    public static void FindAll<T>(List<T> results, bool includeInactive = false)
        where T : class => EngineContext.Require().Kernel.FindAll(results, includeInactive);

    public override string ToString() => $"{Name} ({Handle})";

    internal void AddRoot(GameObject go)
    {
        go.Transform.SiblingSlot = roots.Count;
        roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        int index = IndexOfRoot(go);
        if (index >= 0)
        {
            roots.RemoveAt(index);
            Renumber(index);
            go.Transform.SiblingSlot = -1;
        }
    }

    /// <summary>Its place among the roots: the kept slot, searched for only if something moved it behind our back.</summary>
    internal int IndexOfRoot(GameObject go)
    {
        int slot = go.Transform.SiblingSlot;
        return (uint)slot < (uint)roots.Count && roots[slot] == go ? slot : roots.IndexOf(go);
    }

    internal void MoveRoot(GameObject go, int index)
    {
        int from = IndexOfRoot(go);
        if (from < 0)
        {
            return;
        }

        roots.RemoveAt(from);
        int to = Math.Clamp(index, 0, roots.Count);
        roots.Insert(to, go);
        Renumber(Math.Min(from, to));
    }

    private void Renumber(int from)
    {
        for (int i = from; i < roots.Count; i++)
        {
            roots[i].Transform.SiblingSlot = i;
        }
    }
}

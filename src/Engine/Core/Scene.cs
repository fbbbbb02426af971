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

    internal void AddRoot(GameObject go) => roots.Add(go);

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int IndexOfRoot(GameObject go) => roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }
}

/*
 * Ties a named scene node to its component list and its one transform, and answers component
 * lookups on itself, its ancestors and its descendants. Hierarchy links live in the transforms, so
 * walks go from transform to transform and back to each one's game object. Activation changes,
 * added components, name and tag searches and destruction are passed to the Kernel of the current
 * EngineContext, so those calls need a thread with a host. Cloning takes another path: a shell is
 * made first, then given its transform and components, without the kernel being told here.
 */
using Engine.UI;

namespace Engine;

/// <summary>An object in a scene: a name, an active flag, a layer, a tag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// The normal constructor puts the transform first, and UseRectTransform swaps it in the same
    /// slot, so lookups that match a transform meet it before later components.
    /// </summary>
    private readonly List<Component> components = new();
    private Transform transform;
    private bool activeSelf = true;
    private int layer;
    private string tag = "Untagged";

    /// <summary>
    /// Throws on a thread without a current context, because the scene is taken from that context's
    /// kernel.
    /// </summary>
    public GameObject(string name = "New Game Object")
        : this(name, EngineContext.Require().Kernel.SceneForNewObjects)
    {
    }

    internal GameObject(string name, Scene scene)
    {
        Name = name;
        Scene = scene;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        scene.AddRoot(this);
        // A new object is a root with no ancestors, so its own flag and the scene decide the
        // result without a hierarchy refresh.
        ActiveInHierarchy = scene.CanBeActive && activeSelf;
        if (ActiveInHierarchy)
        {
            // This transform did not go through AttachComponent, so the kernel was not notified of
            // it and the flag is set directly.
            transform.Awoken = true;
        }
    }

    /// <summary>A shell for the cloner: no transform yet, not in any scene.</summary>
    private GameObject(GameObject original)
    {
        Name = original.Name;
        activeSelf = original.activeSelf;
        layer = original.layer;
        tag = original.tag;
        // Stays null until SetTransformForClone runs; before that, anything that walks the
        // hierarchy from this shell fails.
        transform = null!;
        Scene = null!;
    }

    public Transform Transform => transform;

    public Scene Scene { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active (never for templates).</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>Suspended itself (<see cref="SceneManager.Suspend"/>); see <see cref="SuspendedInHierarchy"/>.</summary>
    public bool SuspendedSelf { get; internal set; }

    /// <summary>Suspended itself or through an ancestor: paused and drawn nowhere.</summary>
    public bool SuspendedInHierarchy
    {
        get
        {
            // Recomputed by climbing to the root on each read, so the cost grows with depth and no
            // cached flag has to be kept in step when a parent changes.
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject.SuspendedSelf)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>0..31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            // The cast turns negatives into huge values (-1 becomes 4294967295), so one comparison
            // rejects both ends of the range.
            if ((uint)value > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), "a layer is 0..31");
            }

            if (value == layer)
            {
                return;
            }

            layer = value;

            // The physics index lists colliders by layer: this object's move to the new layer's lists at once.
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Engine.Physics.Collider collider)
                {
                    collider.LayerChanged();
                }
            }
        }
    }

    public string Tag
    {
        get => tag;
        // Null and empty both become "Untagged", so the tag is never null.
        set => tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    /// <summary>
    /// Case-sensitive: "player" does not match "Player", and a null argument gives false.
    /// </summary>
    public bool CompareTag(string other) => string.Equals(tag, other, StringComparison.Ordinal);

    /// <summary>Hide flags are accepted for the game's sake and have no effect.</summary>
    public int HideFlags { get; set; }

    internal List<Component> Components => components;

    /// <summary>The first active object named <paramref name="nameOrPath"/>; a path "A/B/C" starts at a root named A.</summary>
    public static GameObject? Find(string nameOrPath) => EngineContext.Require().Kernel.Find(nameOrPath);

    public static GameObject? FindWithTag(string tag) => EngineContext.Require().Kernel.FindWithTag(tag);

    public void SetActive(bool value)
    {
        ThrowIfDestroyed();
        if (activeSelf == value)
        {
            return;
        }

        // Stored before the refresh, so the kernel sees the new flag when it works out
        // ActiveInHierarchy.
        activeSelf = value;
        EngineContext.Require().Kernel.RefreshActive(this);
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        ThrowIfDestroyed();
        if (typeof(T) == typeof(RectTransform))
        {
            // The plain transform becomes a rect transform; asking again returns the one there is.
            return (T)(Component)UseRectTransform();
        }

        // Catches Transform itself and its subclasses; RectTransform has already returned above.
        if (typeof(Transform).IsAssignableFrom(typeof(T)))
        {
            throw new InvalidOperationException("a game object has exactly one transform");
        }

        // The component's constructor runs before it is attached, so code there has no game object
        // to work with yet.
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        ThrowIfDestroyed();
        foreach (Component c in components)
        {
            // A component awaiting destruction may still be in the list, so it is passed over and
            // a later match can be returned instead.
            if (c is T match && !c.IsDestroyPending)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        T? found = GetComponent<T>();
        // Null when the result is false, despite the non-nullable type.
        component = found!;
        return found is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        ThrowIfDestroyed();
        results.Clear();
        foreach (Component c in components)
        {
            if (c is T match && !c.IsDestroyPending)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>Self first, then children depth-first in sibling order; inactive objects are skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        ThrowIfDestroyed();
        return FindInChildren<T>(this, includeInactive);
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results)
        where T : class
    {
        ThrowIfDestroyed();
        results.Clear();
        CollectInChildren(this, includeInactive, results);
    }

    /// <summary>Self, then ancestors upward.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        ThrowIfDestroyed();
        for (Transform? t = transform; t is not null; t = t.Parent)
        {
            GameObject go = t.GameObject;
            if (!includeInactive && !go.ActiveInHierarchy)
            {
                // Skips this object but keeps climbing: an inactive child under an active parent
                // still finds the parent's component.
                continue;
            }

            T? found = go.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal static GameObject CreateCloneShell(GameObject original) => new(original);

    internal void SetTransformForClone(Transform t)
    {
        transform = t;
        t.Attach(this);
        components.Add(t);
    }

    /// <summary>
    /// Unlike AttachComponent, this neither converts the transform for components that require a
    /// rect transform nor notifies the kernel.
    /// </summary>
    internal void AddClonedComponent(Component c)
    {
        c.Attach(this);
        components.Add(c);
    }

    internal void AttachComponent(Component component)
    {
        // The conversion comes first, so the rect transform is in place when the component is
        // attached; the kernel is told last, when the component is already in the list.
        if (component.RequiresRectTransform)
        {
            UseRectTransform();
        }

        component.Attach(this);
        components.Add(component);
        EngineContext.Require().Kernel.OnComponentAdded(component);
    }

    /// <summary>
    /// Gives the object a rect transform in place of its plain transform: same local values, parent,
    /// sibling place and children. The replaced transform reads as destroyed from then on.
    /// </summary>
    internal RectTransform UseRectTransform()
    {
        if (transform is RectTransform rect)
        {
            return rect;
        }

        Transform old = transform;
        rect = new RectTransform();
        rect.Attach(this);
        components[components.IndexOf(old)] = rect;
        transform = rect;
        rect.Awoken = old.Awoken;
        // AdoptPlaceOf below receives a transform already marked destroyed, so a ThrowIfDestroyed
        // guard on a member it reads from there would break the conversion.
        old.MarkDestroyed();
        rect.AdoptPlaceOf(old);
        rect.ParentAssigned(true);
        return rect;
    }

    internal int RootIndex() => Scene.IndexOfRoot(this);

    internal void SetRootIndex(int index) => Scene.MoveRoot(this, index);

    /// <summary>
    /// The current parent decides which list the object leaves, so this must run before the
    /// transform's parent is changed.
    /// </summary>
    internal void DetachFromSceneOrParent()
    {
        Transform? p = transform.Parent;
        if (p is not null)
        {
            p.RemoveChild(transform);
        }
        else
        {
            Scene.RemoveRoot(this);
        }
    }

    internal void AttachToSceneOrParent(Transform? newParent)
    {
        if (newParent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            // Only the scene reference is updated here, for the whole subtree; entering the
            // parent's child list is not part of this method.
            SetSceneRecursive(newParent.GameObject.Scene);
        }
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (Transform child in transform.Children)
        {
            child.GameObject.SetSceneRecursive(scene);
        }
    }

    /// <summary>
    /// Replaces the base behaviour of destroying at once: the kernel handles the delay. Destroy
    /// ignores an object already pending, while DestroyImmediate still reaches DestroyNow for it.
    /// </summary>
    private protected override void RequestDestroy(float delay) => EngineContext.Require().Kernel.RequestDestroy(this, delay);

    private protected override void DestroyNow() => EngineContext.Require().Kernel.DestroyObjectNow(this);

    private static T? FindInChildren<T>(GameObject go, bool includeInactive)
        where T : class
    {
        // Cuts off the whole branch. Nothing is lost for inactive objects, since their descendants
        // cannot be active in the hierarchy; a pending object is skipped even when inactive ones
        // are included.
        if (go.IsDestroyPending || (!includeInactive && !go.ActiveInHierarchy))
        {
            return null;
        }

        T? own = go.GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        List<Transform> children = go.transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            T? found = FindInChildren<T>(children[i].GameObject, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectInChildren<T>(GameObject go, bool includeInactive, List<T> results)
        where T : class
    {
        if (go.IsDestroyPending || (!includeInactive && !go.ActiveInHierarchy))
        {
            return;
        }

        List<Component> list = go.components;
        // Matches are tested here rather than through GetComponents, which clears its list and
        // would wipe what earlier objects in the walk added.
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T match && !list[i].IsDestroyPending)
            {
                results.Add(match);
            }
        }

        List<Transform> children = go.transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            CollectInChildren(children[i].GameObject, includeInactive, results);
        }
    }
}

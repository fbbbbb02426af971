/*
 * Builds a live copy of a game object and its descendants. CopyTree first makes the copies and
 * records each original-to-copy pair in one CloneMap, then RemapFields redirects references
 * through that map, then each component's OnCloned runs. Only after that is the new root linked to
 * a scene or parent, posed and activated, so code run by the activation meets a finished tree.
 * Which fields need work is found by reflection and cached per type in Plans.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Engine;

/// <summary>
/// Copies an object subtree: fields by value, then references into the copied subtree remapped to the
/// copies (single fields, arrays and List&lt;T&gt; of engine objects), references outside kept, delegates cleared.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldPlan[]> Plans = new();

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, (Vector3 Position, Quaternion Rotation)? pose)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new ObjectDestroyedException(original);
        }

        EngineContext ctx = EngineContext.Require();
        // A component stands for its whole game object: the object and its descendants are copied,
        // and the matching component is looked up at the end.
        GameObject sourceRoot = original switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"'{original.GetType().Name}' cannot be instantiated", nameof(original)),
        };

        var map = new CloneMap();
        var copies = new List<Component>();
        GameObject root = CopyTree(sourceRoot, null, map, copies);
        root.Name = sourceRoot.Name + "(Clone)";

        // This needs the complete map, since a component may refer to an object copied later in
        // the walk; remapping inside CopyTree would miss it.
        foreach (Component copy in copies)
        {
            RemapFields(copy, map);
        }

        // A separate loop, so each OnCloned finds the fields of all copies already remapped. A
        // throwing OnCloned is logged and the remaining copies still get theirs.
        foreach (Component copy in copies)
        {
            try
            {
                copy.CallOnCloned(map);
            }
            catch (Exception e)
            {
                Log.Exception(e, copy);
            }
        }

        Scene scene = parent?.GameObject.Scene ?? ctx.Kernel.SceneForNewObjects;
        root.SetSceneRecursive(scene);
        if (parent is not null)
        {
            root.Transform.SetParentRaw(parent);
            parent.AddChild(root.Transform);
        }
        else
        {
            scene.AddRoot(root);
        }

        // An explicit pose wins over worldPositionStays; with neither, no position or rotation is
        // assigned here.
        if (pose is { } p)
        {
            root.Transform.Position = p.Position;
            root.Transform.Rotation = p.Rotation;
        }
        else if (parent is not null && worldPositionStays)
        {
            root.Transform.Position = sourceRoot.Transform.Position;
            root.Transform.Rotation = sourceRoot.Transform.Rotation;
        }

        if (parent is not null)
        {
            root.Transform.ParentAssigned(worldPositionStays || pose is not null);
        }

        // Awake and OnEnable of the copy (when active in hierarchy) run before Instantiate returns.
        ctx.Kernel.RefreshActive(root);
        parent?.NotifyChildrenChanged();

        if (original is GameObject)
        {
            return (T)(EngineObject)root;
        }

        // CopyTree maps transforms as well as other components, so a Transform passed as the
        // original finds its copy too.
        return (T)map.Remap((EngineObject)original);
    }

    /// <summary>
    /// Copies one object and recurses into its children, parent first, so the list of copies runs
    /// from the root downwards. The root call passes null for parentCopy, and Instantiate does that
    /// linking itself.
    /// </summary>
    private static GameObject CopyTree(GameObject source, GameObject? parentCopy, CloneMap map, List<Component> copies)
    {
        GameObject copy = GameObject.CreateCloneShell(source);
        map.Add(source, copy);

        Transform t = source.Transform.CloneTransformShell();
        t.AssignNewInstanceId();
        t.ClearDestroyState();
        copy.SetTransformForClone(t);
        map.Add(source.Transform, t);

        foreach (Component c in source.Components)
        {
            // The transform was already copied above, and a component waiting to be destroyed is
            // left out, so it gets no map entry.
            if (c is Transform || c.IsDestroyPending)
            {
                continue;
            }

            // The shallow copy shares arrays, lists and delegates with the source until
            // RemapFields runs, and carries its Awoken flag until the engine state is reset.
            Component cc = c.CloneShallow();
            cc.AssignNewInstanceId();
            cc.ClearDestroyState();
            cc.ResetEngineStateAfterClone();
            copy.AddClonedComponent(cc);
            map.Add(c, cc);
            copies.Add(cc);
        }

        if (parentCopy is not null)
        {
            t.SetParentRaw(parentCopy.Transform);
            parentCopy.Transform.AddChild(t);
        }

        foreach (Transform child in source.Transform.Children)
        {
            if (!child.IsDestroyPending)
            {
                CopyTree(child.GameObject, copy, map, copies);
            }
        }

        return copy;
    }

    private static void RemapFields(Component copy, CloneMap map)
    {
        foreach (FieldPlan plan in Plans.GetOrAdd(copy.GetType(), BuildPlan))
        {
            FieldInfo f = plan.Field;
            switch (plan.Kind)
            {
                case FieldKind.Delegate:
                    // The copied delegate would still call the source's subscribers.
                    f.SetValue(copy, null);
                    break;
                case FieldKind.Reference:
                    if (f.GetValue(copy) is EngineObject o && map.TryGetCopy(o, out EngineObject mapped))
                    {
                        f.SetValue(copy, mapped);
                    }

                    break;
                case FieldKind.Array:
                    if (f.GetValue(copy) is Array array)
                    {
                        // A new array is made even when no element changes, as the shallow copy
                        // points at the source's own array. Given one element inside the subtree,
                        // one outside and a null, it holds the copy, the same outside object and
                        // null.
                        var fresh = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                        for (int i = 0; i < array.Length; i++)
                        {
                            object? item = array.GetValue(i);
                            fresh.SetValue(item is EngineObject eo && map.TryGetCopy(eo, out EngineObject m) ? m : item, i);
                        }

                        f.SetValue(copy, fresh);
                    }

                    break;
                case FieldKind.List:
                    if (f.GetValue(copy) is IList list)
                    {
                        var fresh = (IList)Activator.CreateInstance(list.GetType())!;
                        foreach (object? item in list)
                        {
                            fresh.Add(item is EngineObject eo && map.TryGetCopy(eo, out EngineObject m) ? m : item);
                        }

                        f.SetValue(copy, fresh);
                    }

                    break;
            }
        }
    }

    /// <summary>
    /// Fields of other reference types, such as a dictionary or a list of strings, get no plan;
    /// they stay shared with the source unless OnCloned copies them.
    /// </summary>
    private static FieldPlan[] BuildPlan(Type type)
    {
        var plans = new List<FieldPlan>();
        // GetFields does not return private fields of base classes, so each level is read on its
        // own with DeclaredOnly. Stopping at Component or Behaviour keeps their own fields out of
        // the plan.
        for (Type? t = type; t is not null && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                Type ft = f.FieldType;
                if (typeof(Delegate).IsAssignableFrom(ft))
                {
                    plans.Add(new FieldPlan(f, FieldKind.Delegate));
                }
                else if (typeof(EngineObject).IsAssignableFrom(ft))
                {
                    plans.Add(new FieldPlan(f, FieldKind.Reference));
                }
                else if (ft.IsArray && typeof(EngineObject).IsAssignableFrom(ft.GetElementType()))
                {
                    plans.Add(new FieldPlan(f, FieldKind.Array));
                }
                else if (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>) && typeof(EngineObject).IsAssignableFrom(ft.GetGenericArguments()[0]))
                {
                    plans.Add(new FieldPlan(f, FieldKind.List));
                }
            }
        }

        return plans.ToArray();
    }

    private enum FieldKind
    {
        Delegate,
        Reference,
        Array,
        List,
    }

    private readonly record struct FieldPlan(FieldInfo Field, FieldKind Kind);
}

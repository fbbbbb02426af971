using Engine;

namespace Quorbin.Core.Di;

/// <summary>
/// Finds a scene object by a path of names: "A/B" finds the first "A" anywhere (depth first) and its
/// direct child "B"; "/A/B" only accepts a root "A"; "*" takes the first active child.
/// </summary>
public static class MaskFinder
{
    public const string PathSeparator = "/";
    public const string AnyActiveMask = "*";

    public static GameObject Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        bool fromRoot = path.StartsWith(PathSeparator, StringComparison.Ordinal);
        string[] elements = Split(fromRoot ? path[1..] : path, path);
        if (string.Equals(elements[0], AnyActiveMask, StringComparison.Ordinal))
        {
            throw new ContainerException("Path can't start with symbol \"" + AnyActiveMask + "\"!");
        }

        GameObject current = fromRoot ? FindRoot(elements[0]) : FindAnywhere(elements[0]);
        for (int i = 1; i < elements.Length; i++)
        {
            current = Step(current, elements[i]);
        }

        return current;
    }

    /// <summary>Walks every element, the first included, from <paramref name="start"/>.</summary>
    public static GameObject Find(string path, GameObject start)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(start);
        if (path.StartsWith(PathSeparator, StringComparison.Ordinal))
        {
            throw new ContainerException("Remove first '/' to search from definite object");
        }

        GameObject current = start;
        foreach (string element in Split(path, path))
        {
            current = Step(current, element);
        }

        return current;
    }

    private static string[] Split(string rest, string original)
    {
        string[] elements = rest.Split(PathSeparator);
        foreach (string element in elements)
        {
            if (element.Length == 0)
            {
                throw new ContainerException("Invalid path: " + original);
            }
        }

        return elements;
    }

    private static GameObject FindRoot(string name)
    {
        foreach (GameObject root in ActiveRoots())
        {
            if (string.Equals(root.Name, name, StringComparison.Ordinal))
            {
                return root;
            }
        }

        throw new ContainerException("Can't find game object \"" + PathSeparator + name + "\"");
    }

    private static GameObject FindAnywhere(string name)
    {
        foreach (GameObject root in ActiveRoots())
        {
            GameObject? found = FindInTree(root, name);
            if (found is not null)
            {
                return found;
            }
        }

        throw new ContainerException("Can't find game object \"" + name + "\"");
    }

    // Pre-order, children in index order; below an active root every descendant counts.
    private static GameObject? FindInTree(GameObject go, string name)
    {
        if (string.Equals(go.Name, name, StringComparison.Ordinal))
        {
            return go;
        }

        Transform t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            GameObject child = t.GetChild(i).GameObject;
            if (!child.IsAlive())
            {
                continue;
            }

            GameObject? found = FindInTree(child, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static GameObject Step(GameObject current, string element)
    {
        Transform t = current.Transform;
        bool any = string.Equals(element, AnyActiveMask, StringComparison.Ordinal);
        for (int i = 0; i < t.ChildCount; i++)
        {
            GameObject child = t.GetChild(i).GameObject;
            if (!child.IsAlive())
            {
                continue;
            }

            if (any ? child.ActiveInHierarchy : string.Equals(child.Name, element, StringComparison.Ordinal))
            {
                return child;
            }
        }

        throw new ContainerException("Can't find game object \"" + FullPath(current) + PathSeparator + element + "\"");
    }

    private static string FullPath(GameObject go)
    {
        Transform? parent = go.Transform.Parent;
        return (parent is null ? string.Empty : FullPath(parent.GameObject)) + PathSeparator + go.Name;
    }

    /// <summary>Active root objects of the loaded scenes, in the engine's search order.</summary>
    private static List<GameObject> ActiveRoots()
    {
        // The engine's search walks the active scene, then the persistent one; its root transforms are the roots.
        var transforms = new List<Transform>();
        Scene.FindAll(transforms);
        var roots = new List<GameObject>();
        foreach (Transform t in transforms)
        {
            if (t.Parent is null)
            {
                roots.Add(t.GameObject);
            }
        }

        return roots;
    }
}

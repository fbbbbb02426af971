using System.Globalization;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Collections;

namespace Quorbin.Core.Transforms;

/// <summary>
/// Scene-tree searches and small sequence and text helpers. Searches include inactive objects and
/// skip objects whose destroy is pending, as the engine's own searches do.
/// </summary>
public static class Extentions
{
    private const string ComponentByPathTag = "Extentions -> GetComponentByPath<T>";
    private const string CloneSuffix = "(Clone)";

    /// <summary>The first direct child named exactly <paramref name="name"/>, or null.</summary>
    public static Transform? Search(this Transform transform, string name)
    {
        ArgumentNullException.ThrowIfNull(transform);
        for (int i = 0; i < transform.ChildCount; i++)
        {
            Transform child = transform.GetChild(i);
            if (!child.IsDestroyPending && string.Equals(child.Name, name, StringComparison.Ordinal))
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>All direct children named <paramref name="name"/>, in order; null (not empty) when there is none.</summary>
    public static Transform[]? SearchAll(this Transform transform, string name)
    {
        ArgumentNullException.ThrowIfNull(transform);
        List<Transform>? found = null;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            Transform child = transform.GetChild(i);
            if (!child.IsDestroyPending && string.Equals(child.Name, name, StringComparison.Ordinal))
            {
                (found ??= new List<Transform>()).Add(child);
            }
        }

        return found?.ToArray();
    }

    /// <summary>Every descendant, depth first, each child before its subtree; the transform itself is not included. Lazy.</summary>
    public static IEnumerable<Transform> Childrens(this Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Walk(transform);
    }

    /// <summary>The names from the topmost ancestor down to the transform, joined with "/".</summary>
    public static string Path(this Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var names = new List<string>();
        for (Transform? t = transform; t is not null; t = t.Parent)
        {
            names.Add(t.Name);
        }

        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>
    /// Follows "Root/Child/Grandchild" from this transform. The first element names the transform
    /// itself, which may be a copy ("Root(Clone)"); each further one a direct child. Null when any is missing.
    /// </summary>
    public static Transform? GetTransformByPath(this Transform transform, string path)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (path is null)
        {
            return null;
        }

        string[] parts = path.Split('/');
        string name = transform.Name;
        if (!string.Equals(name, parts[0], StringComparison.Ordinal) && !string.Equals(name, parts[0] + CloneSuffix, StringComparison.Ordinal))
        {
            return null;
        }

        Transform? current = transform;
        for (int i = 1; i < parts.Length && current is not null; i++)
        {
            current = current.Search(parts[i]);
        }

        return current;
    }

    /// <summary>The component on the transform at <paramref name="path"/>; a missing path is logged, since callers expect it to exist.</summary>
    public static T? GetComponentByPath<T>(this Transform transform, string path)
        where T : class
    {
        Transform? found = transform.GetTransformByPath(path);
        if (found is null)
        {
            qbLog.Warn(ComponentByPathTag, string.Format(CultureInfo.InvariantCulture, "Transform {0} not found", path));
            return null;
        }

        return found.GetComponent<T>();
    }

    /// <summary>The first <typeparamref name="T"/> on a descendant, in the order of <see cref="Childrens"/>; the object itself is not searched.</summary>
    public static T? GetScriptInChildrens<T>(this GameObject gameObject)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return gameObject.Transform.GetScriptInChildrens<T>();
    }

    public static T? GetScriptInChildrens<T>(this Transform transform)
        where T : class
    {
        foreach (Transform child in transform.Childrens())
        {
            T? found = child.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every <typeparamref name="T"/> on the descendants, in the order of <see cref="Childrens"/>; empty when none.</summary>
    public static T[] GetScriptsInChildrens<T>(this GameObject gameObject)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return gameObject.Transform.GetScriptsInChildrens<T>();
    }

    public static T[] GetScriptsInChildrens<T>(this Transform transform)
        where T : class
    {
        var all = new List<T>();
        var own = new List<T>();
        foreach (Transform child in transform.Childrens())
        {
            child.GameObject.GetComponents(own);
            all.AddRange(own);
        }

        return all.ToArray();
    }

    /// <summary>The last element; the default for a null or empty array.</summary>
    public static T? Last<T>(this T[]? array) => array is null || array.Length == 0 ? default : array[^1];

    /// <summary>The element with the smallest key; the earlier one on equal keys.</summary>
    /// <exception cref="InvalidOperationException">The sequence is empty.</exception>
    public static TSource MinBy<TSource, TKey>(this IEnumerable<TSource> source, Func<TSource, TKey> selector) =>
        MinBy(source, selector, null);

    /// <inheritdoc cref="MinBy{TSource, TKey}(IEnumerable{TSource}, Func{TSource, TKey})"/>
    public static TSource MinBy<TSource, TKey>(this IEnumerable<TSource> source, Func<TSource, TKey> selector, IComparer<TKey>? comparer)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(selector);
        comparer ??= Comparer<TKey>.Default;
        using IEnumerator<TSource> items = source.GetEnumerator();
        if (!items.MoveNext())
        {
            throw new InvalidOperationException("Sequence was empty");
        }

        TSource min = items.Current;
        TKey minKey = selector(min);
        while (items.MoveNext())
        {
            TSource item = items.Current;
            TKey key = selector(item);
            if (comparer.Compare(key, minKey) < 0)
            {
                min = item;
                minKey = key;
            }
        }

        return min;
    }

    /// <summary>The first character upper-cased, the rest unchanged; null and empty as they are.</summary>
    public static string? CapitalizeFirstLetter(this string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text;
        }

        return text.Length == 1
            ? text.ToUpperInvariant()
            : char.ToUpperInvariant(text[0]).ToString() + text[1..];
    }

    /// <summary>The object as compact JSON text, for log lines and debug screens.</summary>
    /// <exception cref="ArgumentException">A value JSON cannot hold (NaN, a cycle).</exception>
    public static string ToJsonStr(this object? obj) => obj.ToQbJson();

    private static IEnumerable<Transform> Walk(Transform root)
    {
        // An explicit stack keeps deep trees off the call stack and costs one frame per level.
        var stack = new Stack<(Transform Parent, int Next)>();
        stack.Push((root, 0));
        while (stack.Count > 0)
        {
            (Transform parent, int next) = stack.Pop();
            if (parent.IsDestroyed || next >= parent.ChildCount)
            {
                continue;
            }

            stack.Push((parent, next + 1));
            Transform child = parent.GetChild(next);
            if (child.IsDestroyPending)
            {
                continue;
            }

            yield return child;
            stack.Push((child, 0));
        }
    }
}

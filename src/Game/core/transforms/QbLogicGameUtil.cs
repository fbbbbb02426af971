using System.Numerics;
using Engine;

namespace Quorbin.Core.Transforms;

/// <summary>Deep searches by name and layer changes over whole subtrees.</summary>
public static class QbLogicGameUtil
{
    /// <summary>
    /// The object at <paramref name="name"/> (a name or a relative path) under the object; failing
    /// that, the first match found the same way under each child in turn, recursively. Null when none.
    /// </summary>
    public static GameObject? FindDeepChild(GameObject gameObject, string name)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        ArgumentNullException.ThrowIfNull(name);
        return FindDeep(gameObject.Transform, name)?.GameObject;
    }

    public static T? FindDeepChild<T>(GameObject gameObject, string name)
        where T : class =>
        FindDeepChild(gameObject, name)?.GetComponent<T>();

    /// <summary>
    /// Puts the child under the target at the target's origin, unrotated at unit scale, and gives the
    /// child's whole tree the target's layer, so cameras that see the target see the child too.
    /// </summary>
    public static void AddChildToTarget(GameObject target, GameObject child)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(child);
        Transform t = child.Transform;
        t.SetParent(target.Transform, worldPositionStays: true);
        t.LocalScale = Vector3.One;
        t.LocalPosition = Vector3.Zero;
        t.LocalEulerAngles = Vector3.Zero;
        ChangeChildLayer(child, target.Layer);
    }

    /// <exception cref="ArgumentOutOfRangeException">The layer is outside 0..31; nothing is changed then.</exception>
    public static void ChangeChildLayer(GameObject gameObject, int layer)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        ChangeChildLayer(gameObject.Transform, layer);
    }

    /// <inheritdoc cref="ChangeChildLayer(GameObject, int)"/>
    public static void ChangeChildLayer(Transform transform, int layer)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)layer, 31u, nameof(layer));
        SetLayer(transform, layer);
    }

    private static Transform? FindDeep(Transform transform, string name)
    {
        Transform? found = transform.Find(name);
        if (found is not null)
        {
            return found;
        }

        for (int i = 0; i < transform.ChildCount; i++)
        {
            Transform child = transform.GetChild(i);
            if (child.IsDestroyPending)
            {
                continue;
            }

            found = FindDeep(child, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void SetLayer(Transform transform, int layer)
    {
        transform.GameObject.Layer = layer;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            SetLayer(transform.GetChild(i), layer);
        }
    }
}

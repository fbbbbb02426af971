using System.Numerics;
using Engine;
using Engine.UI;

namespace Quorbin.Core.Transforms;

/// <summary>Parenting and tree helpers for battle and view code.</summary>
public static class QbLogicGameHelper
{
    public static void SetParentNormal(Transform child, Transform? parent) => SetParentNormalInternal(child, parent);

    public static void SetParentNormal(GameObject child, GameObject? parent)
    {
        ArgumentNullException.ThrowIfNull(child);
        SetParentNormalInternal(child.Transform, parent?.Transform);
    }

    public static void SetParentNormal(Transform child, GameObject? parent) => SetParentNormalInternal(child, parent?.Transform);

    public static void SetParentNormal(GameObject child, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(child);
        SetParentNormalInternal(child.Transform, parent);
    }

    /// <summary>
    /// Hangs the child under the parent at the parent's origin, unrotated and at unit scale: models,
    /// weapons and effects are authored around their own origin, so the old world placement never matters.
    /// A UI rect also sits on its anchors' reference point.
    /// </summary>
    public static void SetParentNormalInternal(Transform child, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(child);
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = Vector3.Zero;
        child.LocalScale = Vector3.One;
        child.LocalEulerAngles = Vector3.Zero;
        if (child is RectTransform rect)
        {
            rect.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>A UI rect hangs from its parent's top-left corner by the middle of its left edge; anything else is left alone.</summary>
    public static void SetLeft(Transform? transform) => Anchor(transform as RectTransform, new Vector2(0f, 1f), new Vector2(0f, 0.5f));

    /// <inheritdoc cref="SetLeft(Transform?)"/>
    public static void SetLeft(GameObject? gameObject) => SetLeft(gameObject.IsAlive() ? gameObject.Transform : null);

    /// <summary>A UI rect hangs from its parent's top-left corner by its own top-left corner.</summary>
    public static void SetLeftTop(Transform? transform) => Anchor(transform as RectTransform, new Vector2(0f, 1f), new Vector2(0f, 1f));

    /// <inheritdoc cref="SetLeftTop(Transform?)"/>
    public static void SetLeftTop(GameObject? gameObject) => SetLeftTop(gameObject.IsAlive() ? gameObject.Transform : null);

    /// <summary>A UI rect hangs from the middle of its parent's top edge by the middle of its own.</summary>
    public static void SetTop(Transform? transform) => Anchor(transform as RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));

    private static void Anchor(RectTransform? rect, Vector2 anchor, Vector2 pivot)
    {
        if (!rect.IsAlive())
        {
            return;
        }

        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot;
    }

    /// <summary>
    /// Destroys every child. While playing, each child is detached first so that the transform reads
    /// as empty at once, not only after the deferred destroy; outside play (tooling) it goes at once.
    /// </summary>
    public static void DestroyChildren(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        while (transform.ChildCount > 0)
        {
            GameObject child = transform.GetChild(0).GameObject;
            if (Application.IsPlaying)
            {
                child.Transform.SetParent(null);
                EngineObject.Destroy(child);
            }
            else
            {
                EngineObject.DestroyImmediate(child);
            }
        }
    }

    /// <summary>
    /// The <typeparamref name="T"/> of every descendant, depth first: each child's own (first) one,
    /// then its subtree's. The object itself is not included; inactive descendants are.
    /// </summary>
    public static List<T> GetComponentsInChildrens<T>(GameObject gameObject)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        var result = new List<T>();
        Collect(gameObject.Transform, result);
        return result;
    }

    private static void Collect<T>(Transform transform, List<T> result)
        where T : class
    {
        for (int i = 0; i < transform.ChildCount; i++)
        {
            Transform child = transform.GetChild(i);
            if (child.IsDestroyPending)
            {
                continue;
            }

            T? own = child.GameObject.GetComponent<T>();
            if (own is not null)
            {
                result.Add(own);
            }

            Collect(child, result);
        }
    }

    /// <summary>
    /// Shuffles in place with the game-wide random: each item in turn is taken out and put back at
    /// 0..n−2 of the shortened list. Biased on purpose (two items always swap): seeded screens rely on it.
    /// </summary>
    public static void RandomSort<T>(IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            T item = list[i];
            list.RemoveAt(i);
            list.Insert(Drevik.Battle.Actors.QbGameLogic.Random(0, n - 1), item);
        }
    }
}

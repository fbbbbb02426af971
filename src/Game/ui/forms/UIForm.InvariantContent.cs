using Drevik.UI.Widgets;
using Engine;
using Quorbin.Core.Pools;

namespace Drevik.UI.Forms;

/// <summary>
/// Invariant content: exchangeable content widgets of a frame form, taken from the pool by their class's
/// short name, placed under <see cref="InvariantContentHolder"/>, found again by their exact class,
/// switched one at a time and detached back to the pool.
/// </summary>
public abstract partial class UIForm
{
    /// <summary>The content widgets the form knows, in the order they were recorded.</summary>
    public IReadOnlyList<UIBase> InvariantContentChilds => invariantContentChilds;

    /// <summary>Puts <paramref name="child"/> under the holder; false for none or one already listed. It does not list it.</summary>
    public bool AddChildToInvariantContentHolder(Transform? child)
    {
        if (child is null || InvariantContentHolderContainsChild(child))
        {
            return false;
        }

        child.SetParent(InvariantContentHolder, worldPositionStays: false);
        return true;
    }

    public bool InvariantContentHolderContainsChild(Transform child)
    {
        foreach (UIBase content in invariantContentChilds)
        {
            if (content.IsAlive() && ReferenceEquals(content.Transform, child))
            {
                return true;
            }
        }

        return false;
    }

    public void DeactivateInvariantContentObjects()
    {
        foreach (UIBase content in invariantContentChilds)
        {
            if (content.IsAlive())
            {
                content.GameObject.SetActive(false);
            }
        }
    }

    /// <summary>Detaches every listed content widget, last first.</summary>
    public void DeatachInvariantContentObjects()
    {
        for (int i = invariantContentChilds.Count - 1; i >= 0; i--)
        {
            if (i < invariantContentChilds.Count)
            {
                DeatachInvariantContentObject(invariantContentChilds[i]);
            }
        }
    }

    /// <summary>The listed content widget of exactly class <typeparamref name="T"/>, made when asked and missing.</summary>
    public T? GetInvariantContentObject<T>(bool createIfNotFound, bool activateOnCreate)
        where T : UIBase
    {
        foreach (UIBase content in invariantContentChilds)
        {
            if (content.IsAlive() && content.GetType() == typeof(T))
            {
                return (T)content;
            }
        }

        return createIfNotFound ? CreateInvariantContentObject<T>(activateOnCreate) : null;
    }

    /// <summary>
    /// The content widget of class <typeparamref name="T"/>: one already below the holder (a template child)
    /// or a new one from the pool, listed; none when the pool has no such template or the form refuses it.
    /// </summary>
    public T? CreateInvariantContentObject<T>(bool activate)
        where T : UIBase
    {
        T? content = FindBelowHolder<T>();
        if (content is not null)
        {
            content.GameObject.SetActive(activate);
        }
        else
        {
            GameObject? obj = QbObjectsPool.instance.request_object(typeof(T).Name, activate, ignoreSetupObject: false);
            if (obj is null)
            {
                return null;
            }

            SetLayerRecursively(obj.Transform, GameObject.Layer);
            content = obj.GetComponent<T>();
            if (content is null || !AddChildToInvariantContentHolder(content.Transform))
            {
                EngineObject.Destroy(obj);
                return null;
            }
        }

        invariantContentChilds.Add(content);
        return content;
    }

    /// <summary>Activates the first listed widget of exactly class <typeparamref name="T"/> and switches every other one off.</summary>
    public void SwitchInvariantContentObject<T>(Action<T?>? cb)
        where T : UIBase
    {
        T? chosen = null;
        foreach (UIBase content in invariantContentChilds)
        {
            if (!content.IsAlive())
            {
                continue;
            }

            if (chosen is null && content.GetType() == typeof(T))
            {
                chosen = (T)content;
                content.GameObject.SetActive(true);
            }
            else
            {
                content.GameObject.SetActive(false);
            }
        }

        cb?.Invoke(chosen);
    }

    /// <summary>Unlists and unparents the widget, then pools it (or destroys it when it must not return); false when it is gone.</summary>
    public bool DeatachInvariantContentObject<T>(T? content)
        where T : UIBase
    {
        if (!content.IsAlive() || !content.GameObject.IsAlive())
        {
            return false;
        }

        invariantContentChilds.Remove(content);
        content.Transform.SetParent(null, worldPositionStays: false);
        if (content.ShouldReturnToPool)
        {
            QbObjectsPool.instance.return_object_to_pool(content.GameObject, force_delete: false, switchOffObjectAndDeattach: true);
        }
        else
        {
            EngineObject.Destroy(content.GameObject);
        }

        return true;
    }

    private static void SetLayerRecursively(Transform root, int layer)
    {
        root.GameObject.Layer = layer;
        for (int i = 0; i < root.ChildCount; i++)
        {
            SetLayerRecursively(root.GetChild(i), layer);
        }
    }

    private T? FindBelowHolder<T>()
        where T : UIBase
    {
        if (InvariantContentHolder is null)
        {
            return null;
        }

        var found = new List<T>();
        InvariantContentHolder.GameObject.GetComponentsInChildren(true, found);
        foreach (T candidate in found)
        {
            if (candidate.GetType() == typeof(T))
            {
                return candidate;
            }
        }

        return null;
    }
}

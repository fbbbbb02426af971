using System.Numerics;
using Engine;
using Engine.UI;
using Quorbin.Core.Logging;

namespace Quorbin.Core.Behaviours;

/// <summary>Null-safe component and scene-object chores: a missing (or destroyed) input is an ERROR line, never a throw.</summary>
public static class ComponentUtil
{
    private const string Tag = nameof(ComponentUtil);

    /// <summary>The object's existing <typeparamref name="T"/>, or a new one; null for a missing object.</summary>
    public static T? AddComponent<T>(GameObject? go)
        where T : Component, new()
    {
        if (!go.IsAlive())
        {
            qbLog.Error(Tag, "AddComponent -> Input params 'go' is null !!!");
            return null;
        }

        return go.GetComponent<T>() ?? go.AddComponent<T>();
    }

    /// <summary>Destroys the object's <typeparamref name="T"/> if it has one: now, or at the end of the frame.</summary>
    public static void RemoveComponent<T>(GameObject? go, bool immediate)
        where T : Component
    {
        if (!go.IsAlive())
        {
            qbLog.Error(Tag, "RemoveComponent -> Input params 'go' is null !!!");
            return;
        }

        T? component = go.GetComponent<T>();
        if (component is null)
        {
            return;
        }

        Destroy(component, immediate);
    }

    /// <summary>Destroys the component's whole scene object.</summary>
    public static void RemoveSceneNode<T>(T? item, bool immediate)
        where T : Component
    {
        if (!item.IsAlive() || !item.GameObject.IsAlive())
        {
            qbLog.Error(Tag, "RemoveSceneNode -> Input params is null: (item == null || item.sceneNode == null) !!!");
            return;
        }

        Destroy(item.GameObject, immediate);
    }

    /// <summary>Sets the object's active state, then the component's enabled state.</summary>
    public static void SetActiveAndEnabled<T>(T? item, bool active, bool enabled)
        where T : Behaviour
    {
        if (!item.IsAlive() || !item.GameObject.IsAlive())
        {
            qbLog.Error(Tag, "SetActiveAndEnabled -> Input params is null: (item == null || item.sceneNode == null) !!!");
            return;
        }

        item.GameObject.SetActive(active);
        item.Enabled = enabled;
    }

    /// <summary>A copy of the template at the origin without rotation, with a <typeparamref name="T"/> on it.</summary>
    public static T? InstantiateItem<T>(GameObject? template)
        where T : Component, new()
    {
        if (!template.IsAlive())
        {
            qbLog.Error(Tag, "InstantiateItem -> Input params 'template' is null !!!");
            return null;
        }

        GameObject copy = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        if (!copy.IsAlive())
        {
            qbLog.Error(Tag, "InstantiateItem -> 'obj' not instantiated !!!");
            return null;
        }

        return AddComponent<T>(copy);
    }

    /// <summary>Makes the rect cover its parent exactly; nothing for a missing rect.</summary>
    public static void ExpandRectTransform(RectTransform? rect)
    {
        if (!rect.IsAlive())
        {
            return;
        }

        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
    }

    private static void Destroy(EngineObject target, bool immediate)
    {
        if (immediate)
        {
            EngineObject.DestroyImmediate(target);
        }
        else
        {
            EngineObject.Destroy(target);
        }
    }
}

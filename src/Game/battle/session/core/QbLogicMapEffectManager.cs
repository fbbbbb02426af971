using Engine;

namespace Drevik.Battle.Session.Core;

/// <summary>
/// The map effects: effect objects that belong to the current room. They come from the battle's effect pool
/// and hang under the pool map holder; the manager remembers every one it handed out, by name, so that a room
/// change recalls them all at once (<see cref="MapClear"/>).
/// </summary>
public sealed class QbLogicMapEffectManager
{
    private readonly QbLogicPrefabPool effects;

    // Handed-out map effects by template name; a list stays (possibly empty) until the manager is released.
    private readonly Dictionary<string, List<GameObject>> inUseItems = new(StringComparer.Ordinal);

    public QbLogicMapEffectManager(QbLogicPrefabPool effects)
    {
        ArgumentNullException.ThrowIfNull(effects);
        this.effects = effects;
    }

    /// <summary>Map effects out now, over every name.</summary>
    public int InUseCount
    {
        get
        {
            int n = 0;
            foreach (List<GameObject> list in inUseItems.Values)
            {
                n += list.Count;
            }

            return n;
        }
    }

    /// <summary>A pooled effect of <paramref name="key"/> under the pool map holder; none when there is none.</summary>
    public GameObject? Get(string key) => Get(key, QbLogic_HoldersManager.PoolMapHolder.Transform);

    /// <summary>A pooled effect of <paramref name="key"/> under <paramref name="parent"/>, named <paramref name="key"/> and listed as in use.</summary>
    public GameObject? Get(string key, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        GameObject? effect = effects.Get(key);
        if (effect is null)
        {
            return null;
        }

        effect.Transform.SetParent(parent, worldPositionStays: true);

        // The name is the key of its in-use list.
        effect.Name = key;
        SetInUse(key, effect);
        return effect;
    }

    /// <summary>Gives a map effect back to the pool and out of its in-use list.</summary>
    public void Return(GameObject? o) => Return(o, QbLogic_HoldersManager.PoolMapHolder.Transform, useremove: true);

    /// <summary>Gives <paramref name="o"/> back to the pool, first out of its in-use list when <paramref name="useremove"/> (the parent is not used).</summary>
    public void Return(GameObject? o, Transform? parent, bool useremove)
    {
        _ = parent;
        if (!o.IsAlive())
        {
            return;
        }

        if (useremove)
        {
            RemoveFromInUse(o);
        }

        effects.Cache(o);
    }

    /// <summary>Whether <paramref name="o"/> is a map effect out now: its name's in-use list holds it.</summary>
    public bool IsItMapEffect(GameObject? o) =>
        o.IsAlive() && inUseItems.TryGetValue(o.Name, out List<GameObject>? list) && list.Contains(o);

    /// <summary>Recalls the room's map effects: every live one goes back to the pool and every list is emptied.</summary>
    public void MapClear()
    {
        foreach (List<GameObject> list in inUseItems.Values)
        {
            // As many as the list held when its turn came; the list is left alone during the walk.
            int count = list.Count;
            for (int i = 0; i < count && i < list.Count; i++)
            {
                if (list[i].IsAlive())
                {
                    effects.Cache(list[i]);
                }
            }
        }

        foreach (List<GameObject> list in inUseItems.Values)
        {
            list.Clear();
        }
    }

    /// <summary>The room generator's recall at a room load: the same as <see cref="MapClear"/>.</summary>
    public void Clear() => MapClear();

    /// <summary>The end of a battle: the map effects recalled, everything under the pool map holder destroyed, the lists forgotten.</summary>
    public void Release()
    {
        MapClear();
        Transform holder = QbLogic_HoldersManager.PoolMapHolder.Transform;
        for (int i = holder.ChildCount - 1; i >= 0; i--)
        {
            GameObject child = holder.GetChild(i).GameObject;
            child.Transform.SetParent(null, worldPositionStays: true);
            EngineObject.Destroy(child);
        }

        inUseItems.Clear();
    }

    private void SetInUse(string key, GameObject o)
    {
        if (!inUseItems.TryGetValue(key, out List<GameObject>? list))
        {
            list = new List<GameObject>();
            inUseItems[key] = list;
        }

        list.Add(o);
    }

    private void RemoveFromInUse(GameObject o)
    {
        if (inUseItems.TryGetValue(o.Name, out List<GameObject>? list))
        {
            list.Remove(o);
        }
    }
}

using Engine;
using Engine.Content;
using Quorbin.Core.Logging;
using Quorbin.Core.Pools;
using Quorbin.Core.Scope;

namespace Drevik.UI.Scroll;

/// <summary>
/// The run's pools of row widgets, one per widget class, shared by every list that shows that class:
/// a widget is made once from the object pool by its class name and then moves between lists and
/// screens. Row templates that can be made ahead of use lie under <see cref="PREWARM_WIDGETS_PATH"/>.
/// </summary>
public static class SharedScrollItemsPool
{
    public const string PREWARM_WIDGETS_PATH = "Forms/Items";

    private static Dictionary<Type, ScrollItemsPool> Pools => GameScope.Current.Get<Held>().Pools;

    /// <summary>The pool of <paramref name="item"/>'s class, made with it as its template on first request.</summary>
    public static ScrollItemsPool GetPool(UIScrollItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Type type = item.GetType();
        if (!Pools.TryGetValue(type, out ScrollItemsPool? pool))
        {
            pool = new ScrollItemsPool(item);
            Pools[type] = pool;
        }

        return pool;
    }

    /// <summary>Adds <paramref name="count"/> new widgets to <typeparamref name="T"/>'s pool from its template under "Forms/Items"; false when that does not load.</summary>
    public static bool PrewarmWidget<T>(int count)
        where T : UIScrollItem
    {
        string path = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", PREWARM_WIDGETS_PATH, typeof(T).Name);
        GameObject? template = Resources.Load<GameObject>(path);
        if (template?.GetComponent<T>() is not { } item)
        {
            return false;
        }

        GetPool(item).AddToPool(count);
        return true;
    }

    /// <summary>The pool of <typeparamref name="T"/>; a first request prewarms it, and answers none when that fails.</summary>
    public static ScrollItemsPool? GetPool<T>(int countOfPrewarmWidgets)
        where T : UIScrollItem
    {
        if (!Pools.ContainsKey(typeof(T)) && !PrewarmWidget<T>(countOfPrewarmWidgets))
        {
            return null;
        }

        return Pools.GetValueOrDefault(typeof(T));
    }

    /// <summary>Destroys every queued widget of every pool and forgets the pools.</summary>
    public static void Clear()
    {
        foreach (ScrollItemsPool pool in Pools.Values)
        {
            pool.DestroyQueued();
        }

        Pools.Clear();
    }

    private sealed class Held
    {
        public readonly Dictionary<Type, ScrollItemsPool> Pools = new();
    }

    /// <summary>The first-in first-out queue of one widget class; queued widgets are detached and stay active.</summary>
    public sealed class ScrollItemsPool
    {
        private readonly Queue<UIScrollItem> queue = new();

        internal ScrollItemsPool(UIScrollItem item)
        {
            _item = item;
        }

        /// <summary>The widget whose class the pool serves.</summary>
        public UIScrollItem _item { get; }

        public int Count => queue.Count;

        /// <summary>The oldest queued widget, marked as from the pool; with none queued a new one, its mark untouched.</summary>
        public UIScrollItem? DequeueItem()
        {
            while (queue.Count > 0)
            {
                UIScrollItem item = queue.Dequeue();
                if (item.IsAlive())
                {
                    item.fromPool = true;
                    return item;
                }
            }

            return CreateItem();
        }

        /// <summary>A new widget from the object pool by the class name; none (and an error naming the class) when it has no template.</summary>
        public UIScrollItem? CreateItem()
        {
            string code = _item.GetType().Name;
            GameObject? obj = QbObjectsPool.instance.request_object(code, activate: true, ignoreSetupObject: false);
            UIScrollItem? item = obj?.GetComponent<UIScrollItem>();
            if (item is null)
            {
                qbLog.Error("SharedScrollItemsPool", "No row widget template for class " + code);
                if (obj.IsAlive())
                {
                    EngineObject.Destroy(obj);
                }
            }

            return item;
        }

        public void AddToPool(int count)
        {
            for (int i = 0; i < count; i++)
            {
                if (CreateItem() is not { } item)
                {
                    return;
                }

                EnqueueItem(item);
            }
        }

        /// <summary>Detaches the widget from any parent and queues it; it is not hidden here.</summary>
        public void EnqueueItem(UIScrollItem item)
        {
            ArgumentNullException.ThrowIfNull(item);
            item.Transform.SetParent(null, worldPositionStays: false);
            queue.Enqueue(item);
        }

        internal void DestroyQueued()
        {
            while (queue.Count > 0)
            {
                UIScrollItem item = queue.Dequeue();
                if (item.IsAlive())
                {
                    EngineObject.Destroy(item.GameObject);
                }
            }
        }
    }
}

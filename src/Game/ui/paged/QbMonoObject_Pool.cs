using Engine;
using Quorbin.Core.Logging;

namespace Drevik.UI.Paged;

/// <summary>
/// A component's own pool of named caches, each copying one template and parking returned copies,
/// inactive, under an inactive "LocalPool" object; separate from the shared object pool.
/// </summary>
public sealed class QbMonoObject_Pool : Behaviour
{
    public const string HolderName = "LocalPool";

    public Dictionary<string, PoolCacheDataItem> CacheData { get; } = new(StringComparer.Ordinal);

    /// <summary>A new pool on an inactive "LocalPool" child of <paramref name="parent"/>.</summary>
    public static QbMonoObject_Pool Create(GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var holder = new GameObject(HolderName);
        holder.Transform.SetParent(parent.Transform, worldPositionStays: false);
        QbMonoObject_Pool pool = holder.AddComponent<QbMonoObject_Pool>();
        holder.SetActive(false);
        return pool;
    }

    public void CreateCache(string cacheName, GameObject copyItem) => CreateCache(cacheName, Transform, copyItem);

    /// <summary>Adds a cache; a name in use is an error and keeps the first cache.</summary>
    public void CreateCache(string cacheName, Transform parent, GameObject copyItem)
    {
        if (!CacheData.TryAdd(cacheName, new PoolCacheDataItem(parent, copyItem)))
        {
            qbLog.Error("QbMonoObject_Pool", "Cache " + cacheName + " already exists");
        }
    }

    public void CreateCache<T>(GameObject copyItem) => CreateCache(typeof(T).Name, copyItem);

    public void CreateCache<T>(GameObject parent, GameObject copyItem)
    {
        ArgumentNullException.ThrowIfNull(parent);
        CreateCache(typeof(T).Name, parent.Transform, copyItem);
    }

    public T? DeQueue<T>()
        where T : Component => DeQueue<T>(typeof(T).Name);

    /// <summary>The T of the cache's oldest parked object, or of a new copy; null (with an error) when the cache was never made.</summary>
    public T? DeQueue<T>(string cacheName)
        where T : Component => DeQueueWithName<T>(cacheName, "");

    public T? DeQueueWithName<T>(string name)
        where T : Component => DeQueueWithName<T>(typeof(T).Name, name);

    public T? DeQueueWithName<T>(string cacheName, string name)
        where T : Component
    {
        if (!CacheData.TryGetValue(cacheName, out PoolCacheDataItem? cache))
        {
            qbLog.Error("QbMonoObject_Pool", "No cache " + cacheName);
            return null;
        }

        return cache.Dequeue(name).GetComponent<T>();
    }

    public void EnQueue(string cacheName, GameObject item)
    {
        if (CacheData.TryGetValue(cacheName, out PoolCacheDataItem? cache))
        {
            cache.Enqueue(item);
        }
    }

    public void EnQueue<T>(GameObject item) => EnQueue(typeof(T).Name, item);

    /// <summary>Returns every handed-out object of the cache, the last handed out first.</summary>
    public void Collect(string cacheName)
    {
        if (CacheData.TryGetValue(cacheName, out PoolCacheDataItem? cache))
        {
            cache.Collect();
        }
    }

    public void Collect<T>() => Collect(typeof(T).Name);

    public void ClearCache(string cacheName)
    {
        if (CacheData.TryGetValue(cacheName, out PoolCacheDataItem? cache))
        {
            cache.Collect();
            cache.DestroyParked();
        }
    }

    public void ClearCache<T>() => ClearCache(typeof(T).Name);

    public void ClearAllCache()
    {
        foreach (string name in CacheData.Keys.ToArray())
        {
            ClearCache(name);
        }

        CacheData.Clear();
    }

    /// <summary>One cache: its template, the objects handed out (in order) and the parked ones (first in, first out).</summary>
    public sealed class PoolCacheDataItem
    {
        public PoolCacheDataItem(Transform parent, GameObject itemToCopy)
        {
            this.parent = parent;
            ItemToCopy = itemToCopy;
        }

        public Transform parent { get; }

        public GameObject ItemToCopy { get; }

        public List<GameObject> items { get; } = new();

        public Queue<GameObject> cacheQueue { get; } = new();

        /// <summary>The oldest parked object or a new copy at the top of the scene, named when a name is given, activated.</summary>
        public GameObject Dequeue(string name = "")
        {
            GameObject? obj = null;
            while (obj is null && cacheQueue.Count > 0)
            {
                GameObject parked = cacheQueue.Dequeue();
                obj = parked.IsAlive() ? parked : null;
            }

            obj ??= EngineObject.Instantiate(ItemToCopy);
            items.Add(obj);
            if (!string.IsNullOrEmpty(name))
            {
                obj.Name = name;
            }

            obj.SetActive(true);
            return obj;
        }

        /// <summary>Parks an object, handed out or not: inactive, under the cache's parent, world position kept.</summary>
        public void Enqueue(GameObject item)
        {
            ArgumentNullException.ThrowIfNull(item);
            item.SetActive(false);
            item.Transform.SetParent(parent, worldPositionStays: true);
            cacheQueue.Enqueue(item);
            items.Remove(item);
        }

        public void Collect()
        {
            for (int i = items.Count - 1; i >= 0; i--)
            {
                GameObject item = items[i];
                items.RemoveAt(i);
                if (item.IsAlive())
                {
                    Enqueue(item);
                }
            }
        }

        internal void DestroyParked()
        {
            while (cacheQueue.Count > 0)
            {
                GameObject parked = cacheQueue.Dequeue();
                if (parked.IsAlive())
                {
                    EngineObject.Destroy(parked);
                }
            }
        }
    }
}

using System.Collections;
using Engine;
using Engine.Content;
using Quorbin.Core.Logging;
using Quorbin.Core.Pools;

namespace Quorbin.Core.Assets;

/// <summary>
/// The one way the game loads named assets at run time. A code listed in the resource map chain loads
/// from the built-in resources; any other code is asked of the asset bundles. Asynchronous loads of one
/// code share one load, and a failed load gives none to every waiting caller; nothing here throws.
/// </summary>
public sealed class QbResourcesManager : Behaviour
{
    public const string RESOURCES_MAP_ASSET_NAME = "ResourcesMap";
    public const string ASSET_BUNDLES_MAP_ASSET_NAME = "AssetBundlesMap";
    public const string DEPENDENCIES_ASSET_NAME = "ActorsDependenciesMap";
    public const int MAX_LOAD_COUNT = 5;

    private readonly HashSet<string> loadingObjects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Action<EngineObject?>>> callbacksQueue = new(StringComparer.Ordinal);
    private readonly List<Action?> cleanupCallbacks = new();

    private ResourcesMap? resourcesMap;
    private ActorsDependenciesMap? dependenciesMap;

    // The bundle manager this one has handed loads to; only that one has downloads of ours to stop.
    private AssetBundlesManager? bundlesManager;
    private int loadCounter;

    /// <summary>While set, asynchronous loads wait before they start.</summary>
    public bool Paused { get; set; }

    /// <summary>The asset of <paramref name="code"/> now, or none (also while its bundle is still loading).</summary>
    public T? Load<T>(string code)
        where T : class
    {
        if (resourcesMap is not null && resourcesMap.AssetRegistered(code))
        {
            return Resources.Load<T>(resourcesMap.GetPathForAssetName(code));
        }

        AssetDescriptor? descriptor = AssetBundlesMap.Instance?.GetAssetDescriptor(code);
        return descriptor is null ? null : Bundles()?.RequestAsset<T>(descriptor);
    }

    /// <summary><see cref="Load{T}(string)"/> under the type's own name.</summary>
    public T? Load<T>()
        where T : class => Load<T>(typeof(T).Name);

    /// <summary>
    /// Loads <paramref name="code"/> in the background and hands the asset (a <typeparamref name="T"/>) or none
    /// to <paramref name="cb"/>. Callers of a code whose load is running join it and share its result.
    /// </summary>
    public void LoadAsync<T>(string code, Action<EngineObject?>? cb)
        where T : EngineObject
    {
        if (resourcesMap is null || !resourcesMap.AssetRegistered(code))
        {
            LoadFromBundle<T>(code, cb);
            return;
        }

        if (!callbacksQueue.TryGetValue(code, out List<Action<EngineObject?>>? queue))
        {
            queue = new List<Action<EngineObject?>>();
            callbacksQueue[code] = queue;
        }

        if (cb is not null)
        {
            queue.Add(cb);
        }

        if (!loadingObjects.Add(code))
        {
            return;
        }

        Routine routine = StartRoutine(LoadRoutine<T>(code, resourcesMap.GetPathForAssetName(code)));
        if (!routine.IsRunning && loadingObjects.Contains(code))
        {
            // Refused (the manager is inactive): nothing would ever deliver.
            qbLog.Error(this, "Cannot load " + code + " while the resources manager is inactive");
            Deliver(code, null);
        }
    }

    public bool AssetRegistered(string code) => resourcesMap is not null && resourcesMap.AssetRegistered(code);

    public bool IsAssetFromAssetBundle(string assetName) => AssetBundlesMap.Instance?.AssetRegistered(assetName) ?? false;

    /// <summary>True for codes to leave out of the object pool's statistics, and for codes the top-level map does not list itself.</summary>
    public bool DoNotShowInPoolStats(string code)
    {
        if (resourcesMap is null || !resourcesMap.AssetRegistered(code))
        {
            return true;
        }

        return resourcesMap.FindOwnPair(code)?.do_not_show_in_pool_stats ?? true;
    }

    public List<TemplateCountPair>? GetActorTemplateDependencies(string code, string side) =>
        dependenciesMap?.GetActorTemplateDependencies(code, side);

    public List<string> GetActorSoundsDependencies(string code) =>
        dependenciesMap?.GetActorSoundsDependencies(code) ?? new List<string>();

    /// <summary>True while the code's asynchronous load runs.</summary>
    public bool Loading(string code) => loadingObjects.Contains(code);

    /// <summary>
    /// Stops every load and the memory clean-up: each waiting caller gets none (the clean-up's caller is
    /// told it ended), and the stopped loads no longer count against the loads allowed at once.
    /// </summary>
    public void StopAllDownloads()
    {
        StopAllRoutines();
        EndAllLoads();

        // Asset loads handed to the bundles wait there; they are told too.
        if (bundlesManager.IsAlive())
        {
            bundlesManager.StopAllDownloads(true);
        }
    }

    /// <summary>Clears the object pool, then unloads the assets nothing holds any more; <paramref name="cb"/> follows.</summary>
    public void CleanupMemory(Action? cb = null)
    {
        QbObjectsPool.instance.Clear();
        cleanupCallbacks.Add(cb);
        Routine routine = StartRoutine(CleanupRoutine(cb));
        if (!routine.IsRunning && cleanupCallbacks.Contains(cb))
        {
            qbLog.Error(this, "Cannot clean up memory while the resources manager is inactive");
            CompleteCleanup(cb);
        }
    }

    protected override void Awake()
    {
        resourcesMap = ResourcesMap.Load();
        if (resourcesMap is null)
        {
            qbLog.Error(this, "Resources map not found");
            return;
        }

        Resources.RegisterDataType<ActorsDependenciesMap>();
        dependenciesMap = Load<ActorsDependenciesMap>(DEPENDENCIES_ASSET_NAME);
    }

    // Deactivation and destruction stop this component's routines: nobody would deliver any more.
    protected override void OnDisable() => EndAllLoads();

    protected override void OnDestroy() => EndAllLoads();

    private void LoadFromBundle<T>(string code, Action<EngineObject?>? cb)
        where T : EngineObject
    {
        AssetDescriptor? descriptor = AssetBundlesMap.Instance?.GetAssetDescriptor(code);
        AssetBundlesManager? bundles = descriptor is null ? null : Bundles();
        if (bundles is null)
        {
            Call(cb, null);
            return;
        }

        bundles.RequestAsset<T>(descriptor, asset => Call(cb, asset));
    }

    private AssetBundlesManager? Bundles()
    {
        AssetBundlesManager? bundles = AssetBundlesManager.instance;
        if (bundles is not null)
        {
            bundlesManager = bundles;
        }

        return bundles;
    }

    private IEnumerator LoadRoutine<T>(string code, string path)
        where T : EngineObject
    {
        while (Paused)
        {
            yield return null;
        }

        // Paused is not looked at again once a load waits for a free slot.
        while (loadCounter > MAX_LOAD_COUNT)
        {
            yield return null;
        }

        loadCounter++;
        AsyncOperation<T> operation = Resources.LoadAsync<T>(path);
        yield return operation;
        loadCounter--;
        Deliver(code, operation.Asset);
    }

    /// <summary>Ends the code's load: every queued caller gets the result, the most recently queued first.</summary>
    private void Deliver(string code, EngineObject? result)
    {
        loadingObjects.Remove(code);
        if (!callbacksQueue.TryGetValue(code, out List<Action<EngineObject?>>? queue) || queue.Count == 0)
        {
            return;
        }

        // Taken out first: a caller that asks again from its callback starts a new load and waits for that one.
        Action<EngineObject?>[] waiting = queue.ToArray();
        queue.Clear();
        for (int i = waiting.Length - 1; i >= 0; i--)
        {
            Call(waiting[i], result);
        }
    }

    /// <summary>
    /// Every load stops here: the waiting callers get none, the clean-up callers are told it ended, and
    /// the loads no longer count against the loads allowed at once (each ran on this component).
    /// </summary>
    private void EndAllLoads()
    {
        loadCounter = 0;
        foreach (string code in callbacksQueue.Keys.ToList())
        {
            Deliver(code, null);
        }

        loadingObjects.Clear();
        CompleteCleanups();
    }

    private IEnumerator CleanupRoutine(Action? cb)
    {
        qbLog.Debug(this, "Unload unused assets");
        yield return null;
        yield return Resources.UnloadUnused();
        CompleteCleanup(cb);
    }

    private void CompleteCleanup(Action? cb)
    {
        if (!cleanupCallbacks.Remove(cb))
        {
            return;
        }

        if (cb is null)
        {
            return;
        }

        try
        {
            cb();
        }
        catch (Exception e)
        {
            qbLog.Error(this, "A memory clean-up callback failed", e);
        }
    }

    private void CompleteCleanups()
    {
        foreach (Action? cb in cleanupCallbacks.ToList())
        {
            CompleteCleanup(cb);
        }
    }

    private void Call(Action<EngineObject?>? cb, EngineObject? asset)
    {
        if (cb is null)
        {
            return;
        }

        try
        {
            cb(asset);
        }
        catch (Exception e)
        {
            qbLog.Error(this, "A load callback failed", e);
        }
    }
}

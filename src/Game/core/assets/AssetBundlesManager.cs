using System.Collections;
using System.Globalization;
using Engine;
using Engine.Content;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;
using Quorbin.Core.Singletons;
using Quorbin.Core.Scope;

namespace Quorbin.Core.Assets;

/// <summary>
/// Loads asset bundles on request, their dependencies first, keeps the loaded ones by name and shares one
/// pending load among every caller of a bundle. Shipped bundles are folders (or zips) under the content
/// pack's "bundles" folder; remote bundles are disabled (their address is empty), so a remote load fails
/// like any failed download. Every failure ends in none for all waiting callers.
/// </summary>
public sealed class AssetBundlesManager : MonoSingleton<AssetBundlesManager>
{
    public const string LOG_PREFIX = "AssetBundlesManager";
    public const int MaxTimeBetweenAttempts = 20;
    public const int MaxAttemptsBeforePromptToRestart = 5;
    public const int MaxDownloadsCount = 10;

    private const string ManifestBundleName = "bundles";
    private const string ManifestErrorTag = "Downloading manifest error";

    private readonly Dictionary<string, AssetBundle> loadedAssetBundles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AssetBundleRequest> requests = new(StringComparer.Ordinal);
    private readonly HashSet<string> countedBundles = new(StringComparer.Ordinal);
    private readonly Dictionary<AssetBundleManifest, string[]> cachedAssetBundlesFromManifest = new(ReferenceEqualityComparer.Instance);

    private AssetBundleManifest? wwwManifest;
    private AssetBundleManifest? streamingManifest;
    // The remote source setting; remote bundles are disabled, so nothing fills it.
    private readonly AssetBundlesURLHolder? urlHolder = null;
    private Job? downloadAssetsBundleManifestJob;
    private Job? loadAssetsBundleManifestJob;
    private Job? loadWWWManifestJob;

    // Set while stopped requests hand out none, so their asset callbacks do not report a failed download.
    private bool stopping;

    /// <summary>Bundle reads or downloads in flight.</summary>
    public int DownloadsCount { get; set; }

    /// <summary>Counted bundles whose download has finished.</summary>
    public int WWWDownloadsCount { get; set; }

    /// <summary>Bundles counted as needing a download.</summary>
    public int WWWQueueCount { get; set; }

    /// <summary>Loads one asset of a bundle; <paramref name="callback"/> gets it, or none when anything fails.</summary>
    public void RequestAsset<T>(AssetDescriptor? descriptor, Action<T?> callback)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (descriptor is null)
        {
            Call(callback, null);
            return;
        }

        RequestAssetsBundleManifest(descriptor.streamingAsset);
        GetAssetBundle(descriptor.bundle, descriptor.streamingAsset, bundle =>
        {
            if (bundle is null)
            {
                if (!stopping)
                {
                    qbLog.Error(LOG_PREFIX, "Asset downloaded error: " + descriptor.bundle + " is null");
                }

                Call(callback, null);
                return;
            }

            Call(callback, LoadAssetFromBundle<T>(bundle, descriptor.name));
        }, countDownload: true, withDependencies: true);
    }

    /// <summary>
    /// The asset when its bundle is loaded; otherwise none now, and the bundle (with its dependencies) is
    /// loaded in the background unless a load of it is already pending.
    /// </summary>
    public T? RequestAsset<T>(AssetDescriptor? descriptor)
        where T : class
    {
        if (descriptor is null)
        {
            return null;
        }

        if (loadedAssetBundles.TryGetValue(descriptor.bundle, out AssetBundle? bundle))
        {
            return bundle.LoadAsset<T>(descriptor.name);
        }

        if (!requests.ContainsKey(descriptor.bundle))
        {
            RequestAssetsBundleManifest(descriptor.streamingAsset);
            RequestAssetBundle(descriptor.bundle, descriptor.streamingAsset, null, countDownload: true, withDependencies: true);
        }

        return null;
    }

    /// <summary>Loads a bundle of the bundle map with its dependencies, without progress counting.</summary>
    public void RequestAssetBundle(string bundleName, Action<AssetBundle?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        AssetBundleDescriptor? descriptor = AssetBundlesMap.Instance?.GetBundleDescriptorByName(bundleName);
        if (descriptor is null)
        {
            Call(callback, null);
            return;
        }

        RequestAssetsBundleManifest(descriptor.streamingAssets);
        RequestAssetBundle(descriptor.name, descriptor.streamingAssets, callback, countDownload: false, withDependencies: true);
    }

    /// <summary>Loads the bundle holding <paramref name="assetName"/>; the callback gets whether a bundle resulted.</summary>
    public void RequestAssetBundleByChildAsset(string assetName, Action<bool>? callback, bool countDownload)
    {
        AssetBundleDescriptor? descriptor = AssetBundlesMap.Instance?.GetBundleDescriptorByChildAsset(assetName);
        if (descriptor is null)
        {
            Call(callback, false);
            return;
        }

        AssetBundleBackgroundRequest(descriptor.name, callback, countDownload, withDependencies: true);
    }

    /// <summary>Loads the bundle unless it is loaded; the callback gets whether a bundle resulted.</summary>
    public void AssetBundleBackgroundRequest(string bundleName, Action<bool>? callback, bool countDownload, bool withDependencies)
    {
        if (loadedAssetBundles.ContainsKey(bundleName))
        {
            Call(callback, true);
            return;
        }

        AssetBundleDescriptor? descriptor = AssetBundlesMap.Instance?.GetBundleDescriptorByName(bundleName);
        if (descriptor is null)
        {
            Call(callback, false);
            return;
        }

        RequestAssetsBundleManifest(descriptor.streamingAssets);
        RequestAssetBundle(bundleName, descriptor.streamingAssets, bundle => Call(callback, bundle is not null), countDownload, withDependencies);
    }

    /// <summary>The loaded bundle at once, else a load of it (whose manifest the caller has requested).</summary>
    public void GetAssetBundle(string bundleName, bool streamingAssets, Action<AssetBundle?>? callback, bool countDownload, bool withDependencies)
    {
        if (loadedAssetBundles.TryGetValue(bundleName, out AssetBundle? bundle))
        {
            Call(callback, bundle);
            return;
        }

        RequestAssetBundle(bundleName, streamingAssets, callback, countDownload, withDependencies);
    }

    /// <summary>
    /// Joins the pending load of the bundle, or starts one. Later callers only add their callback: the
    /// flags of the first request stay in force. The load waits for the manifest of its kind, which the
    /// caller must have requested.
    /// </summary>
    public void RequestAssetBundle(string bundleName, bool streamingAssets, Action<AssetBundle?>? callback, bool countDownload, bool withDependencies)
    {
        ArgumentNullException.ThrowIfNull(bundleName);
        if (requests.TryGetValue(bundleName, out AssetBundleRequest? pending))
        {
            pending.RegisterCallback(callback);
            return;
        }

        var request = new AssetBundleRequest(bundleName);
        request.RegisterCallback(callback);
        requests[bundleName] = request;

        // Started only once stored and subscribed: the first step may already respond, and a job that
        // cannot run reports at once.
        var job = new Job(BundleLoadRoutine(request, streamingAssets, countDownload, withDependencies), "bundle " + bundleName, false);
        request.Job = job;
        job.jobComplete += _ => OnRequestJobEnded(request);
        job.start();
    }

    /// <summary>Starts loading the manifest of the kind, unless it is loading or already loaded.</summary>
    public void RequestAssetsBundleManifest(bool streamingAssets)
    {
        string address = GetBundlesUri(ManifestBundleName, streamingAssets);
        if (streamingAssets)
        {
            if (loadAssetsBundleManifestJob is { running: true } || (Manifests.StreamingManifestDoneOrError && streamingManifest is not null))
            {
                return;
            }

            qbLog.Debug(LOG_PREFIX, "Downloading manifest: " + address);
            loadAssetsBundleManifestJob = new Job(LoadStreamingManifestRoutine(address), "streaming manifest");
        }
        else
        {
            if (downloadAssetsBundleManifestJob is { running: true } || (Manifests.WwwManifestDoneOrError && wwwManifest is not null))
            {
                return;
            }

            qbLog.Debug(LOG_PREFIX, "Downloading manifest: " + address);
            downloadAssetsBundleManifestJob = new Job(DownloadWWWManifestRoutine(address), "www manifest");
        }
    }

    /// <summary>Waits for the remote manifest with retries; after five failures the shipped one stands in.</summary>
    public void LoadWWWManifest()
    {
        if (loadWWWManifestJob is { running: true })
        {
            return;
        }

        loadWWWManifestJob = new Job(LoadWWWManifestRoutine(), "www manifest with retries");
    }

    public bool IsWWWManifestLoaded() => wwwManifest is not null;

    public AssetBundleManifest? GetManifest(bool streamingAssets) => streamingAssets ? streamingManifest : wwwManifest;

    /// <summary>The manifest's bundle names, computed once per manifest.</summary>
    public string[] GetAllAssetBundlesFromManifest(AssetBundleManifest manifest)
    {
        ArgumentNullException.ThrowIfNull(manifest);
        if (!cachedAssetBundlesFromManifest.TryGetValue(manifest, out string[]? names))
        {
            names = manifest.GetAllAssetBundles();
            cachedAssetBundlesFromManifest[manifest] = names;
        }

        return names;
    }

    public AssetBundle? GetLoadedBundle(string bundleName) => loadedAssetBundles.GetValueOrDefault(bundleName);

    /// <summary>Shipped: the bundle's place in the content pack; remote: the empty text (no remote source is configured).</summary>
    public string GetBundlesUri(string bundleName, bool streamingAssets) =>
        streamingAssets ? Application.ContentPath + "/bundles/" + bundleName : "";

    public bool IsAssetCached(string assetName)
    {
        AssetDescriptor? descriptor = AssetBundlesMap.Instance?.GetAssetDescriptor(assetName);
        if (descriptor is null)
        {
            qbLog.Error(LOG_PREFIX, "Descriptor for asset " + assetName + " is null");
            return false;
        }

        return descriptor.streamingAsset || IsBundleCached(descriptor.bundle);
    }

    public bool IsBundleCached(string bundleName)
    {
        AssetBundleDescriptor? descriptor = AssetBundlesMap.Instance?.GetBundleDescriptorByName(bundleName);
        if (descriptor is null)
        {
            qbLog.Error(LOG_PREFIX, "Descriptor for bundle " + bundleName + " is null");
            return false;
        }

        if (descriptor.streamingAssets)
        {
            return true;
        }

        if (wwwManifest is null)
        {
            qbLog.Error(LOG_PREFIX, "WWW Manifest is null");
            return false;
        }

        if (Array.IndexOf(GetAllAssetBundlesFromManifest(wwwManifest), bundleName) < 0)
        {
            qbLog.Error(LOG_PREFIX, "WWW Manifest not contains " + bundleName);
            return false;
        }

        return BundleCache.IsVersionCached(bundleName, wwwManifest.GetAssetBundleHash(bundleName) ?? "");
    }

    /// <summary>True while a pending load is for the bundle or, with the remote manifest present, needs it.</summary>
    public bool IsBundleRequested(string bundleName)
    {
        foreach (string pending in requests.Keys)
        {
            if (string.Equals(pending, bundleName, StringComparison.Ordinal))
            {
                return true;
            }

            if (wwwManifest is not null && Array.IndexOf(wwwManifest.GetAllDependencies(pending), bundleName) >= 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Unloads a loaded bundle that no pending load needs.</summary>
    public void UnloadBundle(string bundleName, bool unloadAllLoadedObjects)
    {
        if (IsBundleRequested(bundleName) || !loadedAssetBundles.Remove(bundleName, out AssetBundle? bundle))
        {
            return;
        }

        bundle.Unload(unloadAllLoadedObjects);
    }

    public void UnloadAllAssetBundles(bool unloadAllLoadedObjects)
    {
        foreach (string bundleName in loadedAssetBundles.Keys.ToList())
        {
            UnloadBundle(bundleName, unloadAllLoadedObjects);
        }
    }

    /// <summary>
    /// Drops the callbacks of every pending load; with <paramref name="doCallbacks"/> each of them first
    /// gets none. The loads themselves run on: a bundle that arrives later is still kept as loaded.
    /// </summary>
    public void StopAllDownloads(bool doCallbacks)
    {
        qbLog.Debug(LOG_PREFIX, "Stop downloading. Do callbacks " + (doCallbacks ? "True" : "False"));
        foreach (AssetBundleRequest request in requests.Values.ToList())
        {
            Action<AssetBundle?>[] dropped = request.TakeCallbacks();
            if (!doCallbacks)
            {
                continue;
            }

            stopping = true;
            try
            {
                foreach (Action<AssetBundle?> callback in dropped)
                {
                    Call(callback, null);
                }
            }
            finally
            {
                stopping = false;
            }
        }
    }

    public void ReleaseManifest()
    {
        qbLog.Debug(LOG_PREFIX, "Release manifest");
        wwwManifest = null;
        streamingManifest = null;
        Manifests.WwwManifestDoneOrError = false;
        Manifests.StreamingManifestDoneOrError = false;
    }

    /// <summary>True when no usable remote source is set.</summary>
    public bool LoadFromAssetDatabase() => urlHolder is null || !urlHolder.enable || string.IsNullOrEmpty(urlHolder.url);

    protected override void Awake()
    {
        // A fresh manager holds no manifest, so the shared done flags of an earlier one must not make it wait for none.
        Manifests.WwwManifestDoneOrError = false;
        Manifests.StreamingManifestDoneOrError = false;
    }

    protected override void OnDestroy()
    {
        // Nobody is left to answer: every waiting caller hears none now.
        foreach (AssetBundleRequest request in requests.Values.ToList())
        {
            request.KillJob();
        }

        StopAllDownloads(true);
        requests.Clear();
        base.OnDestroy();
    }

    private static void Call<TValue>(Action<TValue>? callback, TValue value)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback(value);
        }
        catch (Exception e)
        {
            qbLog.Error(LOG_PREFIX, "A bundle callback failed", e);
        }
    }

    private static T? LoadAssetFromBundle<T>(AssetBundle bundle, string assetName)
        where T : class
    {
        T? asset = bundle.LoadAsset<T>(assetName);
        if (asset is null)
        {
            qbLog.Error(LOG_PREFIX, "Asset loading error: " + assetName + "/" + bundle.Name);
        }

        return asset;
    }

    private static int Fibonacci(int n)
    {
        int previous = 0;
        int current = 1;
        for (int i = 1; i < n; i++)
        {
            (previous, current) = (current, previous + current);
        }

        return current;
    }

    private IEnumerator LoadStreamingManifestRoutine(string address)
    {
        qbLog.Debug(LOG_PREFIX, "Try to load asset bundle manifest from streaming asset: " + address);
        AssetBundleManifest? manifest = null;
        if (!File.Exists(Path.Combine(Application.ContentPath, "bundles", AssetBundleManifest.FileName)))
        {
            qbLog.Error(LOG_PREFIX, "Downloading manifest from streaming asset error! Asset bundle is null");
        }
        else
        {
            manifest = AssetBundleManifest.Load();
        }

        if (manifest is null)
        {
            qbLog.Error(ManifestErrorTag, "Manifest is null");
        }

        streamingManifest = manifest;
        Manifests.StreamingManifestDoneOrError = true;
        qbLog.Debug(LOG_PREFIX, "Downloading manifest from streaming asset is done: loaded=" + (manifest is not null ? "True" : "False"));
        yield break;
    }

    private IEnumerator DownloadWWWManifestRoutine(string address)
    {
        qbLog.Debug(LOG_PREFIX, "Try to load asset bundle manifest from www: " + address);
        var download = new RemoteBundleDownload(address);
        yield return download.Run();
        AssetBundleManifest? manifest = null;
        if (download.Error is not null)
        {
            qbLog.Error(LOG_PREFIX, "Downloading manifest error! " + download.Error);
        }
        else
        {
            // The project's manifest is a file of the content pack, never inside a downloaded bundle.
            download.Bundle?.Unload(false);
            qbLog.Error(ManifestErrorTag, "Manifest is null");
        }

        wwwManifest = manifest;
        Manifests.WwwManifestDoneOrError = true;
        qbLog.Debug(LOG_PREFIX, "Downloading manifest from www is done: loaded=" + (manifest is not null ? "True" : "False"));
    }

    private IEnumerator LoadWWWManifestRoutine()
    {
        int failedAttempts = 0;
        while (true)
        {
            RequestAssetsBundleManifest(false);
            yield return new WaitForManifest(false);
            if (wwwManifest is not null)
            {
                yield break;
            }

            failedAttempts++;
            qbLog.Error(LOG_PREFIX, string.Format(CultureInfo.InvariantCulture, "Manifest is null. Failed attempts: {0}", failedAttempts));
            if (failedAttempts >= MaxAttemptsBeforePromptToRestart)
            {
                RequestAssetsBundleManifest(true);
                yield return new WaitForManifest(true);
                wwwManifest = streamingManifest;
                yield break;
            }

            yield return new WaitRealSeconds(Math.Min(Fibonacci(failedAttempts), MaxTimeBetweenAttempts));
        }
    }

    private IEnumerator BundleLoadRoutine(AssetBundleRequest request, bool streamingAssets, bool countDownload, bool withDependencies)
    {
        string bundleName = request.BundleName;
        while (!BundleCache.Ready)
        {
            yield return null;
        }

        yield return new WaitForManifest(streamingAssets);
        AssetBundleManifest? manifest = GetManifest(streamingAssets);
        if (manifest is null)
        {
            qbLog.Error(LOG_PREFIX, "Download asset bundle. Manifest is null");
            OnResponse(bundleName, null);
            yield break;
        }

        if (Array.IndexOf(GetAllAssetBundlesFromManifest(manifest), bundleName) < 0)
        {
            qbLog.Error(LOG_PREFIX, "Asset bundle downloading error! Manifest not contains " + bundleName);
            OnResponse(bundleName, null);
            yield break;
        }

        if (withDependencies)
        {
            foreach (string dependency in manifest.GetDirectDependencies(bundleName))
            {
                AssetBundleDescriptor? dependencyDesc = AssetBundlesMap.Instance?.GetBundleDescriptorByName(dependency);
                if (dependencyDesc is null)
                {
                    qbLog.Error(LOG_PREFIX, "dependencyDesc == null (" + dependency + ")");
                    OnResponse(bundleName, null);
                    yield break;
                }

                bool done = false;
                bool failed = false;
                RequestAssetsBundleManifest(dependencyDesc.streamingAssets);
                GetAssetBundle(dependency, dependencyDesc.streamingAssets, loaded =>
                {
                    done = true;
                    if (loaded is null)
                    {
                        failed = true;
                        if (!stopping)
                        {
                            qbLog.Error(LOG_PREFIX, "Downloading dependency error! " + dependency);
                        }
                    }
                }, countDownload, withDependencies);

                // Bundles may depend on each other in a ring; waiting for one that waits for this one never ends.
                if (Array.IndexOf(manifest.GetAllDependencies(dependency), bundleName) >= 0)
                {
                    continue;
                }

                while (!done)
                {
                    yield return null;
                }

                if (failed)
                {
                    OnResponse(bundleName, null);
                    yield break;
                }
            }
        }

        if (countDownload)
        {
            UpdateWWWCounter(bundleName);
        }

        string hash = manifest.GetAssetBundleHash(bundleName) ?? "";
        bool notCached = !IsBundleCached(bundleName);
        while (DownloadsCount >= MaxDownloadsCount)
        {
            yield return null;
        }

        DownloadsCount++;
        request.HoldsDownloadSlot = true;
        AssetBundle? bundle;
        if (loadedAssetBundles.TryGetValue(bundleName, out AssetBundle? already))
        {
            // Loaded meanwhile through another way in: the engine opens a bundle only once.
            bundle = already;
        }
        else if (streamingAssets)
        {
            AssetBundleCreateRequest open = AssetBundle.LoadFromFileAsync(GetBundlesUri(bundleName, true));
            yield return open;
            bundle = open.Asset;
        }
        else
        {
            var download = new RemoteBundleDownload(GetBundlesUri(bundleName, false), hash);
            yield return download.Run();
            if (download.Error is not null)
            {
                qbLog.Error(LOG_PREFIX, "Asset bundle downloading error! " + download.Error);
            }

            bundle = download.Bundle;
        }

        OnResponse(bundleName, bundle);
        ReleaseDownloadSlot(request);
        yield return new WaitRealSeconds(0.1f);
        if (notCached && countDownload)
        {
            UpdateDownloadedCounter(bundleName);
        }
    }

    /// <summary>Stores a loaded bundle and hands it (or none) to every caller of its pending load.</summary>
    private void OnResponse(string bundleName, AssetBundle? bundle)
    {
        if (!requests.Remove(bundleName, out AssetBundleRequest? request))
        {
            qbLog.Error(LOG_PREFIX, "Processing download result error! Request is null");
            return;
        }

        if (bundle is not null)
        {
            loadedAssetBundles[bundleName] = bundle;
        }

        // Out of the table first: a callback asking for the bundle again starts a fresh load instead of joining this one.
        foreach (Action<AssetBundle?> callback in request.TakeCallbacks())
        {
            Call(callback, bundle);
        }
    }

    // A load job that ended without answering (killed, failed, or its runner went away) still answers none.
    private void OnRequestJobEnded(AssetBundleRequest request)
    {
        ReleaseDownloadSlot(request);
        if (requests.TryGetValue(request.BundleName, out AssetBundleRequest? pending) && ReferenceEquals(pending, request))
        {
            qbLog.Warn(LOG_PREFIX, "Loading of bundle " + request.BundleName + " ended without a result");
            OnResponse(request.BundleName, null);
        }
    }

    private void ReleaseDownloadSlot(AssetBundleRequest request)
    {
        if (request.HoldsDownloadSlot)
        {
            request.HoldsDownloadSlot = false;
            DownloadsCount--;
        }
    }

    private void UpdateWWWCounter(string bundleName)
    {
        if (countedBundles.Contains(bundleName) || IsBundleCached(bundleName))
        {
            return;
        }

        countedBundles.Add(bundleName);
        WWWQueueCount++;
    }

    private void UpdateDownloadedCounter(string bundleName)
    {
        if (countedBundles.Remove(bundleName))
        {
            WWWDownloadsCount++;
        }
    }

    /// <summary>One pending bundle load: the job running it and the callbacks waiting for it.</summary>
    private sealed class AssetBundleRequest
    {
        private readonly List<Action<AssetBundle?>> callbacks = new();

        public AssetBundleRequest(string bundleName)
        {
            BundleName = bundleName;
        }

        public string BundleName { get; }

        public Job? Job { get; set; }

        public bool HoldsDownloadSlot { get; set; }

        /// <summary>Ignores none and a callback already registered.</summary>
        public void RegisterCallback(Action<AssetBundle?>? callback)
        {
            if (callback is not null && !callbacks.Contains(callback))
            {
                callbacks.Add(callback);
            }
        }

        /// <summary>The callbacks in registration order; the list is empty afterwards.</summary>
        public Action<AssetBundle?>[] TakeCallbacks()
        {
            Action<AssetBundle?>[] taken = callbacks.ToArray();
            callbacks.Clear();
            return taken;
        }

        public void KillJob() => Job?.kill();
    }

    /// <summary>Keeps a routine waiting until the manifest load of its kind has ended, with or without a manifest.</summary>
    private sealed class WaitForManifest : IWaitCondition
    {
        private readonly bool isStreamingAsset;

        public WaitForManifest(bool isStreamingAsset)
        {
            this.isStreamingAsset = isStreamingAsset;
        }

        public bool ManifestDone => isStreamingAsset ? Manifests.StreamingManifestDoneOrError : Manifests.WwwManifestDoneOrError;

        public bool KeepWaiting => !ManifestDone;
    }

    /// <summary>
    /// A bundle fetched by address. No remote source is configured, so an empty address fails at once with
    /// an error text; any other address goes to the engine, which refuses remote addresses the same way.
    /// </summary>
    private sealed class RemoteBundleDownload
    {
        private readonly string address;

        public RemoteBundleDownload(string address, string? version = null)
        {
            this.address = address;
            Version = version;
        }

        public string? Version { get; }

        public AssetBundle? Bundle { get; private set; }

        public string? Error { get; private set; }

        public IEnumerator Run()
        {
            if (string.IsNullOrEmpty(address))
            {
                Error = "no remote asset bundle source is configured";
                yield break;
            }

            AssetBundleCreateRequest request = AssetBundle.LoadFromFileAsync(address);
            yield return request;
            Bundle = request.Asset;
            Error = request.Error ?? (Bundle is null ? "no bundle at " + address : null);
        }
    }

    private static ManifestState Manifests => GameScope.Current.Get<ManifestState>();

    // Whether the run's two manifests have arrived (or failed).
    private sealed class ManifestState
    {
        public bool WwwManifestDoneOrError;
        public bool StreamingManifestDoneOrError;
    }
}

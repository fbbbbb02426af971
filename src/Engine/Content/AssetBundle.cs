using System.Numerics;

namespace Engine.Content;

/// <summary>
/// A content pack shipped beside the game: a folder <c>&lt;content&gt;/bundles/&lt;name&gt;</c>, or a zip file
/// <c>&lt;content&gt;/bundles/&lt;name&gt;</c> or <c>&lt;name&gt;.zip</c>. Its assets are its files, named by their
/// path inside the bundle ("icons/sword.png"), and load like resource files (images as textures or sprites,
/// JSON of a registered data type, anything as a <see cref="TextAsset"/>). There is no remote source: an
/// http(s) address fails with an error text. Dependencies between bundles are listed by the project in
/// <see cref="AssetBundleManifest"/>; loading one bundle does not load its dependencies.
/// </summary>
public sealed class AssetBundle : EngineObject
{
    private readonly ResourceStore store;
    private readonly AssetBundleContents contents;
    private readonly Dictionary<string, string?> byStem = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Name, Type Kind), EngineObject> loaded = new();
    private bool unloaded;

    private AssetBundle(ResourceStore store, string name, AssetBundleContents contents)
    {
        this.store = store;
        this.contents = contents;
        Name = name;
        foreach (string asset in contents.Names)
        {
            string stem = StemOf(asset);
            // Two files that differ only in extension make the short name ambiguous (null).
            byStem[stem] = byStem.ContainsKey(stem) ? null : asset;
        }
    }

    /// <summary>
    /// Loads the bundle at <paramref name="path"/> (relative to the content folder, e.g. "bundles/ui", or a full
    /// path inside <c>&lt;content&gt;/bundles</c>) at the start of the next frame. Anything outside that folder,
    /// a remote address, a missing or broken bundle and a bundle already loaded complete with a null bundle and
    /// <see cref="AssetBundleCreateRequest.Error"/> set (and logged); nothing throws.
    /// </summary>
    public static AssetBundleCreateRequest LoadFromFileAsync(string path)
    {
        ResourceStore store = Resources.Store();
        var request = new AssetBundleCreateRequest(store.Context);
        store.Schedule(() =>
        {
            AssetBundle? bundle = null;
            string? error;
            try
            {
                error = Open(store, path, out bundle);
            }
            catch (Exception e)
            {
                error = $"loading \"{path}\" failed: {e.Message}";
            }

            if (error is not null)
            {
                Log.Error("AssetBundle: " + error);
            }

            request.Finish(bundle, error);
        });
        return request;
    }

    /// <summary>
    /// The asset <paramref name="name"/> as a <typeparamref name="T"/>, or null. The name is the path inside
    /// the bundle, with or without its extension; each asset is built once and shared until the bundle unloads.
    /// </summary>
    public T? LoadAsset<T>(string name)
        where T : class
    {
        if (unloaded)
        {
            Log.Error($"AssetBundle '{Name}': LoadAsset(\"{name}\") after the bundle was unloaded");
            return null;
        }

        string? asset = Find(name);
        if (asset is null)
        {
            return null;
        }

        Type? kind = store.KindFor(Path.GetExtension(asset).TrimStart('.'), typeof(T));
        return kind is null ? null : LoadAs(asset, kind) as T;
    }

    /// <summary><see cref="LoadAsset{T}"/> at the start of the next frame.</summary>
    public AsyncOperation<T> LoadAssetAsync<T>(string name)
        where T : class
    {
        var operation = new AsyncOperation<T>(store.Context);
        store.Schedule(() =>
        {
            T? asset = null;
            try
            {
                asset = LoadAsset<T>(name);
            }
            catch (Exception e)
            {
                Log.Exception(e, this);
            }

            operation.Finish(asset);
        });
        return operation;
    }

    /// <summary>Every asset name (path inside the bundle, with extension), sorted ordinally; empty once unloaded.</summary>
    public string[] GetAllAssetNames() => unloaded ? [] : (string[])contents.Names.Clone();

    /// <summary>
    /// Closes the bundle so its name can load again. With <paramref name="unloadAllLoadedObjects"/> every asset
    /// loaded from it is destroyed as well; without, they stay usable but are no longer shared with later loads.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (unloaded)
        {
            return;
        }

        unloaded = true;
        AssetBundleRegistry.Of(store.Context).Remove(this);
        contents.Dispose();
        if (unloadAllLoadedObjects)
        {
            foreach (EngineObject asset in loaded.Values)
            {
                DestroyImmediate(asset);
            }
        }

        loaded.Clear();
        byStem.Clear();
        MarkDestroyed();
    }

    private protected override void DestroyNow() => Unload(false);

    private static string? Open(ResourceStore store, string path, out AssetBundle? bundle)
    {
        bundle = null;
        if (string.IsNullOrEmpty(path))
        {
            return "the bundle path is empty";
        }

        if (path.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || path.StartsWith("https://", StringComparison.OrdinalIgnoreCase)
            || path.Contains("://", StringComparison.Ordinal))
        {
            return $"\"{path}\" is a remote address; remote asset bundles are disabled";
        }

        string root = Path.Combine(store.ContentFolder, "bundles") + Path.DirectorySeparatorChar;
        string full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Path.IsPathRooted(path) ? path : Path.Combine(store.ContentFolder, path)));
        StringComparison pathComparison = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        if (!full.StartsWith(root, pathComparison) || full.Length == root.Length)
        {
            return $"\"{path}\" is refused: bundles load only from inside {root}";
        }

        bool zip;
        if (Directory.Exists(full))
        {
            zip = false;
        }
        else if (File.Exists(full))
        {
            zip = true;
        }
        else if (File.Exists(full + ".zip"))
        {
            full += ".zip";
            zip = true;
        }
        else
        {
            return $"no bundle at \"{path}\"";
        }

        // A link on the way could lead out of the content folder.
        for (string? step = full; step is not null && step.Length > root.Length; step = Path.GetDirectoryName(step))
        {
            if (new FileInfo(step).LinkTarget is not null)
            {
                return $"\"{path}\" is refused: it goes through a link";
            }
        }

        string name = full[root.Length..].Replace(Path.DirectorySeparatorChar, '/');
        if (zip && name.EndsWith(".zip", StringComparison.OrdinalIgnoreCase))
        {
            name = name[..^4];
        }

        AssetBundleRegistry registry = AssetBundleRegistry.Of(store.Context);
        if (registry.IsLoaded(name))
        {
            return $"bundle '{name}' is already loaded; unload it first";
        }

        AssetBundleContents contents;
        try
        {
            contents = zip ? AssetBundleContents.OpenZip(name, full) : AssetBundleContents.OpenFolder(name, full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return $"bundle '{name}' could not be read: {e.Message}";
        }

        bundle = new AssetBundle(store, name, contents);
        registry.Add(bundle);
        return null;
    }

    private string? Find(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        if (Array.BinarySearch(contents.Names, name, StringComparer.Ordinal) >= 0)
        {
            return name;
        }

        if (byStem.TryGetValue(name, out string? asset))
        {
            if (asset is null)
            {
                Log.Error($"AssetBundle '{Name}': \"{name}\" matches more than one file; name it with its extension");
            }

            return asset;
        }

        return null;
    }

    private EngineObject? LoadAs(string asset, Type kind)
    {
        if (loaded.TryGetValue((asset, kind), out EngineObject? cached) && cached.IsAlive()
            && (cached is not Sprite sprite || sprite.Texture.IsAlive()))
        {
            return cached;
        }

        EngineObject? result;
        if (kind == typeof(Sprite))
        {
            if (LoadAs(asset, typeof(Texture2D)) is not Texture2D texture)
            {
                return null;
            }

            result = Sprite.Create(texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
        }
        else
        {
            byte[]? bytes = contents.Read(asset, out string? error);
            if (bytes is null)
            {
                Log.Error($"AssetBundle '{Name}': \"{asset}\" could not be read: {error}");
                return null;
            }

            result = ResourceStore.Decode($"{Name}/{asset}", asset, bytes, kind);
        }

        if (result is null)
        {
            return null;
        }

        result.Name = Path.GetFileNameWithoutExtension(asset);
        loaded[(asset, kind)] = result;
        if (result is DataAsset data)
        {
            data.RunAfterLoad();
        }

        return result;
    }

    private static string StemOf(string asset)
    {
        int slash = asset.LastIndexOf('/');
        int dot = asset.LastIndexOf('.');
        return dot > slash ? asset[..dot] : asset;
    }
}

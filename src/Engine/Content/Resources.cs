namespace Engine.Content;

/// <summary>
/// Loads assets by path: forward slashes, no extension, case-sensitive. A path resolves against the
/// code registries (data assets, templates) and then the one file <c>&lt;content&gt;/resources/&lt;path&gt;.&lt;ext&gt;</c>.
/// Each context loads an asset once and hands out the same instance afterwards. Kinds: <see cref="TextAsset"/>
/// (any file's bytes), <see cref="Texture2D"/> and whole-image <see cref="Sprite"/> (PNG, JPEG),
/// <see cref="Engine.Audio.AudioClip"/> (WAV, Ogg Vorbis, MP3),
/// <see cref="GameObject"/> templates, and <see cref="DataAsset"/> subclasses (registered creators, or
/// JSON files of a registered type).
/// </summary>
public static class Resources
{
    /// <summary>
    /// The asset at <paramref name="path"/> as a <typeparamref name="T"/>, or null. A miss, or an asset of
    /// another kind, is not logged (the caller knows what it wanted); a refused path, an ambiguous path
    /// and a broken file are.
    /// </summary>
    public static T? Load<T>(string path)
        where T : class
    {
        ResourceStore store = Store();
        string? problem = ResourcePath.Problem(path);
        if (problem is not null)
        {
            Log.Error($"Resources.Load<{typeof(T).Name}>(\"{path}\") refused: {problem}");
            return null;
        }

        return store.Load(path, typeof(T)) as T;
    }

    /// <summary>
    /// Starts loading <paramref name="path"/>; the operation completes at the start of the next frame (a
    /// routine yielding it resumes in that frame's routines phase, an <c>await</c> in its pump). Requests of one
    /// path and kind made before then share one operation and one read. A miss, a refused path or a broken
    /// file completes with a null <see cref="AsyncOperation{T}.Asset"/>; nothing throws.
    /// </summary>
    public static AsyncOperation<T> LoadAsync<T>(string path)
        where T : class
    {
        ResourceStore store = Store();
        string? problem = ResourcePath.Problem(path);
        if (problem is not null)
        {
            Log.Error($"Resources.LoadAsync<{typeof(T).Name}>(\"{path}\") refused: {problem}");
        }

        return store.LoadAsync<T>(path ?? "", refused: problem is not null);
    }

    /// <summary>
    /// Next frame, drops the cached assets that no live scene object holds (through its fields, lists,
    /// arrays, dictionaries, delegate targets or other assets), so a later load builds a fresh copy; textures
    /// among them also give up their GPU copy. Assets still held elsewhere keep working.
    /// </summary>
    public static AsyncOperation UnloadUnused() => Store().UnloadUnused();

    /// <summary>
    /// Forgets one loaded asset now: the next load of its path builds a fresh copy, and a texture's GPU copy
    /// is freed (it is uploaded again if still drawn). Scene objects are not assets and are refused.
    /// </summary>
    public static void Unload(EngineObject asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (asset is GameObject or Component)
        {
            Log.Error($"Resources.Unload(\"{asset.Name}\") refused: it takes a loaded asset, not a scene object or component", asset);
            return;
        }

        Store().Unload(asset);
    }

    /// <summary>
    /// Registers a data asset built in code. <paramref name="create"/> runs at the first load in a context;
    /// the asset's <c>OnAfterLoad</c> follows once. A path can be registered once per context.
    /// </summary>
    public static void RegisterData(string path, Func<DataAsset> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        string? problem = ResourcePath.Problem(path);
        if (problem is not null)
        {
            throw new ArgumentException($"data asset path \"{path}\": {problem}", nameof(path));
        }

        Store().RegisterData(path, create);
    }

    /// <summary>
    /// Registers a clip made in code (a generated sound). <paramref name="create"/> runs at the first load in a
    /// context and again after the clip was unloaded; a path can be registered once per context.
    /// </summary>
    public static void RegisterClip(string path, Func<Engine.Audio.AudioClip> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        string? problem = ResourcePath.Problem(path);
        if (problem is not null)
        {
            throw new ArgumentException($"clip path \"{path}\": {problem}", nameof(path));
        }

        Store().RegisterClip(path, create);
    }

    /// <summary>True when a clip made in code is registered at <paramref name="path"/> in this context.</summary>
    public static bool ClipRegistered(string path) => Store().ClipRegistered(path);

    /// <summary>
    /// Registers a texture made in code (procedural art). <paramref name="create"/> runs at the first load in a
    /// context and again after the texture was unloaded; a path can be registered once per context.
    /// </summary>
    public static void RegisterTexture(string path, Func<Texture2D> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        string? problem = ResourcePath.Problem(path);
        if (problem is not null)
        {
            throw new ArgumentException($"texture path \"{path}\": {problem}", nameof(path));
        }

        Store().RegisterTexture(path, create);
    }

    /// <summary>True when a texture made in code is registered at <paramref name="path"/> in this context.</summary>
    public static bool TextureRegistered(string path) => Store().TextureRegistered(path);

    /// <summary>
    /// Lets <c>Load&lt;T&gt;(path)</c> read <c>&lt;path&gt;.json</c> into a new <typeparamref name="T"/>
    /// (public properties and fields by exact name, unknown names ignored); <c>OnAfterLoad</c> then runs once.
    /// </summary>
    public static void RegisterDataType<T>()
        where T : DataAsset, new() => Store().RegisterDataType(typeof(T));

    internal static ResourceStore Store() => EngineContext.Require().Facility(static ctx => new ResourceStore(ctx));
}

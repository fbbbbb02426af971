namespace Engine.Content;

/// <summary>
/// Loads assets by path: forward slashes, no extension, case-sensitive. A path resolves against the
/// code registries (data assets, templates) and then the one file <c>&lt;content&gt;/resources/&lt;path&gt;.&lt;ext&gt;</c>.
/// Each context loads an asset once and hands out the same instance afterwards. Kinds: <see cref="TextAsset"/>
/// (any file's bytes), <see cref="Texture2D"/> and whole-image <see cref="Sprite"/> (PNG, JPEG),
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
    /// Lets <c>Load&lt;T&gt;(path)</c> read <c>&lt;path&gt;.json</c> into a new <typeparamref name="T"/>
    /// (public properties and fields by exact name, unknown names ignored); <c>OnAfterLoad</c> then runs once.
    /// </summary>
    public static void RegisterDataType<T>()
        where T : DataAsset, new() => Store().RegisterDataType(typeof(T));

    private static ResourceStore Store() => EngineContext.Require().Facility(
        static ctx => new ResourceStore(ctx.Options.ContentFolder ?? Path.Combine(AppContext.BaseDirectory, "content")));
}

namespace Engine.Content;

/// <summary>The bundles loaded in one context, by name: a bundle is loaded at most once at a time.</summary>
internal sealed class AssetBundleRegistry
{
    private readonly Dictionary<string, AssetBundle> loaded = new(StringComparer.Ordinal);

    public static AssetBundleRegistry Of(EngineContext ctx) => ctx.Facility(static _ => new AssetBundleRegistry());

    public bool IsLoaded(string name) => loaded.ContainsKey(name);

    public void Add(AssetBundle bundle) => loaded.Add(bundle.Name, bundle);

    public void Remove(AssetBundle bundle)
    {
        if (loaded.TryGetValue(bundle.Name, out AssetBundle? current) && ReferenceEquals(current, bundle))
        {
            loaded.Remove(bundle.Name);
        }
    }
}

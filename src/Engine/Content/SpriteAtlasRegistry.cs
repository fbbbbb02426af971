/*
 * Keeps finished atlases and pending builders in two maps; registering either kind under a name
 * drops the other, so the latest registration wins. A lookup serves the finished atlas first,
 * otherwise runs the builder and stores its result, so later lookups share one instance.
 */
namespace Engine.Content;

/// <summary>Per-context store behind <see cref="SpriteAtlases"/>.</summary>
internal sealed class SpriteAtlasRegistry
{
    private readonly Dictionary<string, SpriteAtlas> atlases = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<SpriteAtlas>> builders = new(StringComparer.Ordinal);

    public void Register(string name, SpriteAtlas atlas)
    {
        builders.Remove(name);
        atlases[name] = atlas;
    }

    public void Register(string name, Func<SpriteAtlas> build)
    {
        atlases.Remove(name);
        builders[name] = build;
    }

    public SpriteAtlas? Get(string name)
    {
        if (atlases.TryGetValue(name, out SpriteAtlas? atlas))
        {
            return atlas;
        }

        // Removing the builder before running it means a nested lookup of the same name inside it
        // returns null instead of recursing.
        if (!builders.Remove(name, out Func<SpriteAtlas>? build))
        {
            return null;
        }

        // A failed builder is dropped: it is logged once and later lookups are plain misses.
        try
        {
            atlas = build();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return null;
        }

        if (atlas is null)
        {
            Log.Error($"SpriteAtlases: the builder of \"{name}\" returned no atlas");
            return null;
        }

        atlases[name] = atlas;
        return atlas;
    }
}

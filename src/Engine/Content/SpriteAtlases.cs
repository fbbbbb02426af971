namespace Engine.Content;

/// <summary>
/// The atlases of the current context by name ("skills", "equip", the UI atlas...). Procedurally drawn
/// atlases can register a builder that runs at the first lookup, so start-up only draws what is shown.
/// </summary>
public static class SpriteAtlases
{
    /// <summary>Registers under the atlas's name, replacing an atlas of that name.</summary>
    public static void Register(SpriteAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        Registry().Register(atlas.Name, atlas);
    }

    /// <summary>Registers a builder run once, at the first <see cref="Get"/> of <paramref name="name"/>.</summary>
    public static void Register(string name, Func<SpriteAtlas> build)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(build);
        Registry().Register(name, build);
    }

    /// <summary>The atlas registered under <paramref name="name"/>, or null (the caller logs a miss).</summary>
    public static SpriteAtlas? Get(string name) => name is null ? null : Registry().Get(name);

    private static SpriteAtlasRegistry Registry() => EngineContext.Require().Facility(static _ => new SpriteAtlasRegistry());
}

namespace Engine.Content;

/// <summary>A named set of sprites looked up by sprite name (exact, case-sensitive).</summary>
public sealed class SpriteAtlas : EngineObject
{
    private readonly List<Sprite> sprites;
    private readonly Dictionary<string, Sprite> byName = new(StringComparer.Ordinal);

    /// <summary>Sprite names must be unique: a duplicate would make lookups depend on order.</summary>
    public SpriteAtlas(string name, IEnumerable<Sprite> sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        Name = name;
        this.sprites = new List<Sprite>(sprites);
        foreach (Sprite sprite in this.sprites)
        {
            ArgumentNullException.ThrowIfNull(sprite, nameof(sprites));
            if (!byName.TryAdd(sprite.Name, sprite))
            {
                throw new ArgumentException($"atlas \"{name}\" has two sprites named \"{sprite.Name}\"", nameof(sprites));
            }
        }
    }

    public int SpriteCount => sprites.Count;

    /// <summary>The atlas's own instance (every caller shares it), or null when there is no such sprite.</summary>
    public Sprite? GetSprite(string? name) => name is null ? null : byName.GetValueOrDefault(name);

    /// <summary>Clears <paramref name="results"/> and fills it with the sprites in atlas order.</summary>
    public void GetSprites(List<Sprite> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        results.AddRange(sprites);
    }
}

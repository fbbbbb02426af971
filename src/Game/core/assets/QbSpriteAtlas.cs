using Engine;
using Engine.Content;

namespace Quorbin.Core.Assets;

/// <summary>
/// A plain list of sprites looked up by name in any letter case. Names must be unique ignoring case;
/// when two are not, the first one listed answers.
/// </summary>
public sealed class QbSpriteAtlas : DataAsset
{
    private readonly Dictionary<string, int> nameToIndex = new(StringComparer.Ordinal);

    public string Tag { get; set; } = "";

    /// <summary>The sprites; an empty slot is skipped.</summary>
    public List<Sprite?> Sprites { get; set; } = new();

    /// <summary>(Re)builds the name index from <see cref="Sprites"/>.</summary>
    public void Initialize()
    {
        nameToIndex.Clear();
        for (int i = 0; i < Sprites.Count; i++)
        {
            Sprite? sprite = Sprites[i];
            if (sprite.IsAlive())
            {
                nameToIndex.TryAdd(sprite.Name.ToLowerInvariant(), i);
            }
        }
    }

    /// <summary>The sprite named <paramref name="name"/> ignoring case, or null.</summary>
    public Sprite? GetSprite(string? name)
    {
        if (name is null)
        {
            return null;
        }

        if (nameToIndex.Count == 0)
        {
            Initialize();
        }

        return nameToIndex.TryGetValue(name.ToLowerInvariant(), out int index) && index < Sprites.Count ? Sprites[index] : null;
    }
}

using Engine.Content;

namespace Quorbin.Core.Assets;

/// <summary>
/// A packed sprite atlas as the game stores it: the atlas texture and its named sprites. Our atlases
/// are drawn in code, so an instance is made from an engine <see cref="SpriteAtlas"/>; lookups read
/// only <see cref="Sprites"/>.
/// </summary>
public sealed class SpAtlas : DataAsset
{
    public string Identifier { get; set; } = "";

    public int Width { get; set; }

    public int Height { get; set; }

    public Texture2D? Texture { get; set; }

    /// <summary>The atlas's sprites in packing order, each under its own name.</summary>
    public List<Sprite> Sprites { get; set; } = new();

    /// <summary>An atlas over the sprites of <paramref name="atlas"/> (they all share its one texture).</summary>
    public static SpAtlas From(SpriteAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        var sprites = new List<Sprite>(atlas.SpriteCount);
        atlas.GetSprites(sprites);
        Texture2D? texture = sprites.Count > 0 ? sprites[0].Texture : null;
        return new SpAtlas
        {
            Name = atlas.Name,
            Identifier = atlas.Name,
            Texture = texture,
            Width = texture?.Width ?? 0,
            Height = texture?.Height ?? 0,
            Sprites = sprites,
        };
    }
}

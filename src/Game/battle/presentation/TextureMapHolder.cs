using Engine.Content;

namespace Drevik.Battle.Presentation;

/// <summary>A model's own textures by code, where it overrides the shipped "Game/ModelsTexture/" ones.</summary>
public sealed class TextureMapHolder : DataAsset
{
    public List<TexturePair> TexturePairList { get; } = new();

    /// <summary>The texture of the first pair whose code is exactly <paramref name="code"/>, else null.</summary>
    public Texture2D? GetTextureByCode(string code)
    {
        foreach (TexturePair pair in TexturePairList)
        {
            if (string.Equals(pair.code, code, StringComparison.Ordinal))
            {
                return pair.texture;
            }
        }

        return null;
    }
}

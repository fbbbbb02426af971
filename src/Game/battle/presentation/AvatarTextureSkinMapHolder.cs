using Engine.Content;

namespace Drevik.Battle.Presentation;

/// <summary>
/// A hero's body textures by worn skin: a skin code picks its pair's texture code, anything else (no skin, a
/// code the hero has no texture for) the base look. Read-only at run time.
/// </summary>
public sealed class AvatarTextureSkinMapHolder : DataAsset
{
    public TextureMapHolder TextureHolder { get; set; } = new();

    /// <summary>The look without a skin.</summary>
    public SkinMapPair BaseSkinMapPair { get; set; } = new();

    public List<SkinMapPair> SkinMapPairList { get; } = [];

    /// <summary>Skin codes a developer cycles through; no flow reads them.</summary>
    public List<int> CodeLoopForDebug { get; } = [];

    public string GetTextureCodeBySkinCodeFromConfig(int skinCode)
    {
        if (skinCode > 0)
        {
            foreach (SkinMapPair pair in SkinMapPairList)
            {
                if (pair.skinCodeFromConfig == skinCode)
                {
                    return pair.textureCodeFromHolder;
                }
            }
        }

        return BaseSkinMapPair.textureCodeFromHolder;
    }

    /// <summary>The texture of the skin's texture code in the holder; null when the holder has none.</summary>
    public Texture2D? GetTextureBySkinCodeFromConfig(int skinCode) =>
        TextureHolder.GetTextureByCode(GetTextureCodeBySkinCodeFromConfig(skinCode));
}

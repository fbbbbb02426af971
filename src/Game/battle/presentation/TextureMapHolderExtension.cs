using Engine.Content;

namespace Drevik.Battle.Presentation;

/// <summary>Texture look-ups by code through a holder that may be missing, falling back to the shipped model textures.</summary>
public static class TextureMapHolderExtension
{
    /// <summary>Where the shipped textures of the models lie, by code.</summary>
    public const string ModelsTexturePath = "Game/ModelsTexture/";

    /// <summary>The holder's texture for the code; none without a holder.</summary>
    public static bool GetTextureByCode(this TextureMapHolder? holder, string code, out Texture2D? texture)
    {
        texture = holder?.GetTextureByCode(code);
        return texture is not null;
    }

    /// <summary>
    /// The holder's texture for the code, else the shipped one: the code names a resource under
    /// <see cref="ModelsTexturePath"/> (the resource paths refuse anything that would leave it).
    /// </summary>
    public static bool GetTextureByCodeOrFindInResorceIfHolderEmpty(this TextureMapHolder? holder, string code, out Texture2D? texture)
    {
        if (!holder.GetTextureByCode(code, out texture) && !string.IsNullOrEmpty(code))
        {
            texture = Resources.Load<Texture2D>(ModelsTexturePath + code);
        }

        return texture is not null;
    }
}

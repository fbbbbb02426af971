using Drevik.Battle.Actors.Hits;
using Engine;
using Engine.Content;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Presentation;

/// <summary>The trail texture a bullet shows for each element.</summary>
public sealed class BulletAttributeTextureHolder
{
    private readonly Dictionary<QbLogicItemType, Texture2D> textures = [];

    public void SetTexture(QbLogicItemType buffType, Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        textures[buffType] = texture;
    }

    /// <summary>The element's texture; an error and false when the element has none here.</summary>
    public bool GetTextures(QbLogicItemType buffType, out Texture2D? texture)
    {
        if (textures.TryGetValue(buffType, out texture) && texture.IsAlive())
        {
            return true;
        }

        texture = null;
        qbLog.Error(nameof(BulletAttributeTextureHolder), "No bullet trail texture for the element " + buffType);
        return false;
    }
}

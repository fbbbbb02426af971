using Engine.Content;
using Engine.UI;

namespace Quorbin.Utils.UI;

/// <summary>A raw image that tiles its texture at one texel per screen pixel, whatever its size.</summary>
public sealed class TiledRawImageQBN : RawImage
{
    protected override void OnRectTransformDimensionsChange()
    {
        base.OnRectTransformDimensionsChange();
        Retile();
    }

    /// <summary>Sets the UV rect to the rect's size in texels at the drawing canvas's scale.</summary>
    public void Retile()
    {
        if (Texture is not { Width: > 0, Height: > 0 } texture)
        {
            return;
        }

        float scale = Canvas?.ScaleFactor ?? 1f;
        var size = RectTransform.SizeDelta;
        UvRect = new RectF(0f, 0f, size.X / texture.Width * scale, size.Y / texture.Height * scale);
    }
}

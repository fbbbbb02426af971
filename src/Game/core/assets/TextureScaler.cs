using System.Collections;
using Engine;
using Engine.Content;

namespace Quorbin.Core.Assets;

/// <summary>
/// Nearest-neighbour resampling of a texture, spread over frames so a large image never stalls one.
/// </summary>
public static class TextureScaler
{
    /// <summary>
    /// A routine that resamples <paramref name="texture"/> to the new size, waiting a frame after every
    /// <paramref name="pixelsPerFrame"/> copied pixels. Sizes and the pace are at least 1. Our textures
    /// always keep their pixels for the renderer, so <paramref name="makeNoLongerReadable"/> changes nothing.
    /// </summary>
    public static IEnumerator Scale(Texture2D? texture, int newWidth, int newHeight, bool makeNoLongerReadable, int pixelsPerFrame)
    {
        _ = makeNoLongerReadable;
        if (!texture.IsAlive())
        {
            yield break;
        }

        newWidth = Math.Max(newWidth, 1);
        newHeight = Math.Max(newHeight, 1);
        pixelsPerFrame = Math.Max(pixelsPerFrame, 1);
        int sourceWidth = texture.Width;
        Color[] source = texture.GetPixels();
        var destination = new Color[newWidth * newHeight];
        float ratioX = (float)sourceWidth / newWidth;
        float ratioY = (float)texture.Height / newHeight;
        int copied = 0;
        for (int y = 0; y < newHeight; y++)
        {
            int rowStart = sourceWidth * (int)(ratioY * y);
            for (int x = 0; x < newWidth; x++)
            {
                destination[(y * newWidth) + x] = source[(int)(rowStart + (ratioX * x))];
                copied++;
                if (copied % pixelsPerFrame == 0)
                {
                    yield return null;
                }
            }
        }

        // The texture may have gone while the routine waited.
        if (!texture.IsAlive())
        {
            yield break;
        }

        texture.Reinitialize(newWidth, newHeight);
        texture.SetPixels(destination);
        texture.Apply();
    }
}

/*
 * Checks TextureScaler.Scale, a coroutine that resizes a texture in place, by running its
 * enumerator by hand and counting its yields as frame waits.
 */
using System.Collections;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Quorbin.Core.Assets;

namespace Game.Tests.Core.Assets;

public sealed class TextureScalerTests
{
    [Fact]
    public void HalvingTakesEveryOtherSourcePixelAndWaitsAFrameAfterEachBatch()
    {
        using var host = new HeadlessHost();
        var texture = new Texture2D(4, 4);
        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 4; x++)
            {
                // Red holds 10 * x and green 10 * y, so a colour in the result tells which source
                // pixel it came from.
                texture.SetPixel(x, y, new Color32((byte)(x * 10), (byte)(y * 10), 0));
            }
        }

        int waits = Run(TextureScaler.Scale(texture, 2, 2, makeNoLongerReadable: true, pixelsPerFrame: 1));

        // Four target pixels at one per frame make four waits, so the last batch is followed by a
        // wait too.
        Assert.Equal(4, waits);
        Assert.Equal((2, 2), (texture.Width, texture.Height));
        Assert.Equal(new Color32(0, 0, 0), Rgb(texture, 0, 0));
        // Target x 1 reads source x 1 * 4 / 2 = 2, hence red 20.
        Assert.Equal(new Color32(20, 0, 0), Rgb(texture, 1, 0));
        Assert.Equal(new Color32(0, 20, 0), Rgb(texture, 0, 1));
        Assert.Equal(new Color32(20, 20, 0), Rgb(texture, 1, 1));
    }

    [Fact]
    public void NoTextureEndsAtOnce()
    {
        Assert.Equal(0, Run(TextureScaler.Scale(null, 2, 2, false, 1)));
    }

    private static int Run(IEnumerator routine)
    {
        int waits = 0;
        while (routine.MoveNext())
        {
            waits++;
        }

        return waits;
    }

    private static Color32 Rgb(Texture2D texture, int x, int y)
    {
        Color c = texture.GetPixel(x, y);
        // Rounding matters: a channel that comes back as 19.999 would be cut to 19 by the cast
        // alone.
        return new Color32((byte)MathF.Round(c.R * 255f), (byte)MathF.Round(c.G * 255f), (byte)MathF.Round(c.B * 255f));
    }
}

/*
 * Checks loading, pixel access and resizing of Texture2D. The tests turn on two opposite row
 * orders: the underlying Image counts rows from the top, while the texture's own pixel methods
 * count from the bottom. Several tests also compare Version before and after, which has to change
 * when the content is replaced and stay put when loading fails.
 */
using Engine.Content;

namespace Engine.Tests.Content;

public sealed class Texture2DTests
{
    private static byte[] TwoByTwoPng()
    {
        // Four different corners, so any flip or swap of rows and columns changes at least one
        // checked pixel.
        var image = new ImageBuffer(2, 2);
        image.SetPixel(0, 0, new Color32(255, 0, 0));       // top-left
        image.SetPixel(1, 0, new Color32(0, 255, 0));       // top-right
        image.SetPixel(0, 1, new Color32(0, 0, 255));       // bottom-left
        image.SetPixel(1, 1, new Color32(255, 255, 255, 0)); // bottom-right
        return ImageCodec.EncodePng(image);
    }

    [Fact]
    public void LoadImageTakesTheImageSizeAndPixels()
    {
        var texture = new Texture2D(4, 4);
        int version = texture.Version;

        Assert.True(texture.LoadImage(TwoByTwoPng()));

        Assert.Equal((2, 2), (texture.Width, texture.Height));
        Assert.NotEqual(version, texture.Version);
        Assert.Equal(new Color32(255, 0, 0), texture.Image.GetPixel(0, 0));
        Assert.Equal(new Color32(0, 0, 255), texture.Image.GetPixel(0, 1));
    }

    [Fact]
    public void LoadImageOfGarbageIsFalseAndLeavesTheTextureAlone()
    {
        var texture = new Texture2D(4, 3);
        texture.Image.Fill(new Color32(9, 9, 9));
        int version = texture.Version;

        // The bytes are no image. The result is false rather than an exception, and size, version
        // and pixels must be as before, so decoding has to succeed before anything is replaced.
        Assert.False(texture.LoadImage("<html>not found</html>"u8));

        Assert.Equal((4, 3), (texture.Width, texture.Height));
        Assert.Equal(version, texture.Version);
        Assert.Equal(new Color32(9, 9, 9), texture.Image.GetPixel(3, 2));
    }

    [Fact]
    public void PixelAccessCountsRowsFromTheBottom()
    {
        var texture = new Texture2D(1, 1);
        Assert.True(texture.LoadImage(TwoByTwoPng()));

        // The bottom row comes first, left to right: blue and clear white, then red and green from
        // the top row.
        Color[] pixels = texture.GetPixels();

        Assert.Equal(new Color(0, 0, 1), pixels[0]);
        Assert.Equal(new Color(1, 1, 1, 0), pixels[1]);
        Assert.Equal(new Color(1, 0, 0), pixels[2]);
        Assert.Equal(new Color(0, 1, 0), pixels[3]);
        Assert.Equal(new Color(1, 0, 0), texture.GetPixel(0, 1));
    }

    [Fact]
    public void SetPixelsThenGetPixelsRoundTripsAndSetPixelWritesTheImageRowFromTheBottom()
    {
        var texture = new Texture2D(2, 3);
        var colors = new Color[6];
        for (int i = 0; i < colors.Length; i++)
        {
            // Red runs from 0 to 1 in steps of 0.2; the last value is exactly 1, so it survives
            // the trip through byte colours unchanged.
            colors[i] = new Color(i / 5f, 0, 0);
        }

        texture.SetPixels(colors);
        texture.SetPixel(1, 0, Color.Green);

        Color[] back = texture.GetPixels();
        Assert.Equal(Color.Green, back[1]);
        Assert.Equal(colors[5], back[5]);
        // Row 0 from the bottom of a 3 high texture is image row 3 - 1 - 0 = 2.
        Assert.Equal(new Color32(0, 255, 0), texture.Image.GetPixel(1, 2));
        // A 2 by 3 texture needs six colours, so five are refused.
        Assert.Throws<ArgumentException>(() => texture.SetPixels(new Color[5]));
    }

    [Fact]
    public void ReinitializeResizesToABlankImage()
    {
        var texture = new Texture2D(2, 2);
        texture.Image.Fill(new Color32(1, 1, 1));
        int version = texture.Version;

        texture.Reinitialize(5, 1);

        Assert.Equal((5, 1), (texture.Width, texture.Height));
        // The old fill must not shine through: the new image starts with default pixels.
        Assert.Equal(default, texture.Image.GetPixel(4, 0));
        Assert.NotEqual(version, texture.Version);
    }
}

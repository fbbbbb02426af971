/*
 * Renders small scenes on a 100 × 100 screen and compares single pixels with exact colours,
 * covering sprites, tints, clipping, group alpha, grey, gradients, UV rects and fills. Each test
 * builds its graphics through UIFixture, captures a frame into an ImageBuffer and reads it with
 * coordinates counted from the bottom-left. A property changed after a capture needs another
 * capture to be seen. Quadrants supplies a texture with a different colour in each corner, so a
 * flipped or shifted sample shows up as a wrong colour.
 */
using System.Numerics;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class CapturePixelTests : IDisposable
{
    /// <summary>
    /// Expected wherever nothing is drawn. Being black, it adds nothing to a blend, so
    /// half-transparent white over it is simply half of 255.
    /// </summary>
    private static readonly Color32 Background = new(0, 0, 0, 255);
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Green = new(0, 255, 0, 255);
    private static readonly Color32 Blue = new(0, 0, 255, 255);
    private static readonly Color32 White = new(255, 255, 255, 255);

    private readonly HeadlessHost host = UIFixture.Host(100, 100);

    public void Dispose() => host.Dispose();

    [Fact]
    public void AnImageSamplesItsSpriteTintedByItsColour()
    {
        Canvas canvas = UIFixture.Canvas();
        Image image = UIFixture.Add<Image>("Image", canvas, 10, 20, 40, 40);
        image.Sprite = Quadrants();
        image.Color = new Color(1, 1, 1, 1);

        ImageBuffer frame = UIFixture.Capture(host);

        // Texture space counts rows from the bottom, like the screen.
        Assert.Equal(Red, UIFixture.Pixel(frame, 15, 25));
        // The image spans x 10 to 49 and y 20 to 59, so its quadrants meet at (30, 40) and these
        // samples lie well inside them.
        Assert.Equal(Green, UIFixture.Pixel(frame, 45, 25));
        Assert.Equal(Blue, UIFixture.Pixel(frame, 15, 55));
        Assert.Equal(White, UIFixture.Pixel(frame, 45, 55));
        // One pixel left of the image, and below it the first row above its top edge: together
        // they pin the rect's bounds.
        Assert.Equal(Background, UIFixture.Pixel(frame, 9, 25));
        Assert.Equal(Background, UIFixture.Pixel(frame, 15, 60));

        image.Color = new Color(0.5f, 1, 1, 1);
        frame = UIFixture.Capture(host);
        // 0.5 × 255 = 127.5, rounded to 128. The tint multiplies the texel, so its full green and
        // blue add nothing to a red one.
        Assert.Equal(new Color32(128, 0, 0, 255), UIFixture.Pixel(frame, 15, 25));
    }

    [Fact]
    public void MasksClipPixelsAndGroupAlphaBlendsThem()
    {
        Canvas canvas = UIFixture.Canvas();
        RectTransform mask = UIFixture.Rect("Mask", canvas, 0, 0, 30, 100);
        mask.GameObject.AddComponent<RectMask2D>();
        // The group sits on the mask's own object, so its alpha reaches the image as a child.
        mask.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Image image = UIFixture.Add<Image>("Image", mask, 0, 0, 60, 60);
        image.Color = Color.White;

        ImageBuffer frame = UIFixture.Capture(host);

        Assert.Equal(new Color32(128, 128, 128, 255), UIFixture.Pixel(frame, 10, 10));
        // x = 40 is inside the 60-wide image but outside the 30-wide mask.
        Assert.Equal(Background, UIFixture.Pixel(frame, 40, 10));
    }

    [Fact]
    public void AGreyGraphicDesaturatesByPerceivedBrightness()
    {
        Canvas canvas = UIFixture.Canvas();
        Image image = UIFixture.Add<Image>("Image", canvas, 0, 0, 50, 50);
        image.Color = new Color(1, 0, 0, 1);
        image.Grayscale = true;

        ImageBuffer frame = UIFixture.Capture(host);

        // 76 of 255 is about 0.3, the weight of red in perceived brightness; a plain average of
        // the channels would give 85.
        Assert.Equal(new Color32(76, 76, 76, 255), UIFixture.Pixel(frame, 10, 10));
        Assert.Equal(Shader.UIGrayscaleName, UIFixture.Batches(host).Single().UI.Material!.Shader.Name);
        // The grey shader appears only in the drawn batch. The image's own material keeps the
        // default shader, so turning grey does not alter what callers read or share.
        Assert.Same(Shader.UIDefault, image.Material.Shader);
    }

    [Fact]
    public void AGradientMaterialColoursTheGraphicFromBottomToTop()
    {
        var strip = new Texture2D(1, 2);
        strip.SetPixel(0, 0, Color.Red);
        strip.SetPixel(0, 1, Color.Blue);
        var material = new Material(Shader.Find(Shader.UIGradientName));
        material.SetTexture("_GradientTex", strip);
        Canvas canvas = UIFixture.Canvas();
        Image image = UIFixture.Add<Image>("Image", canvas, 0, 0, 20, 40);
        image.Material = material;

        ImageBuffer frame = UIFixture.Capture(host);

        // The samples sit near the two ends, away from the middle of the height where the strip's
        // colours meet.
        Assert.Equal(Red, UIFixture.Pixel(frame, 5, 5));
        Assert.Equal(Blue, UIFixture.Pixel(frame, 5, 35));
    }

    [Fact]
    public void ARawImageShowsThePartOfItsTextureInItsUvRect()
    {
        Canvas canvas = UIFixture.Canvas();
        RawImage raw = UIFixture.Add<RawImage>("Raw", canvas, 0, 0, 40, 40);
        raw.Texture = Quadrants().Texture;
        // This is the top-right quarter of the texture, the white texel. It is stretched over the
        // whole rect, so opposite corners must both be white.
        raw.UvRect = new RectF(0.5f, 0.5f, 0.5f, 0.5f);

        ImageBuffer frame = UIFixture.Capture(host);

        Assert.Equal(White, UIFixture.Pixel(frame, 5, 5));
        Assert.Equal(White, UIFixture.Pixel(frame, 35, 35));
    }

    [Fact]
    public void AScrolledUvRectRepeatsTheTexture()
    {
        Canvas canvas = UIFixture.Canvas();
        RawImage raw = UIFixture.Add<RawImage>("Raw", canvas, 0, 0, 40, 40);
        raw.Texture = Quadrants().Texture;
        raw.UvRect = new RectF(0.5f, 0f, 1f, 1f);

        ImageBuffer frame = UIFixture.Capture(host);

        // u runs 0.5..1.5: the right column, then the left one again.
        Assert.Equal(Green, UIFixture.Pixel(frame, 5, 5));
        // Pixel 25 has u = 0.5 + 25.5 / 40 = 1.1375, which wraps to 0.1375 and so lands in the
        // left column.
        Assert.Equal(Red, UIFixture.Pixel(frame, 25, 5));
        Assert.Equal(White, UIFixture.Pixel(frame, 5, 35));
        Assert.Equal(Blue, UIFixture.Pixel(frame, 35, 35));
    }

    [Fact]
    public void AHorizontalFillCoversItsShareOfTheRect()
    {
        Canvas canvas = UIFixture.Canvas();
        Image bar = UIFixture.Add<Image>("Bar", canvas, 0, 0, 80, 10);
        bar.Color = Color.White;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.25f;

        ImageBuffer frame = UIFixture.Capture(host);

        // A quarter of 80 is 20 pixels, x 0 to 19, so 19 is the last filled column and 20 the
        // first empty one.
        Assert.Equal(White, UIFixture.Pixel(frame, 19, 5));
        Assert.Equal(Background, UIFixture.Pixel(frame, 20, 5));
    }

    // A 2 × 2 texture: red bottom-left, green bottom-right, blue top-left, white top-right.
    private static Sprite Quadrants()
    {
        // Each call makes a new texture, so tests share no pixels. The sprite's rect below is in
        // texels and takes in the whole texture.
        var texture = new Texture2D(2, 2);
        texture.SetPixel(0, 0, Color.Red);
        texture.SetPixel(1, 0, Color.Green);
        texture.SetPixel(0, 1, Color.Blue);
        texture.SetPixel(1, 1, Color.White);
        return Sprite.Create(texture, new RectF(0, 0, 2, 2), new Vector2(0.5f, 0.5f));
    }
}

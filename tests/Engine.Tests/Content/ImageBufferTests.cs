/*
 * Checks the drawing, outlining, blitting and resizing of ImageBuffer by painting small images and
 * reading single pixels back. A new buffer starts fully transparent, so a pixel equal to None was
 * not painted. Pixel (x, y) covers the square from (x, y) to (x+1, y+1) and has its centre at
 * +0.5, which is what the expected edge values are worked out from. Exact colours are demanded
 * where a pixel is wholly inside or outside a shape, and ranges where partial coverage or blending
 * involves rounding.
 */
using System.Numerics;
using Engine.Content;

namespace Engine.Tests.Content;

public sealed class ImageBufferTests
{
    /// <summary>
    /// The three-argument form gives alpha 255, whereas default leaves all four channels at 0.
    /// </summary>
    private static readonly Color32 Red = new(255, 0, 0);
    private static readonly Color32 Blue = new(0, 0, 255);
    private static readonly Color32 None = default;

    [Fact]
    public void FillRectPaintsExactlyItsPixelsAndClipsAtTheEdges()
    {
        var image = new ImageBuffer(8, 8);

        // The arguments are x, y, width and height, so this paints columns 2 to 4 and rows 1 to 2.
        image.FillRect(2, 1, 3, 2, Red);
        image.FillRect(6, 6, 10, 10, Blue);
        // Starting at -5 with a size of 6, the rectangle ends before 1, so only pixel (0, 0) is
        // left after clipping. Clipping must shorten the rectangle and not shift it.
        image.FillRect(-5, -5, 6, 6, Blue);

        Assert.Equal(Red, image.GetPixel(2, 1));
        Assert.Equal(Red, image.GetPixel(4, 2));
        Assert.Equal(None, image.GetPixel(5, 2));
        Assert.Equal(None, image.GetPixel(2, 3));
        Assert.Equal(None, image.GetPixel(1, 1));
        Assert.Equal(Blue, image.GetPixel(7, 7));
        Assert.Equal(Blue, image.GetPixel(0, 0));
        Assert.Equal(None, image.GetPixel(1, 0));
    }

    [Fact]
    public void TranslucentPaintBlendsOverOpaqueAndKeepsItsColourOverTransparent()
    {
        var image = new ImageBuffer(2, 1);
        image.SetPixel(0, 0, Blue);

        // Alpha 128 is about 0.502. Over opaque blue this gives red 255 × 0.502 ≈ 128 and blue ≈
        // 127, still opaque. Over the empty pixel there is nothing to mix with, so the paint must
        // be stored unchanged and not darkened towards black.
        image.FillRect(0, 0, 2, 1, new Color32(255, 0, 0, 128));

        Color32 over = image.GetPixel(0, 0);
        Assert.InRange(over.R, 126, 130);
        Assert.InRange(over.B, 125, 129);
        Assert.Equal(255, over.A);
        Assert.Equal(new Color32(255, 0, 0, 128), image.GetPixel(1, 0));
    }

    [Fact]
    public void FillCircleCoversTheDiscWithSoftEdge()
    {
        var image = new ImageBuffer(17, 17);

        // Centred on pixel (8, 8), so pixel centres along its row lie at whole distances from it.
        image.FillCircle(new Vector2(8.5f, 8.5f), 6, Red);

        Assert.Equal(Red, image.GetPixel(8, 8));
        Assert.Equal(Red, image.GetPixel(3, 8));          // 5 away
        // The values fit a coverage of radius + 0.5 − distance, held between 0 and 1: 5 away gives
        // 1, 6 away gives 0.5 (alpha about 128) and 7 away gives 0.
        Assert.InRange(image.GetPixel(2, 8).A, 120, 135); // 6 away: on the rim, half covered
        // On the rim only alpha falls; the colour channels stay those of the paint.
        Assert.Equal(Red, image.GetPixel(2, 8) with { A = 255 });
        Assert.Equal(None, image.GetPixel(1, 8));         // 7 away
        Assert.Equal(None, image.GetPixel(3, 3));         // corner of the bounding square
        Assert.Equal(Red, image.GetPixel(11, 11));        // 4.2 away on the diagonal
    }

    [Fact]
    public void FillRoundedRectCutsOnlyTheCorners()
    {
        var image = new ImageBuffer(12, 10);

        // Covers columns 1 to 10 and rows 1 to 8. The first corner's arc is centred on (4, 4), and
        // the centre of pixel (1, 1) lies about 3.54 from it, just too far outside radius 3 to
        // receive paint.
        image.FillRoundedRect(1, 1, 10, 8, 3, Red);

        Assert.Equal(None, image.GetPixel(1, 1));
        Assert.Equal(None, image.GetPixel(10, 8));
        Assert.Equal(Red, image.GetPixel(1, 5));   // middle of the left edge
        Assert.Equal(Red, image.GetPixel(6, 1));   // middle of the top edge
        Assert.Equal(Red, image.GetPixel(3, 3));   // inside the corner arc
        Assert.Equal(None, image.GetPixel(0, 5));
        Assert.Equal(None, image.GetPixel(11, 5));
    }

    [Fact]
    public void FillPolygonFillsATriangleAndLeavesTheOtherHalf()
    {
        var image = new ImageBuffer(10, 10);

        // The long side is the line x + y = 10. Pixel (7, 1) reaches it only with its far corner,
        // 8 + 2, and so is full, while the centre of (4, 5) lies on it, 4.5 + 5.5.
        image.FillPolygon([new Vector2(0, 0), new Vector2(10, 0), new Vector2(0, 10)], Red);

        Assert.Equal(Red, image.GetPixel(1, 1));
        Assert.Equal(Red, image.GetPixel(7, 1));
        Assert.Equal(None, image.GetPixel(8, 8));
        Assert.Equal(None, image.GetPixel(6, 6));
        Assert.InRange(image.GetPixel(4, 5).A, 100, 155); // the diagonal halves this pixel
    }

    [Fact]
    public void FillPolygonFillsTheCentreOfASelfCrossingStar()
    {
        var image = new ImageBuffer(40, 40);
        var star = new Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            // Every second point of a pentagon: a pentagram, whose centre an even-odd fill would leave empty.
            float angle = (i * 4 * MathF.PI / 5) - (MathF.PI / 2);
            // The first angle is −90 degrees, which puts point 0 at (20, 2), and each further
            // point is 144 degrees on. The edges run round the centre twice in the same direction,
            // so a non-zero winding rule fills it.
            star[i] = new Vector2(20 + (18 * MathF.Cos(angle)), 20 + (18 * MathF.Sin(angle)));
        }

        image.FillPolygon(star, Red);

        Assert.Equal(Red, image.GetPixel(20, 20));
        Assert.Equal(Red, image.GetPixel(20, 9));  // inside the top point
        Assert.Equal(None, image.GetPixel(1, 1));
    }

    [Fact]
    public void DrawLineCoversBothEndPixelsAndNothingBeside()
    {
        var image = new ImageBuffer(10, 5);

        // The end points are pixel centres. For pixels 1 and 8 to be fully red, the line has to
        // reach half its width beyond both points, from x = 1 to x = 9, and no further.
        image.DrawLine(new Vector2(1.5f, 2.5f), new Vector2(8.5f, 2.5f), 1, Red);

        for (int x = 1; x <= 8; x++)
        {
            Assert.Equal(Red, image.GetPixel(x, 2));
        }

        Assert.Equal(None, image.GetPixel(0, 2));
        Assert.Equal(None, image.GetPixel(9, 2));
        Assert.Equal(None, image.GetPixel(4, 1));
        Assert.Equal(None, image.GetPixel(4, 3));
    }

    [Fact]
    public void DiagonalLinePassesThroughThePixelsOnIt()
    {
        var image = new ImageBuffer(10, 10);

        // The line runs through the centre of pixel (5, 5). The other two pixels are about 4.9
        // away from it, well beyond the half width of 1.
        image.DrawLine(new Vector2(0, 0), new Vector2(10, 10), 2, Red);

        Assert.Equal(Red, image.GetPixel(5, 5));
        Assert.Equal(None, image.GetPixel(8, 1));
        Assert.Equal(None, image.GetPixel(1, 8));
    }

    [Fact]
    public void OutlineRingsTheShapeUnderItsPixels()
    {
        var image = new ImageBuffer(11, 11);
        image.FillRect(4, 4, 3, 3, Red);

        // The square fills 4 to 6 on both axes. Going left along row 5, pixels 3 and 2 are one and
        // two steps away and take the outline, and pixel 1 is three steps away. The shape's own
        // pixels must keep their colour.
        image.Outline(2, Blue);

        Assert.Equal(Red, image.GetPixel(5, 5));
        Assert.Equal(Red, image.GetPixel(4, 4));
        Assert.Equal(Blue, image.GetPixel(3, 5));
        Assert.Equal(Blue, image.GetPixel(2, 5));
        Assert.Equal(None, image.GetPixel(1, 5));
        Assert.InRange(image.GetPixel(2, 2).A, 1, 63); // 2.8 from the corner pixel: the rounded corner fades
        Assert.Equal(None, image.GetPixel(0, 0));
    }

    [Fact]
    public void OutlineSitsFullyUnderAnAntialiasedEdgeAndWeakensBeyondIt()
    {
        var image = new ImageBuffer(6, 1);
        image.SetPixel(2, 0, Red);
        image.SetPixel(3, 0, new Color32(255, 0, 0, 128));

        image.Outline(1, Blue);

        // Pixel 3 touches the opaque pixel 2, so it gets full blue beneath its half-transparent
        // red: opaque, with about 128 red and 127 blue. Using only the pixel's own alpha would
        // leave a see-through seam between shape and outline.
        Color32 edge = image.GetPixel(3, 0);
        Assert.Equal(255, edge.A);
        Assert.InRange(edge.R, 126, 130);
        Assert.InRange(edge.B, 125, 129);
        Assert.Equal(Blue, image.GetPixel(1, 0));
        Color32 beyond = image.GetPixel(4, 0);
        Assert.Equal((0, 0, 255), (beyond.R, beyond.G, beyond.B));
        Assert.InRange(beyond.A, 126, 130); // only as strong as the half-covered pixel it borders
        // The outline is measured from the shape as it was before the call. If freshly painted
        // pixels counted as shape, pixel 4 would spread the outline on to here.
        Assert.Equal(None, image.GetPixel(5, 0));
    }

    [Fact]
    public void BlitBlendsByAlphaAndClips()
    {
        var target = new ImageBuffer(4, 4);
        target.Fill(Blue);
        var stamp = new ImageBuffer(2, 2);
        stamp.SetPixel(0, 0, Red);
        // Full red with zero alpha: the blend must go by alpha and ignore the colour stored
        // beneath it.
        stamp.SetPixel(1, 1, new Color32(255, 0, 0, 0));

        // At (3, -1) the only stamp pixel that lands inside the target is (0, 1), which falls on
        // (3, 0). The red one would land at row -1 and is clipped.
        target.Blit(stamp, 3, -1);
        target.Blit(stamp, 1, 1);

        Assert.Equal(Red, target.GetPixel(1, 1));
        Assert.Equal(Blue, target.GetPixel(2, 2));   // transparent source pixel
        Assert.Equal(Blue, target.GetPixel(2, 1));
        Assert.Equal(Blue, target.GetPixel(3, 0));   // the clipped stamp's visible part is transparent
    }

    [Fact]
    public void DrawingIntoAnEmptyBufferDoesNothing()
    {
        var image = new ImageBuffer(0, 0);

        // None of these calls may throw or index into the empty pixel array, even though each
        // shape has a real size.
        image.FillRect(0, 0, 5, 5, Red);
        image.FillCircle(Vector2.Zero, 3, Red);
        image.FillPolygon([Vector2.Zero, Vector2.One, Vector2.UnitY], Red);
        image.Outline(2, Red);

        Assert.Empty(image.Pixels);
    }
    [Fact]
    public void ResizeToTheSameSizeKeepsEveryPixel()
    {
        var image = new ImageBuffer(3, 2);
        image.SetPixel(0, 0, Red);
        image.SetPixel(2, 1, Blue);
        // A translucent pixel is included because weighting colour by alpha and dividing it out
        // again could round its channels; the copy must match byte for byte.
        image.SetPixel(1, 0, new Color32(10, 200, 30, 128));

        ImageBuffer copy = image.Resize(3, 2);

        Assert.Equal(image.Pixels, copy.Pixels);
        // Even when no scaling is needed, the result owns its own array, so drawing on the copy
        // leaves the source alone.
        Assert.NotSame(image.Pixels, copy.Pixels);
    }

    [Fact]
    public void UpscaleInterpolatesBetweenPixelCentresAndClampsAtTheEdges()
    {
        // Two columns, black and white: widened to four, the outer columns keep their colour, the inner two blend.
        var image = new ImageBuffer(2, 1);
        image.SetPixel(0, 0, new Color32(0, 0, 0));
        image.SetPixel(1, 0, new Color32(200, 200, 200));

        // Target pixel i samples the source at (i + 0.5) × 2 / 4 − 0.5, which is −0.25, 0.25, 0.75
        // and 1.25. The outer two are clamped to the end pixels; the inner two give 200 × 0.25 =
        // 50 and 200 × 0.75 = 150.
        ImageBuffer wide = image.Resize(4, 1);

        Assert.Equal(new Color32(0, 0, 0), wide.GetPixel(0, 0));
        Assert.Equal(new Color32(50, 50, 50), wide.GetPixel(1, 0));
        Assert.Equal(new Color32(150, 150, 150), wide.GetPixel(2, 0));
        Assert.Equal(new Color32(200, 200, 200), wide.GetPixel(3, 0));
    }

    [Fact]
    public void DownscaleOfAFrameSizedCaptureKeepsItsColoursAndSize()
    {
        var image = new ImageBuffer(1920, 1080);
        image.Fill(new Color32(40, 90, 160));
        image.FillRect(0, 0, 960, 1080, new Color32(250, 20, 20));

        // Both sides shrink by 2.4, so the colour seam moves from x = 960 to x = 400. The sampled
        // columns 10 and 790 lie far from it and must keep exact colours.
        ImageBuffer small = image.Resize(800, 450);

        Assert.Equal((800, 450), (small.Width, small.Height));
        Assert.Equal(new Color32(250, 20, 20), small.GetPixel(10, 200));
        Assert.Equal(new Color32(40, 90, 160), small.GetPixel(790, 200));
    }

    [Fact]
    public void ATransparentNeighbourDoesNotDarkenAnEdge()
    {
        var image = new ImageBuffer(2, 1);
        image.SetPixel(0, 0, Red);

        ImageBuffer wide = image.Resize(4, 1);

        // This pixel samples three quarters red and one quarter transparent, so alpha is 255 ×
        // 0.75 ≈ 191. Colour must be averaged by alpha: a plain average would count the empty
        // pixel's black and lower red to 191 as well.
        Color32 edge = wide.GetPixel(1, 0);
        Assert.Equal((255, 0, 0), (edge.R, edge.G, edge.B));
        Assert.Equal(191, edge.A);
        Assert.Equal(0, wide.GetPixel(3, 0).A);
    }

    [Fact]
    public void ResizeToOrFromNothingGivesAnEmptyImage()
    {
        Assert.Empty(new ImageBuffer(4, 4).Resize(0, 3).Pixels);
        // A source without pixels still gives the requested size, 2 × 2 pixels of 4 bytes, all
        // transparent. Only a target side of zero gives an empty array.
        Assert.Equal(new byte[2 * 2 * 4], new ImageBuffer(0, 0).Resize(2, 2).Pixels);
    }
}

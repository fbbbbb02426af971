/*
 * Checks how a root canvas gets its scale and its size in canvas units from the screen, with a
 * CanvasScaler and without one. Each test makes its own host because the screen size is part of
 * the case, and steps a frame before reading, since that is when the scaler's result is expected.
 * Canvas size times scale factor gives back the screen size in pixels.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class CanvasScalerTests
{
    /// <summary>
    /// The expected scale is the smaller of width / 720 and height / 1280. For 1920 × 1080 that is
    /// min(2.667, 0.84375) = 0.84375, so the canvas is 1280 high and 1920 / 0.84375 = 2275.56 wide.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.75f, 720f, 1280f)]
    [InlineData(1080, 1920, 1.5f, 720f, 1280f)]
    [InlineData(1920, 1080, 0.84375f, 2275.5555f, 1280f)]
    [InlineData(720, 1600, 1f, 720f, 1600f)]
    public void ExpandMatchingFitsTheReferenceInsideTheScreen(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        using var host = UIFixture.Host(width, height);
        Canvas canvas = UIFixture.Canvas();
        canvas.GameObject.AddComponent<CanvasScaler>();

        host.Step();

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        var rect = (RectTransform)canvas.Transform;
        UIFixture.Near(new Vector2(canvasWidth, canvasHeight), rect.Size, 1e-2f);

        // One world unit is one pixel: the canvas covers the screen from its bottom-left corner.
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // Corner 0 is the bottom-left and corner 2 the opposite, top-right one, so the two
        // together fix the whole rectangle.
        UIFixture.Near(Vector3.Zero, corners[0], 1e-2f);
        UIFixture.Near(new Vector3(width, height, 0), corners[2], 1e-2f);
    }

    [Fact]
    public void AResizedScreenRescalesTheCanvasAndStretchedChildrenAtTheNextFrame()
    {
        using var host = UIFixture.Host(540, 960);
        Canvas canvas = UIFixture.Canvas();
        canvas.GameObject.AddComponent<CanvasScaler>();
        RectTransform panel = new GameObject("Panel").AddComponent<RectTransform>();
        panel.SetParent(canvas.Transform, false);
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        // With the anchors at the parent's corners, a size delta of zero makes the panel exactly
        // as large as the canvas, so it must follow each rescale without being touched.
        panel.SizeDelta = Vector2.Zero;
        host.Step();
        Assert.Equal(new Vector2(720, 1280), panel.Size);

        ((RecordingRenderBackend)host.Context.RenderBackend!).Resize(new Int2(1920, 1080));
        host.Step();

        Assert.Equal(0.84375f, canvas.ScaleFactor, 4);
        UIFixture.Near(new Vector2(1920 / 0.84375f, 1280), panel.Size, 1e-2f);
    }

    [Fact]
    public void WithoutAScalerTheCanvasKeepsItsOwnScaleFactor()
    {
        using var host = UIFixture.Host(400, 300);
        Canvas canvas = UIFixture.Canvas();
        canvas.ScaleFactor = 2f;
        Canvas nested = new GameObject("Nested").AddComponent<Canvas>();
        nested.Transform.SetParent(canvas.Transform, false);

        host.Step();

        // 400 × 300 pixels at scale 2 leave 200 × 150 canvas units.
        Assert.Equal(new Vector2(200, 150), ((RectTransform)canvas.Transform).Size);
        // No scale was set on the nested canvas; it reports that of its root.
        Assert.Equal(2f, nested.ScaleFactor);
        Assert.True(canvas.IsRootCanvas);
        Assert.False(nested.IsRootCanvas);
        Assert.Same(canvas, nested.RootCanvas);
    }
}

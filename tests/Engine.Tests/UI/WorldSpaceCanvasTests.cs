using System.Numerics;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A world-space canvas 4 × 2 units at the origin, seen by an orthographic camera 10 units back whose view is
/// 20 × 10 units over the 200 × 100 screen: one unit is 10 pixels, the origin at pixel (100, 50).
/// </summary>
public sealed class WorldSpaceCanvasTests : IDisposable
{
    private static readonly Color32 Background = new(0, 0, 0, 255);
    private static readonly Color32 Red = new(255, 0, 0, 255);

    private readonly HeadlessHost host = UIFixture.Host(200, 100);
    private readonly Camera camera;
    private readonly Canvas canvas;
    private readonly Image image;

    public WorldSpaceCanvasTests()
    {
        var eye = new GameObject("Eye");
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        camera = eye.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;

        canvas = UIFixture.Canvas("Bubble");
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        // Made as an overlay first, it was placed over the screen: a world-space canvas is placed by its transform.
        var rect = (RectTransform)canvas.Transform;
        rect.Position = Vector3.Zero;
        rect.LocalScale = Vector3.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(4f, 2f);

        // The bottom-left unit square of the canvas's left half: world x −2..−1, y −1..0.
        image = UIFixture.Add<Image>("Name", canvas, 0, 0, 1, 1);
        image.Color = new Color(1, 0, 0, 1);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void ItIsDrawnWhereTheCameraSeesItAndFollowsItsTransform()
    {
        ImageBuffer frame = UIFixture.Capture(host);

        Assert.Equal(Red, UIFixture.Pixel(frame, 85, 45));
        Assert.Equal(Background, UIFixture.Pixel(frame, 95, 45));
        Assert.Equal(Background, UIFixture.Pixel(frame, 85, 55));

        // A bubble over an actor moves with it: 5 units right is 50 pixels.
        canvas.Transform.Position = new Vector3(5f, 0f, 0f);
        frame = UIFixture.Capture(host);
        Assert.Equal(Red, UIFixture.Pixel(frame, 135, 45));
        Assert.Equal(Background, UIFixture.Pixel(frame, 85, 45));
    }

    [Fact]
    public void OnlyCamerasWhoseMaskHasItsLayerDrawItAndOneBehindTheCameraIsNot()
    {
        host.Step();
        Assert.Single(UIFixture.Batches(host));

        camera.CullingMask &= ~(1 << canvas.GameObject.Layer);
        host.Step();
        Assert.Empty(UIFixture.Batches(host));
        Assert.False(image.IsVisible);

        camera.CullingMask = ~0;
        canvas.Transform.Position = new Vector3(0f, 0f, -20f);
        host.Step();
        Assert.Empty(UIFixture.Batches(host));
    }

    [Fact]
    public void ItIsHitThroughTheCameraThatDrawsIt()
    {
        host.Step();

        Assert.Equal(["Name"], UIFixture.HitNames(new Vector2(85f, 45f)));
        Assert.Empty(UIFixture.HitNames(new Vector2(95f, 45f)));
        Assert.Same(camera, canvas.GetComponent<GraphicRaycaster>()!.EventCamera);

        canvas.Transform.Position = new Vector3(5f, 0f, 0f);
        Assert.Equal(["Name"], UIFixture.HitNames(new Vector2(135f, 45f)));

        // Nothing draws it, so nothing hits it.
        camera.Enabled = false;
        Assert.Empty(UIFixture.HitNames(new Vector2(135f, 45f)));
    }

    [Fact]
    public void AMaskOnTheCanvasClipsToItsProjectedRect()
    {
        // A mask over the canvas's left unit column (world x −2..−1, screen 80..90) and an image twice as wide.
        RectTransform mask = UIFixture.Rect("Mask", canvas, 0, 0, 1, 2);
        mask.GameObject.AddComponent<RectMask2D>();
        Image wide = UIFixture.Add<Image>("Wide", mask, 0, 1, 2, 1);
        wide.Color = new Color(0, 1, 0, 1);

        ImageBuffer frame = UIFixture.Capture(host);

        Assert.Equal(new Color32(0, 255, 0, 255), UIFixture.Pixel(frame, 85, 55));
        Assert.Equal(Background, UIFixture.Pixel(frame, 95, 55));
        Assert.Equal(["Wide"], UIFixture.HitNames(new Vector2(85f, 55f)));
        Assert.Empty(UIFixture.HitNames(new Vector2(95f, 55f)));
    }
}

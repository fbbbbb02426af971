/*
 * Checks RectUtility's conversions from screen points to rect-local and world points, along with
 * its bounds and containment answers, against values worked out by hand. The camera tests share
 * MakeCamera, whose cameras show 5 pixels a unit at distance 10 on the 200 × 100 host, so a local
 * position there is the pixel distance from the screen's centre divided by 5. xUnit builds a new
 * instance of the class for every test case, so each case has its own host, and Dispose ends it.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RectUtilityTests : IDisposable
{
    private readonly HeadlessHost host = UIFixture.Host(200, 100);

    public void Dispose() => host.Dispose();

    // The rect: 100 × 100 centred at (0, 0, 10), facing the cameras (which look along +z).
    [Theory]
    [InlineData("overlay", 30f, 40f, 30f, 40f)]
    [InlineData("orthographic", 100f, 50f, 0f, 0f)]
    [InlineData("orthographic", 150f, 75f, 10f, 5f)]
    [InlineData("perspective", 100f, 50f, 0f, 0f)]
    [InlineData("perspective", 150f, 75f, 10f, 5f)]
    [InlineData("perspective", 0f, 0f, -20f, -10f)]
    public void ScreenPointsLandInTheRectsLocalSpace(string view, float sx, float sy, float lx, float ly)
    {
        RectTransform rect = new GameObject("Rect").AddComponent<RectTransform>();
        rect.Position = new Vector3(0, 0, 10);
        Camera? camera = MakeCamera(view);

        // For (150, 75) the point lies (50, 25) pixels from the centre (100, 50), which at 5
        // pixels a unit gives (10, 5). The overlay case passes a null camera, and the screen point
        // is then taken as world x and y.
        Assert.True(RectUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(sx, sy), camera, out Vector2 local));

        UIFixture.Near(new Vector2(lx, ly), local);
        Assert.Equal(Math.Abs(lx) <= 50 && Math.Abs(ly) <= 50, RectUtility.RectangleContainsScreenPoint(rect, new Vector2(sx, sy), camera));
        Assert.True(RectUtility.ScreenPointToWorldPointInRectangle(rect, new Vector2(sx, sy), camera, out Vector3 world));
        // Projecting the world point back must return to the starting pixel. The tolerance is ten
        // times the default, which leaves room for rounding in both conversions.
        UIFixture.Near(new Vector2(sx, sy), RectUtility.WorldToScreenPoint(camera, world), 1e-2f);
    }

    // A screen-space canvas is laid out in pixels, so its camera, given or not, changes no answer.
    [Theory]
    [InlineData("overlay", RenderMode.ScreenSpaceOverlay)]
    [InlineData("orthographic", RenderMode.ScreenSpaceCamera)]
    [InlineData("perspective", RenderMode.ScreenSpaceCamera)]
    [InlineData("perspective", RenderMode.ScreenSpaceOverlay)]
    public void ARectOnAScreenSpaceCanvasTakesScreenPixelsWhateverTheCamera(string view, RenderMode mode)
    {
        Camera? camera = MakeCamera(view);
        Canvas canvas = UIFixture.Canvas();
        canvas.RenderMode = mode;
        canvas.WorldCamera = camera;
        host.Step();
        RectTransform rect = UIFixture.Rect("Rect", canvas, 30, 20, 100, 50);

        Assert.True(RectUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(50, 40), camera, out Vector2 local));

        // The rect's pivot is its bottom-left corner at pixel (30, 20), so (50, 40) is (20, 20)
        // away from it.
        UIFixture.Near(new Vector2(20, 20), local);
        // The rect covers x 30..130 and y 20..70, so (129, 69) is just inside the top-right corner
        // and (25, 40) is 5 pixels left of the rect.
        Assert.True(RectUtility.RectangleContainsScreenPoint(rect, new Vector2(129, 69), camera));
        Assert.False(RectUtility.RectangleContainsScreenPoint(rect, new Vector2(25, 40), camera));
    }

    [Fact]
    public void ARectSeenEdgeOnOrBehindTheCameraHasNoPoint()
    {
        RectTransform rect = new GameObject("Rect").AddComponent<RectTransform>();
        rect.Position = new Vector3(0, 0, -10);
        Camera camera = MakeCamera("perspective")!;
        // The rect's plane is met only by going backwards along the ray, which must not count as a
        // hit.
        Assert.False(RectUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(100, 50), camera, out _));

        rect.Position = new Vector3(0, 0, 10);
        // Turned 90° about y, the rect's plane contains the z axis. The ray through the screen's
        // centre runs along that axis, so there is no single crossing point to return.
        rect.LocalRotation = QuaternionEx.Euler(0, 90, 0);
        Assert.False(RectUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(100, 50), camera, out _));
    }

    [Fact]
    public void RelativeBoundsCoverAChildAndEverythingUnderIt()
    {
        RectTransform root = new GameObject("Root").AddComponent<RectTransform>();
        root.Position = new Vector3(1000, 1000, 0);
        RectTransform child = UIFixture.Rect("Child", root, 10, 20, 30, 40);
        UIFixture.Rect("Grandchild", child, 25, 35, 20, 20);

        // The answer is in the root's own space, so the root's offset of (1000, 1000) must not
        // show up in it.
        Bounds bounds = RectUtility.CalculateRelativeBounds(root, child);

        // In the root's space the child starts at (−50, −50) + (10, 20).
        UIFixture.Near(new Vector3(-40, -30, 0), bounds.Min);
        // The grandchild reaches (25 + 20, 35 + 20) = (45, 55) from the child's corner, beyond the
        // child's own (30, 40), so it sets the maximum.
        UIFixture.Near(new Vector3(-40 + 45, -30 + 55, 0), bounds.Max);
    }

    [Theory]
    [InlineData(10f, 10f, 20f, 20f, true)]
    [InlineData(0f, 0f, 100f, 100f, true)]
    [InlineData(90f, 10f, 20f, 20f, false)]
    [InlineData(-5f, 10f, 20f, 20f, false)]
    public void AChildIsFullyVisibleOnlyWithAllFourCornersInTheViewport(float x, float y, float w, float h, bool visible)
    {
        RectTransform viewport = new GameObject("Viewport").AddComponent<RectTransform>();
        RectTransform content = UIFixture.Rect("Content", viewport, 0, 0, 100, 100);
        RectTransform row = UIFixture.Rect("Row", content, x, y, w, h);

        // The content fills the viewport exactly, so row coordinates are viewport coordinates. A
        // row covering 0..100 touches the edges and still counts, while one from 90 to 110 or one
        // starting at −5 does not.
        Assert.Equal(visible, RectUtility.IsFullyVisibleIn(viewport, row));
    }

    /// <summary>
    /// Returns null for "overlay", which the tests pass on as no camera. A name other than
    /// "orthographic" gets the perspective camera, so a new kind of view needs its own branch.
    /// </summary>
    private static Camera? MakeCamera(string view)
    {
        if (view == "overlay")
        {
            return null;
        }

        Camera camera = new GameObject("Camera").AddComponent<Camera>();
        if (view == "orthographic")
        {
            // 100 px tall showing 20 units: 5 px a unit.
            camera.Orthographic = true;
            camera.OrthographicSize = 10;
        }
        else
        {
            // 90° tall: at distance 10 the 100 px screen spans 20 units, 5 px a unit.
            camera.FieldOfView = 90;
        }

        return camera;
    }
}

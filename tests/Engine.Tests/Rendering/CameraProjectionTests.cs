/*
 * Pins the camera's mapping between world and screen with points worked out by hand. Screen x and
 * y are pixels from the lower left corner, and z is the depth along the view. Each test first
 * creates a host, then a camera through AddCamera, and compares with AssertNear; the last one goes
 * there and back instead of using known results.
 */
using System.Numerics;
using Engine.Content;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Known points on a 200 x 100 screen (aspect 2).</summary>
public sealed class CameraProjectionTests
{
    /// <summary>
    /// Fourth row: at depth 10 the half width is 20 and the half height 10, so (-10, -5) gives 100
    /// - 50 = 50 and 50 - 25 = 25. In the last row a point behind the camera keeps its negative
    /// depth.
    /// </summary>
    [Theory]
    // Perspective, 90° vertical field: at distance d the view is 2d high and 4d wide.
    [InlineData(0f, 0f, 10f, 100f, 50f, 10f)]
    [InlineData(0f, 10f, 10f, 100f, 100f, 10f)]
    [InlineData(20f, 0f, 10f, 200f, 50f, 10f)]
    [InlineData(-10f, -5f, 10f, 50f, 25f, 10f)]
    [InlineData(2f, 1f, 2f, 150f, 75f, 2f)]
    [InlineData(0f, 0f, -5f, 100f, 50f, -5f)]
    public void PerspectiveLookingAlongZ(float x, float y, float z, float sx, float sy, float sz)
    {
        using var host = RenderHost.Create();
        Camera camera = AddCamera(orthographic: false);

        AssertNear(new Vector3(sx, sy, sz), camera.WorldToScreenPoint(new Vector3(x, y, z)));
    }

    /// <summary>
    /// Ten pixels a unit on both axes: x = -5 gives 100 - 50 = 50, with the depth of 50 playing no
    /// part.
    /// </summary>
    [Theory]
    // Orthographic, size 5: the view is 10 high and 20 wide whatever the distance.
    [InlineData(0f, 0f, 1f, 100f, 50f, 1f)]
    [InlineData(10f, 5f, 3f, 200f, 100f, 3f)]
    [InlineData(-5f, 0f, 50f, 50f, 50f, 50f)]
    [InlineData(0f, -2.5f, 7f, 100f, 25f, 7f)]
    public void OrthographicLookingAlongZ(float x, float y, float z, float sx, float sy, float sz)
    {
        using var host = RenderHost.Create();
        Camera camera = AddCamera(orthographic: true);

        AssertNear(new Vector3(sx, sy, sz), camera.WorldToScreenPoint(new Vector3(x, y, z)));
    }

    /// <summary>
    /// At depth 10, 200 pixels span 40 units, 5 pixels each, so z = -5 lands 25 pixels right of
    /// centre.
    /// </summary>
    [Theory]
    // Turned 90° to the right: the camera looks along +x and its right is -z.
    [InlineData(10f, 0f, 0f, 100f, 50f, 10f)]
    [InlineData(10f, 0f, -5f, 125f, 50f, 10f)]
    [InlineData(10f, 0f, 5f, 75f, 50f, 10f)]
    public void YawTurnsTheViewClockwiseSeenFromAbove(float x, float y, float z, float sx, float sy, float sz)
    {
        using var host = RenderHost.Create();
        Camera camera = AddCamera(orthographic: false);
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);

        AssertNear(new Vector3(sx, sy, sz), camera.WorldToScreenPoint(new Vector3(x, y, z)));
    }

    [Fact]
    public void ViewportRectPlacesAndReshapesTheView()
    {
        using var host = RenderHost.Create();
        Camera camera = AddCamera(orthographic: true);
        camera.Rect = new RectF(0.5f, 0f, 0.5f, 1f);

        // The right half: 100 x 100 pixels, so 10 x 10 units.
        Assert.Equal((100, 0, 100, 100), camera.PixelRect);
        AssertNear(new Vector3(150, 50, 1), camera.WorldToScreenPoint(new Vector3(0, 0, 1)));
        AssertNear(new Vector3(200, 100, 1), camera.WorldToScreenPoint(new Vector3(5, 5, 1)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ScreenToWorldPointInvertsWorldToScreenPoint(bool orthographic)
    {
        using var host = RenderHost.Create();
        Camera camera = AddCamera(orthographic);
        camera.Transform.Position = new Vector3(1, 2, -3);
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.1f);
        var world = new Vector3(2.5f, 1f, 4f);

        // The result's z holds the depth, without which a screen point would stand for a whole
        // line of world points.
        Vector3 screen = camera.WorldToScreenPoint(world);

        AssertNear(world, camera.ScreenToWorldPoint(screen));
    }

    /// <summary>
    /// Sets both the field of view and the orthographic size; the flag decides which one shapes the
    /// view. The camera keeps its default pose.
    /// </summary>
    private static Camera AddCamera(bool orthographic)
    {
        Camera camera = new GameObject("Cam").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.FieldOfView = 90f;
        camera.OrthographicSize = 5f;
        return camera;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}

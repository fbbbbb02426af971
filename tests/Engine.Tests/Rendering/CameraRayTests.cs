/*
 * Checks the rays and world points a camera derives from screen and viewport positions. Each test
 * builds its own host and camera and projects the result back to where it came from, so the two
 * directions are tested against each other; the ray test also compares with fixed values.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class CameraRayTests
{
    // 200 × 100 screen; the camera at (0, 0, −10) looks along +z.
    [Theory]
    [InlineData(true, 100f, 50f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(true, 150f, 75f, 10f, 5f, 0f, 0f, 1f)]
    [InlineData(false, 100f, 50f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(false, 200f, 50f, 0.6f, 0f, 0.8944272f, 0f, 0.4472136f)]
    public void ARayThroughAScreenPointStartsOnTheNearPlane(bool orthographic, float sx, float sy, float ox, float oy, float dx, float dy, float dz)
    {
        using var host = RenderHost.Create(200, 100);
        Camera camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 10;
        camera.FieldOfView = 90;
        camera.NearClip = 0.3f;

        Ray ray = camera.ScreenPointToRay(new Vector2(sx, sy));

        // The near plane is at z = -10 + 0.3. At the right edge the perspective view is 0.6 from
        // the centre there, hence direction (2, 0, 1) / √5; orthographic rays start at an offset
        // and run parallel.
        Near(new Vector3(ox, oy, -9.7f), ray.Origin);
        Near(new Vector3(dx, dy, dz), ray.Direction);

        // Every point along it lands back on the same pixel.
        Vector3 far = camera.WorldToScreenPoint(ray.GetPoint(25f));
        // Depth is zeroed on both sides, as just the pixel matters here.
        Near(new Vector3(sx, sy, 0), new Vector3(far.X, far.Y, 0), 1e-2f);
    }

    [Theory]
    [InlineData(true, 0.25f, 0.75f, 5f)]
    [InlineData(false, 0.9f, 0.1f, 12f)]
    public void ViewportPointsRoundTripThroughTheWorld(bool orthographic, float vx, float vy, float depth)
    {
        using var host = RenderHost.Create(200, 100);
        Camera camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.Rect = new Engine.Content.RectF(0.5f, 0f, 0.5f, 1f);
        camera.Transform.EulerAngles = new Vector3(20, 30, 0);

        Vector3 world = camera.ViewportToWorldPoint(new Vector3(vx, vy, depth));

        Near(new Vector3(vx, vy, depth), camera.WorldToViewportPoint(world));
        // Viewport coordinates run from 0 to 1 across the camera's rect, not the screen: in the
        // right half, 0.25 falls on pixel 100 + 25 = 125.
        Near(new Vector3(100 + (vx * 100), vy * 100, depth), camera.WorldToScreenPoint(world));
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}

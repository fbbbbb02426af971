using System.Numerics;

namespace Engine.Rendering;

/// <summary>The corners of world quads, shared by both backends so they draw the same shapes.</summary>
internal static class WorldQuadGeometry
{
    /// <summary>The quad plane's right and up: the camera's, or the ground's (x and z) for flat quads.</summary>
    public static void Axes(in CameraView camera, bool horizontal, out Vector3 right, out Vector3 up)
    {
        if (horizontal)
        {
            right = Vector3.UnitX;
            up = Vector3.UnitZ;
            return;
        }

        Quaternion rotation = Quaternion.Normalize(camera.Rotation);
        right = Vector3.Transform(Vector3.UnitX, rotation);
        up = Vector3.Transform(Vector3.UnitY, rotation);
    }

    /// <summary>Bottom-left, bottom-right, top-right, top-left (uv 00, 10, 11, 01), turned clockwise by <paramref name="degrees"/>.</summary>
    public static void Corners(Vector3 centre, float size, float degrees, Vector3 right, Vector3 up, Span<Vector3> corners)
    {
        float half = size * 0.5f;
        float radians = degrees * (MathF.PI / 180f);
        (float sin, float cos) = degrees == 0f ? (0f, 1f) : MathF.SinCos(radians);
        Vector3 r = ((cos * right) - (sin * up)) * half;
        Vector3 u = ((sin * right) + (cos * up)) * half;
        corners[0] = centre - r - u;
        corners[1] = centre + r - u;
        corners[2] = centre + r + u;
        corners[3] = centre - r + u;
    }
}

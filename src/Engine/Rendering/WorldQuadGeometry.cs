using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Rendering;

/// <summary>The corners of camera-facing or flat world quads (particle billboards).</summary>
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

    /// <summary>
    /// The quad's four vertices into <paramref name="into"/>: bottom-left, bottom-right, top-right, top-left
    /// (the corners of the uv rectangle <paramref name="uv"/>: min x, min y, max x, max y), turned clockwise by
    /// <paramref name="degrees"/>, all of <paramref name="color"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Quad(Span<WorldVertex> into, Vector3 centre, float size, float degrees, Vector3 right, Vector3 up, Color color, Vector4 uv)
    {
        float half = size * 0.5f;
        Vector3 r;
        Vector3 u;
        if (degrees == 0f)
        {
            r = right * half;
            u = up * half;
        }
        else
        {
            (float sin, float cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
            r = ((cos * right) - (sin * up)) * half;
            u = ((sin * right) + (cos * up)) * half;
        }

        into[3] = new WorldVertex(centre - r + u, new Vector2(uv.X, uv.W), color);
        into[0] = new WorldVertex(centre - r - u, new Vector2(uv.X, uv.Y), color);
        into[1] = new WorldVertex(centre + r - u, new Vector2(uv.Z, uv.Y), color);
        into[2] = new WorldVertex(centre + r + u, new Vector2(uv.Z, uv.W), color);
    }
}

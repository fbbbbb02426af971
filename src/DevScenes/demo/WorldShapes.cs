using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Drevik.DevScenes.Demo;

/// <summary>
/// What the battle rooms of the debug scenes share, the engine's demo and the game's test room alike: the way to put a
/// built-in mesh on an object, the one light they share the look of, and the fit of the tilted orthographic camera
/// to a walled box room. Engine types only: the benchmarks build the demo from it.
/// </summary>
internal static class WorldShapes
{
    // Towards the light: from the upper left, in front of a camera looking along +z.
    private static readonly Vector3 TowardsLight = Vector3.Normalize(new Vector3(-0.35f, 0.8f, -0.5f));

    /// <summary>A mesh renderer drawing <paramref name="mesh"/> with a material of its own ("Lit" unless given).</summary>
    public static MeshRenderer Draw(GameObject go, Mesh mesh, Color color, Shader? shader = null) =>
        Draw(go, mesh, new Material(shader ?? Shader.Lit) { Color = color, Name = go.Name });

    /// <summary>A mesh renderer drawing <paramref name="mesh"/> with a shared material.</summary>
    public static MeshRenderer Draw(GameObject go, Mesh mesh, Material material)
    {
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>The scenes' directional light: with the default ambient, a face turned to it is drawn at full colour.</summary>
    public static Light AddLight(Transform? parent = null)
    {
        var go = new GameObject("Light");
        go.Transform.SetParent(parent, false);
        go.Transform.LookAt(-TowardsLight);
        Light light = go.AddComponent<Light>();
        light.Intensity = 0.55f;
        return light;
    }

    /// <summary>
    /// The orthographic size that shows a box room whole: its walls' outer half width <paramref name="halfX"/> and half
    /// depth <paramref name="halfZ"/>, walls <paramref name="wallHeight"/> high, under a camera tipped
    /// <paramref name="tiltDegrees"/> down, with <paramref name="margin"/> around; a window not open yet counts as
    /// <paramref name="fallbackAspect"/> wide.
    /// </summary>
    public static float FitRoom(float halfX, float halfZ, float wallHeight, float tiltDegrees, float margin, float fallbackAspect)
    {
        float aspect = Screen.Height > 0 ? (float)Screen.Width / Screen.Height : fallbackAspect;
        float tilt = tiltDegrees * MathF.PI / 180f;
        float depth = (halfZ * MathF.Sin(tilt)) + (wallHeight * MathF.Cos(tilt));
        return MathF.Max(depth, halfX / aspect) * margin;
    }
}

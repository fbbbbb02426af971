using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Drevik.DevScenes.Demo;

/// <summary>The debug scenes' way to put a built-in mesh on an object, and the one light they share the look of.</summary>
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
    public static Light AddLight()
    {
        var go = new GameObject("Light");
        go.Transform.LookAt(-TowardsLight);
        Light light = go.AddComponent<Light>();
        light.Intensity = 0.55f;
        return light;
    }
}

using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Drevik.Battle.Presentation;

/// <summary>Bounds around a group of renderers (the debug bounds display).</summary>
public static class RendererArrayExtension
{
    /// <summary>The first renderer's world bounds grown over the others' in order; zero bounds for none.</summary>
    public static Bounds ComputeBounds(this Renderer[] renderers)
    {
        if (renderers.Length == 0)
        {
            return new Bounds(Vector3.Zero, Vector3.Zero);
        }

        Vector3 min = renderers[0].Bounds.Min;
        Vector3 max = renderers[0].Bounds.Max;
        for (int i = 1; i < renderers.Length; i++)
        {
            Bounds b = renderers[i].Bounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }

        return Bounds.FromMinMax(min, max);
    }
}

using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The light a camera's "Lit" surfaces get: the ambient colour, and the one directional light (towards
/// it, and its colour × intensity) when there is one. Both backends light vertices with <see cref="Shade"/>.
/// </summary>
public readonly record struct WorldLighting(Color Ambient, bool HasLight, Vector3 TowardsLight, Color LightColor)
{
    /// <summary>
    /// A vertex of <paramref name="albedo"/> with that world normal: ambient plus the light's share,
    /// plus <paramref name="rim"/> (its alpha the strength) where the surface turns away from the viewer.
    /// </summary>
    public Color Shade(Color albedo, Vector3 worldNormal, Vector3 towardsViewer, Color rim)
    {
        float lengthSquared = worldNormal.LengthSquared();
        Vector3 n = lengthSquared > 0f ? worldNormal / MathF.Sqrt(lengthSquared) : Vector3.Zero;
        float r = Ambient.R;
        float g = Ambient.G;
        float b = Ambient.B;
        if (HasLight)
        {
            float d = MathF.Max(Vector3.Dot(n, TowardsLight), 0f);
            r += LightColor.R * d;
            g += LightColor.G * d;
            b += LightColor.B * d;
        }

        var lit = new Color(albedo.R * r, albedo.G * g, albedo.B * b, albedo.A);
        if (rim.A > 0f)
        {
            float edge = 1f - MathF.Max(Vector3.Dot(n, towardsViewer), 0f);
            float k = edge * edge * rim.A;
            lit = new Color(lit.R + (rim.R * k), lit.G + (rim.G * k), lit.B + (rim.B * k), lit.A);
        }

        return lit;
    }
}

using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// What a world material does to a mesh's vertices on the CPU, the same in both backends: "Lit" and "Lit/Tint"
/// light them (the tint shader's rim and tint only while their keywords are on), "Shadow/Planar" flattens them
/// along the light by the global shadow matrix and paints them the global shadow colour. The tint shader's hue
/// shift works per pixel (<see cref="Hsv"/>).
/// </summary>
internal readonly struct WorldSurfaceShading
{
    /// <summary>The tint shader's rim shows only while this keyword is on: the shared material never carries it.</summary>
    public const string RimKeyword = "USE_RIM_COLOR_ON";

    /// <summary>The tint shader's tint colour applies only while this keyword is on.</summary>
    public const string TintKeyword = "USE_TINT_TEXTURE_ON";

    public const string ShadowMatrixName = "_WorldToShadow_MATRIX";

    public const string ShadowColorName = "_ShadowColor";

    // Flattened bodies lie this far above the ground plane, so the ground does not hide them.
    private const float ShadowLift = 0.01f;

    private static readonly int RimId = Shader.PropertyToId("_RimColor");
    private static readonly int TintId = Shader.PropertyToId("_TintColor");
    private static readonly int HueId = Shader.PropertyToId("_H");
    private static readonly int SaturationId = Shader.PropertyToId("_S");
    private static readonly int ValueId = Shader.PropertyToId("_V");
    private static readonly int ShadowMatrixId = Shader.PropertyToId(ShadowMatrixName);
    private static readonly int ShadowColorId = Shader.PropertyToId(ShadowColorName);

    private WorldSurfaceShading(bool lit, Color rim, Color tint, bool planar, Matrix4x4 shadowMatrix, Color shadowColor)
    {
        Lit = lit;
        Rim = rim;
        Tint = tint;
        Planar = planar;
        ShadowMatrix = shadowMatrix;
        ShadowColor = shadowColor;
    }

    /// <summary>Vertices are lit by the camera's light (per vertex, so the mesh cannot be drawn from its own buffers).</summary>
    public bool Lit { get; }

    public Color Rim { get; }

    /// <summary>Multiplied into the lit colour, its alpha the strength; clear when no tint applies.</summary>
    public Color Tint { get; }

    /// <summary>The mesh is drawn as its shadow on the ground plane, in <see cref="ShadowColor"/>.</summary>
    public bool Planar { get; }

    public Matrix4x4 ShadowMatrix { get; }

    public Color ShadowColor { get; }

    /// <summary>Whether the positions or colours depend on more than the mesh itself (no resident buffers then).</summary>
    public bool PerVertex => Lit || Planar;

    public static WorldSurfaceShading Of(Material material)
    {
        switch (material.Shader.WorldKind)
        {
            case WorldShaderKind.Lit:
                return new WorldSurfaceShading(true, material.GetColor(RimId), Color.Clear, false, Matrix4x4.Identity, Color.Clear);
            case WorldShaderKind.LitTint:
                Color rim = material.IsKeywordEnabled(RimKeyword) ? material.GetColor(RimId) : Color.Clear;
                Color tint = material.IsKeywordEnabled(TintKeyword) ? material.GetColor(TintId) : Color.Clear;
                return new WorldSurfaceShading(true, rim, tint, false, Matrix4x4.Identity, Color.Clear);
            case WorldShaderKind.PlanarShadow:
                return new WorldSurfaceShading(false, Color.Clear, Color.Clear, true, material.GetMatrix(ShadowMatrixId), material.GetColor(ShadowColorId));
            default:
                return default;
        }
    }

    /// <summary>The tint shader's hue turn (degrees), saturation and value factors; (0, 1, 1) for every other shader.</summary>
    public static Vector3 Hsv(Material material) =>
        material.Shader.WorldKind == WorldShaderKind.LitTint
            ? new Vector3(material.GetFloat(HueId), material.GetFloat(SaturationId), material.GetFloat(ValueId))
            : new Vector3(0f, 1f, 1f);

    /// <summary>A vertex's colour: tinted, lit, then the rim towards the silhouette (a hit flash keeps its colour on a tinted body).</summary>
    public Color Shade(in WorldLighting lighting, Color albedo, Vector3 worldNormal, Vector3 towardsViewer)
    {
        if (Tint.A > 0f)
        {
            float k = Math.Clamp(Tint.A, 0f, 1f);
            albedo = new Color(albedo.R * (1f + ((Tint.R - 1f) * k)), albedo.G * (1f + ((Tint.G - 1f) * k)), albedo.B * (1f + ((Tint.B - 1f) * k)), albedo.A);
        }

        return lighting.Shade(albedo, worldNormal, towardsViewer, Rim);
    }

    /// <summary>
    /// A world point moved along the light onto the ground: the shadow matrix applied as a row vector, divided by
    /// w, lifted a little. False when the matrix sends it to infinity (a light parallel to the ground).
    /// </summary>
    public bool Flatten(Vector3 world, out Vector3 flat)
    {
        Vector4 h = Vector4.Transform(new Vector4(world, 1f), ShadowMatrix);
        if (!(MathF.Abs(h.W) > 1e-6f))
        {
            flat = default;
            return false;
        }

        flat = new Vector3(h.X / h.W, (h.Y / h.W) + ShadowLift, h.Z / h.W);
        return true;
    }

    /// <summary>
    /// Whether a flattened triangle faces up. A closed body's faces towards the light and away from it land on
    /// the same ground twice with opposite turns; drawing one turn only darkens the ground once.
    /// </summary>
    public static bool FacesUp(Vector3 a, Vector3 b, Vector3 c) =>
        (((b.Z - a.Z) * (c.X - a.X)) - ((b.X - a.X) * (c.Z - a.Z))) > 0f;

    /// <summary>A colour turned by <paramref name="hsv"/>: hue by degrees, saturation and value scaled (alpha kept).</summary>
    public static Vector4 ShiftHsv(Vector4 rgba, Vector3 hsv)
    {
        float max = MathF.Max(rgba.X, MathF.Max(rgba.Y, rgba.Z));
        float min = MathF.Min(rgba.X, MathF.Min(rgba.Y, rgba.Z));
        float delta = max - min;
        float h = 0f;
        if (delta > 0f)
        {
            h = max == rgba.X ? (rgba.Y - rgba.Z) / delta
                : max == rgba.Y ? ((rgba.Z - rgba.X) / delta) + 2f
                : ((rgba.X - rgba.Y) / delta) + 4f;
        }

        float s = max > 0f ? delta / max : 0f;
        h = ((h * 60f) + hsv.X) / 60f;
        h -= 6f * MathF.Floor(h / 6f);
        s = Math.Clamp(s * hsv.Y, 0f, 1f);
        float v = max * hsv.Z;
        float chroma = v * s;
        float x = chroma * (1f - MathF.Abs((h % 2f) - 1f));
        float m = v - chroma;
        (float r, float g, float b) = (int)h switch
        {
            0 => (chroma, x, 0f),
            1 => (x, chroma, 0f),
            2 => (0f, chroma, x),
            3 => (0f, x, chroma),
            4 => (x, 0f, chroma),
            _ => (chroma, 0f, x),
        };
        return new Vector4(r + m, g + m, b + m, rgba.W);
    }
}

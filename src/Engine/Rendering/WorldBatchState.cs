namespace Engine.Rendering;

/// <summary>
/// What a world draw binds beside its texture; draws with equal states share raylib's batch. The
/// world shaders differ only in their fragment source, so the shader is its sources. A material's
/// colour goes into the vertex colours when they can carry it (0..1), and its texture scale and
/// offset into the uvs, so materials that differ only there do not break the batch.
/// </summary>
internal readonly record struct WorldBatchState(string VertexSource, string FragmentSource, Color Color, bool Additive, bool WritesDepth, System.Numerics.Vector3 Hsv)
{
    // Below this many indices a mesh rides in the batch: a call of its own would cost more than its vertices.
    private const int ResidentIndices = 384;

    /// <summary>
    /// Whether a submesh is drawn from its own GPU buffers, indexed, in a call of its own instead of
    /// through the batch: big enough to be worth a call, small enough for 16-bit indices, and neither lit
    /// nor flattened (both are per vertex on the CPU, so such a mesh's vertices change with every move).
    /// </summary>
    public static bool DrawsResident(Material material, Mesh mesh, int indexCount) =>
        material.Shader.WorldKind is not (WorldShaderKind.Lit or WorldShaderKind.LitTint or WorldShaderKind.PlanarShadow)
        && indexCount >= ResidentIndices
        && mesh.VertexCount is > 0 and <= ushort.MaxValue;

    /// <summary>The state a material draws with; <paramref name="bakesColor"/> when its colour goes into the vertices.</summary>
    public static WorldBatchState Of(Material material, out bool bakesColor)
    {
        WorldShaderKind kind = material.Shader.WorldKind;

        // A colour-only shader samples the white texture through the textured program, to the same pixels.
        Shader shader = kind is WorldShaderKind.None or WorldShaderKind.UnlitColor ? Shader.UnlitTexture : material.Shader;
        Color color = material.Color;
        bakesColor = color.R is >= 0f and <= 1f && color.G is >= 0f and <= 1f && color.B is >= 0f and <= 1f && color.A is >= 0f and <= 1f;
        return new WorldBatchState(
            shader.VertexSource,
            shader.FragmentSource,
            bakesColor ? Color.White : color,
            kind == WorldShaderKind.Additive,
            material.RenderQueue < Shader.TransparentQueue,
            WorldSurfaceShading.Hsv(material));
    }
}

namespace Engine.Rendering;

/// <summary>What a world shader does to a mesh, a sprite or a line; the headless painter and the window backend both read it.</summary>
public enum WorldShaderKind
{
    /// <summary>Not a world shader (a UI one): drawn in the world as <see cref="UnlitTexture"/>.</summary>
    None,

    /// <summary>Vertex colour × _Color, opaque.</summary>
    UnlitColor,

    /// <summary>_MainTex (through _MainTex_ST) × vertex colour × _Color, opaque.</summary>
    UnlitTexture,

    /// <summary>As <see cref="UnlitTexture"/>, lit per vertex by the directional light and the ambient colour, plus _RimColor towards the silhouette.</summary>
    Lit,

    /// <summary>As <see cref="UnlitTexture"/>, alpha-blended, depth tested but not written.</summary>
    TransparentTexture,

    /// <summary>As <see cref="UnlitTexture"/> with its alpha as strength, added to what is behind (glows, particles).</summary>
    Additive,

    /// <summary>
    /// As <see cref="Lit"/>, with _RimColor while "USE_RIM_COLOR_ON" is on, _TintColor multiplied in while
    /// "USE_TINT_TEXTURE_ON" is on, and each pixel's hue turned by _H degrees, saturation and value scaled by _S and _V.
    /// </summary>
    LitTint,

    /// <summary>
    /// The mesh flattened onto the ground along the light by the global _WorldToShadow_MATRIX, in the global
    /// _ShadowColor, alpha-blended (a body's shadow).
    /// </summary>
    PlanarShadow,
}

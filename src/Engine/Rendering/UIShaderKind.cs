namespace Engine.Rendering;

/// <summary>What a UI shader does to a graphic's pixels; the headless painter and the window backend both read it.</summary>
public enum UIShaderKind
{
    /// <summary>Texture × vertex colour × _Color, alpha × _Alpha, clipped to _ClipRectangle.</summary>
    Default,

    /// <summary>As <see cref="Default"/>, then desaturated by 0.299/0.587/0.114.</summary>
    Grayscale,

    /// <summary>As <see cref="Default"/>, multiplied by _GradientTex read bottom to top over the graphic's height.</summary>
    Gradient,

    /// <summary>As <see cref="Default"/>, with _OverlayTex alpha-blended over it across the graphic's rect.</summary>
    Overlay,

    /// <summary>
    /// Text from a glyph atlas: the face from the coverage half, an outline and (for quads that
    /// sample the distance half) an underlay from the signed distance field; see the shader source.
    /// </summary>
    Sdf,

    /// <summary>
    /// A badge composed from three atlas pictures over the graphic's rect: the back under a three-colour
    /// gradient, the tinted icon over it, both cut to the mask's alpha, and the border on top.
    /// </summary>
    Badge,
}

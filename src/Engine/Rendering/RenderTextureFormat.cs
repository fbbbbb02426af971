namespace Engine.Rendering;

/// <summary>The colour format of a render texture; both mean 8-bit red, green, blue and alpha here.</summary>
public enum RenderTextureFormat
{
    /// <summary>The platform's usual colour format: <see cref="ARGB32"/> on every host we have.</summary>
    Default,

    ARGB32,
}

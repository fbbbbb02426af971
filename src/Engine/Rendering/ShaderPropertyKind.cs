namespace Engine.Rendering;

/// <summary>The value a shader property holds.</summary>
public enum ShaderPropertyKind
{
    Color,
    Float,
    Vector,
    Texture,
}

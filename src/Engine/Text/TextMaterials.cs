using Engine.Rendering;

namespace Engine.Text;

/// <summary>The "Text/Sdf" material labels of one context draw with while they have no preset or material of their own.</summary>
internal sealed class TextMaterials
{
    public Material Default { get; } = new(Shader.TextSdf) { Name = "Default Text Material" };

    public static TextMaterials Of(EngineContext ctx) => ctx.Facility(static _ => new TextMaterials());
}

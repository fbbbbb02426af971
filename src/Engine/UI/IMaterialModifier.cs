using Engine.Rendering;

namespace Engine.UI;

/// <summary>A component that swaps the material its object's graphic draws with.</summary>
public interface IMaterialModifier
{
    /// <summary>Called when the graphic's material is rebuilt, in component order, each given the previous one's result.</summary>
    Material GetModifiedMaterial(Material baseMaterial);
}

namespace Engine.UI;

/// <summary>
/// A component that changes its object's graphic mesh after the graphic built it (outlines, shadows,
/// gradients...). The graphic is rebuilt only when dirty, so a modifier that changes what it does
/// (or is switched on or off) calls the graphic's SetVerticesDirty.
/// </summary>
public interface IMeshModifier
{
    /// <summary>Called at each rebuild of the graphic, in component order; unchanged graphics are not rebuilt.</summary>
    void ModifyMesh(VertexHelper vh);
}

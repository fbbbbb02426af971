namespace Engine.UI;

/// <summary>A component that changes its object's graphic mesh after the graphic built it (outlines, shadows, gradients...).</summary>
public interface IMeshModifier
{
    /// <summary>Called at each rebuild of the graphic, in component order; unchanged graphics are not rebuilt.</summary>
    void ModifyMesh(VertexHelper vh);
}

namespace Engine.UI;

/// <summary>A graphic that draws nothing and takes pointer hits over its rect (invisible click areas, blockers).</summary>
public class EmptyGraphic : Graphic
{
    protected override void OnPopulateMesh(VertexHelper vh) => vh.Clear();
}

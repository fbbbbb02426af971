using Engine;
using Engine.UI;

namespace Quorbin.Utils.UI;

/// <summary>Mirrors the element's mesh about its pivot (not its rect's centre) and flattens it onto z = 0.</summary>
public sealed class QbEffect_FlipUI : Behaviour, IMeshModifier
{
    public bool m_Horizontal;
    public bool m_Veritical;

    /// <summary>Writing does not rebuild the mesh; the next rebuild shows it.</summary>
    public bool horizontal
    {
        get => m_Horizontal;
        set => m_Horizontal = value;
    }

    public bool vertical
    {
        get => m_Veritical;
        set => m_Veritical = value;
    }

    public void ModifyMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        var v = default(UIVertex);
        for (int i = 0; i < vh.CurrentVertCount; i++)
        {
            vh.PopulateUIVertex(ref v, i);
            v.Position = new System.Numerics.Vector3(m_Horizontal ? -v.Position.X : v.Position.X, m_Veritical ? -v.Position.Y : v.Position.Y, 0f);
            vh.SetUIVertex(v, i);
        }
    }
}

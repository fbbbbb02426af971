/*
 * Rewrites vertex colours in place in two passes. The first copies each vertex to a pooled list
 * and finds the lowest and highest y; the second blends by height within that span through
 * EffectColours.Lerp and writes back by the same index. Positions and triangles stay as they were.
 */
using Engine;
using Engine.UI;
using Quorbin.Core.Pools;

namespace Quorbin.Utils.UI;

/// <summary>A vertical two-colour gradient, bottom to top; a mesh all at one height takes <see cref="topColor"/>.</summary>
public sealed class TextColorQBN : Behaviour, IMeshModifier
{
    public Color32 topColor = new(255, 255, 255, 255);
    public Color32 bottomColor = new(255, 255, 255, 255);

    public void ModifyMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        if (!IsActiveAndEnabled || vh.CurrentVertCount == 0)
        {
            return;
        }

        List<UIVertex> vertices = QbTListPool<UIVertex>.Get();
        try
        {
            var v = default(UIVertex);
            float lowest = float.MaxValue;
            float highest = float.MinValue;
            for (int i = 0; i < vh.CurrentVertCount; i++)
            {
                vh.PopulateUIVertex(ref v, i);
                vertices.Add(v);
                lowest = MathF.Min(lowest, v.Position.Y);
                highest = MathF.Max(highest, v.Position.Y);
            }

            float height = highest - lowest;
            for (int i = 0; i < vertices.Count; i++)
            {
                v = vertices[i];
                // With heights from 10 to 30, a vertex at 15 gets t = 0.25, a quarter of the way
                // from bottom to top. The height test avoids dividing zero by zero.
                v.Color = height > 0f ? EffectColours.Lerp(bottomColor, topColor, (v.Position.Y - lowest) / height) : topColor;
                vh.SetUIVertex(v, i);
            }
        }
        finally
        {
            QbTListPool<UIVertex>.Release(vertices);
        }
    }
}

using System.Numerics;
using Engine;
using Engine.UI;

namespace Drevik.UI.Graphics;

/// <summary>
/// A polyline drawn in the rect's local space (the graph widget's curve): each segment is its own rectangle,
/// 2 × <see cref="width"/> thick, with no joins or caps. Fewer than two points draw nothing.
/// </summary>
public sealed class UILineRenderer : Graphic
{
    // Kept by reference: the graph widget fills its list and calls UpdatePoints.
    public List<Vector2> points = new();

    /// <summary>Half the line's thickness.</summary>
    public float width = 2f;

    public void UpdatePoints(List<Vector2> newPoints)
    {
        points = newPoints ?? throw new ArgumentNullException(nameof(newPoints));
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh) => BuildLine(vh);

    internal void BuildLine(VertexHelper vh)
    {
        vh.Clear();
        if (points.Count < 2)
        {
            return;
        }

        Color32 colour = Color;
        for (int i = 1; i < points.Count; i++)
        {
            Vector2 p = points[i - 1];
            Vector2 q = points[i];

            // Two equal points have no direction: the quad collapses onto the point instead of turning NaN.
            Vector2 d = q - p;
            Vector2 n = d.LengthSquared() > 0f ? Vector2.Normalize(d) : Vector2.Zero;
            Vector2 a = new Vector2(n.Y, -n.X) * width;
            Vector2 b = new Vector2(-n.Y, n.X) * width;
            int start = vh.CurrentVertCount;
            vh.AddVert(new Vector3(p + b, 0f), colour, Vector4.Zero);
            vh.AddVert(new Vector3(q + b, 0f), colour, Vector4.Zero);
            vh.AddVert(new Vector3(q + a, 0f), colour, Vector4.Zero);
            vh.AddVert(new Vector3(p + a, 0f), colour, Vector4.Zero);
            vh.AddTriangle(start, start + 1, start + 2);
            vh.AddTriangle(start + 2, start + 3, start);
        }
    }
}

using System.Numerics;
using Engine;
using Engine.UI;
using Quorbin.Core.Pools;

namespace Quorbin.Utils.UI;

/// <summary>
/// Colours the element with a two-colour gradient along an axis at any angle, repeating past its
/// length; <see cref="offset"/> shifts it. A mesh whose axis has no length takes <see cref="startColor"/>.
/// </summary>
public sealed class QbEffect_GradientAngle : Behaviour, IMeshModifier
{
    public Color32 startColor = new(255, 255, 255, 255);
    public Color32 endColor = new(0, 0, 0, 255);

    /// <summary>Degrees.</summary>
    public float angle;

    /// <summary>Only its size counts.</summary>
    public float offset;

    /// <summary>The foot of the perpendicular from <paramref name="pOut"/> onto the line through <paramref name="pLine"/> with slope <paramref name="k"/>.</summary>
    public static Vector2 GetProjectivePoint(Vector2 pLine, float k, Vector2 pOut)
    {
        if (k == 0f)
        {
            return new Vector2(pOut.X, pLine.Y);
        }

        float x = ((pOut.X / k) + (pLine.X * k) + pOut.Y - pLine.Y) / ((1f / k) + k);
        float y = pOut.Y + (-1f / k * (x - pOut.X));
        return new Vector2(x, y);
    }

    public void ModifyMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        if (!IsActiveAndEnabled)
        {
            return;
        }

        List<UIVertex> stream = QbTListPool<UIVertex>.Get();
        try
        {
            vh.GetUIVertexStream(stream);
            if (stream.Count == 0)
            {
                return;
            }

            Colour(stream);
            vh.AddUIVertexTriangleStream(stream);
        }
        finally
        {
            QbTListPool<UIVertex>.Release(stream);
        }
    }

    private void Colour(List<UIVertex> stream)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < stream.Count; i++)
        {
            Vector3 p = stream[i].Position;
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }

        float w = maxX - minX;
        float h = maxY - minY;
        var centre = new Vector2(minX + (w / 2f), minY + (h / 2f));
        int n = (int)(angle / 90f);
        float r = angle - (n * 90f);
        int q = n % 2;
        float a = q != 1 ? r : 90f - r;
        float k = MathF.Tan(a * MathF.PI / 180f);
        Vector2 cornerA = q != 1 ? new Vector2(w / 2f, h / 2f) : new Vector2(-w / 2f, h / 2f);
        Vector2 cornerB = q != 1 ? new Vector2(-w / 2f, -h / 2f) : new Vector2(w / 2f, -h / 2f);
        Vector2 pa = GetProjectivePoint(Vector2.Zero, k, cornerA);
        Vector2 pb = GetProjectivePoint(Vector2.Zero, k, cornerB);
        float length = Vector2.Distance(pa, pb);
        bool forward = n % 4 <= 1;
        float shift = MathF.Abs(offset);
        for (int i = 0; i < stream.Count; i++)
        {
            UIVertex v = stream[i];
            Color32 colour;
            if (!(length > 0f) || !float.IsFinite(length))
            {
                // No axis to run along (a point, or a square at 135 degrees): the first colour.
                colour = startColor;
            }
            else
            {
                Vector2 pv = GetProjectivePoint(Vector2.Zero, k, new Vector2(v.Position.X, v.Position.Y) - centre);
                float t = (Vector2.Distance(pv, pa) / length) + shift;
                float f = t - MathF.Truncate(t);
                colour = forward ? EffectColours.Lerp(startColor, endColor, f) : EffectColours.Lerp(endColor, startColor, f);
            }

            v.Color = colour;
            v.Uv2 = Vector4.Zero;
            v.Uv3 = Vector4.Zero;
            stream[i] = v;
        }
    }
}

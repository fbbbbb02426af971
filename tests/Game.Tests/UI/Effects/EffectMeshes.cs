/*
 * Builds quads and a bare image for the effect tests and reads the resulting vertices back. Quad
 * makes a new helper through Fill, while tests that run several passes call Fill on the same
 * helper, because an effect changes the mesh it is given.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.UI.Effects;

/// <summary>Small meshes to feed effects and ways to read what they made.</summary>
internal static class EffectMeshes
{
    /// <summary>A quad from (x0, y0) to (x1, y1) in one colour, as two triangles.</summary>
    public static VertexHelper Quad(float x0, float y0, float x1, float y1, Color32? colour = null)
    {
        var vh = new VertexHelper();
        Fill(vh, x0, y0, x1, y1, colour ?? new Color32(255, 255, 255, 255));
        return vh;
    }

    /// <summary>
    /// Clears before adding, so the helper holds just these four vertices. Corners run from (x0,
    /// y0) up to (x0, y1), across to (x1, y1) and down to (x1, y0); tests rely on this order when
    /// they pick a vertex by index.
    /// </summary>
    public static void Fill(VertexHelper vh, float x0, float y0, float x1, float y1, Color32 colour)
    {
        vh.Clear();
        UIVertex v = UIVertex.Simple;
        v.Color = colour;
        Span<UIVertex> quad = stackalloc UIVertex[4];
        Vector3[] corners = [new(x0, y0, 0f), new(x0, y1, 0f), new(x1, y1, 0f), new(x1, y0, 0f)];
        for (int i = 0; i < 4; i++)
        {
            v.Position = corners[i];
            quad[i] = v;
        }

        vh.AddUIVertexQuad(quad);
    }

    public static List<UIVertex> Vertices(VertexHelper vh)
    {
        // UIVertex is a value type, so the list holds copies that later passes over the helper
        // cannot change.
        var list = new List<UIVertex>();
        var v = default(UIVertex);
        for (int i = 0; i < vh.CurrentVertCount; i++)
        {
            vh.PopulateUIVertex(ref v, i);
            list.Add(v);
        }

        return list;
    }

    public static Image Image(Color? colour = null)
    {
        GameObject canvas = new("canvas");
        canvas.AddComponent<Canvas>();
        GameObject go = new("icon");
        go.AddComponent<RectTransform>();
        go.Transform.SetParent(canvas.Transform, false);
        Image image = go.AddComponent<Image>();
        image.Color = colour ?? Color.White;
        return image;
    }
}

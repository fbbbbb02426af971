using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>
/// A drop shadow: a copy of the graphic's mesh beneath it, shifted by <see cref="EffectDistance"/> and
/// drawn in <see cref="EffectColor"/>. Outlines build on its copy step, <see cref="ApplyShadow"/>.
/// </summary>
public class Shadow : Behaviour, IMeshModifier
{
    private Color effectColor = new(0f, 0f, 0f, 0.5f);
    private Vector2 effectDistance = new(1f, -1f);
    private bool useGraphicAlpha = true;

    public Color EffectColor
    {
        get => effectColor;
        set
        {
            effectColor = value;
            GetComponent<Graphic>()?.SetVerticesDirty();
        }
    }

    public Vector2 EffectDistance
    {
        get => effectDistance;
        set
        {
            effectDistance = value;
            GetComponent<Graphic>()?.SetVerticesDirty();
        }
    }

    /// <summary>Whether each shadow vertex's alpha is the effect colour's times the vertex's own.</summary>
    public bool UseGraphicAlpha
    {
        get => useGraphicAlpha;
        set
        {
            useGraphicAlpha = value;
            GetComponent<Graphic>()?.SetVerticesDirty();
        }
    }

    public virtual void ModifyMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        if (!IsActiveAndEnabled)
        {
            return;
        }

        var stream = new List<UIVertex>();
        vh.GetUIVertexStream(stream);
        ApplyShadow(stream, ToColor32(effectColor), 0, stream.Count, effectDistance.X, effectDistance.Y);
        vh.AddUIVertexTriangleStream(stream);
    }

    /// <summary>
    /// Appends a copy of the vertices in [<paramref name="start"/>, <paramref name="end"/>) and turns the
    /// range itself into the shadow: shifted by (x, y), in <paramref name="color"/>. The unshifted copy
    /// ends up last, so it draws on top.
    /// </summary>
    protected void ApplyShadow(List<UIVertex> verts, Color32 color, int start, int end, float x, float y)
    {
        ArgumentNullException.ThrowIfNull(verts);
        int count = end - start;
        if (count <= 0)
        {
            return;
        }

        // Outlines run this on every glyph of every rebuilt text, ten times over: one block copy and
        // in-place changes instead of a list call per vertex.
        int at = verts.Count;
        verts.EnsureCapacity(at + count);
        CollectionsMarshal.SetCount(verts, at + count);
        Span<UIVertex> all = CollectionsMarshal.AsSpan(verts);
        all.Slice(start, count).CopyTo(all.Slice(at, count));
        foreach (ref UIVertex v in all.Slice(start, count))
        {
            v.Position = new Vector3(v.Position.X + x, v.Position.Y + y, v.Position.Z);
            v.Color = useGraphicAlpha ? color with { A = (byte)(color.A * v.Color.A / 255) } : color;
        }
    }

    protected static Color32 ToColor32(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

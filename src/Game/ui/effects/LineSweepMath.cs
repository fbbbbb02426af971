using Engine.UI;

namespace Drevik.UI.Effects;

/// <summary>The sweep of a streak across its own width, shared by the two line sweeps.</summary>
public static class LineSweepMath
{
    public const float MinTime = 0f;
    public const float MaxTime = MathF.PI / 2f;
    public const float PiHalf = MathF.PI / 2f;

    /// <summary>The mesh width: largest minus smallest x, never below 0.001.</summary>
    public static float MeasureWidth(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        if (vh.CurrentVertCount == 0)
        {
            return 0.001f;
        }

        float min = float.MaxValue;
        float max = float.MinValue;
        var v = default(UIVertex);
        for (int i = 0; i < vh.CurrentVertCount; i++)
        {
            vh.PopulateUIVertex(ref v, i);
            min = MathF.Min(min, v.Position.X);
            max = MathF.Max(max, v.Position.X);
        }

        return MathF.Max(max - min, 0.001f);
    }

    /// <summary>
    /// Squeezes the streak for phase <paramref name="t"/>: collapsed on −half at 0, half width around
    /// the centre at π/4, collapsed on +half at π/2; every alpha becomes <paramref name="alpha"/>.
    /// </summary>
    public static void Apply(VertexHelper vh, float t, float half, byte alpha)
    {
        float s = MathF.Abs(MathF.Sin(t));
        float c = MathF.Abs(MathF.Cos(t));
        MeshEffectMath.ForEachVertex(vh, (s, c, half, alpha), static (v, p) =>
        {
            v.Position.X = (p.half * (p.s - p.c)) + (p.s * p.c * v.Position.X);
            v.Color = v.Color with { A = p.alpha };
            return v;
        });
    }
}

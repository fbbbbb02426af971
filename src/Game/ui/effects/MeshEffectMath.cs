using System.Numerics;
using Engine;
using Engine.UI;

namespace Drevik.UI.Effects;

/// <summary>Shared arithmetic of the mesh effects: frame time, rotations about z, colour products.</summary>
public static class MeshEffectMath
{
    /// <summary>The unscaled frame time while the game is paused at time scale 0, else the smoothed scaled one.</summary>
    public static float FrameTime => Time.TimeScale < float.Epsilon ? Time.UnscaledDeltaTime : Time.SmoothDeltaTime;

    /// <summary>Turns <paramref name="p"/> about the z axis, counter-clockwise for positive degrees.</summary>
    public static Vector3 RotateZ(Vector3 p, float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(r);
        float s = MathF.Sin(r);
        return new Vector3((p.X * c) - (p.Y * s), (p.X * s) + (p.Y * c), p.Z);
    }

    /// <summary>An angle in degrees brought into (−180, 180].</summary>
    public static float Normalize180(float degrees)
    {
        float a = degrees % 360f;
        if (a > 180f)
        {
            a -= 360f;
        }
        else if (a <= -180f)
        {
            a += 360f;
        }

        return a;
    }

    public static Color32 Multiply(Color32 a, Color b) => new(
        ToByte(a.R / 255f * b.R), ToByte(a.G / 255f * b.G), ToByte(a.B / 255f * b.B), ToByte(a.A / 255f * b.A));

    public static Color32 MultiplyAlpha(Color32 a, float alpha) => a with { A = ToByte(a.A / 255f * alpha) };

    /// <summary>Runs <paramref name="change"/> over every vertex of <paramref name="vh"/> in place.</summary>
    public static void ForEachVertex<TState>(VertexHelper vh, in TState state, Func<UIVertex, TState, UIVertex> change)
    {
        ArgumentNullException.ThrowIfNull(vh);
        ArgumentNullException.ThrowIfNull(change);
        var vertex = default(UIVertex);
        for (int i = 0; i < vh.CurrentVertCount; i++)
        {
            vh.PopulateUIVertex(ref vertex, i);
            vh.SetUIVertex(change(vertex, state), i);
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

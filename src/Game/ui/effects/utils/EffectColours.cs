using Engine;

namespace Quorbin.Utils.UI;

/// <summary>Colour steps shared by the gradient effects.</summary>
public static class EffectColours
{
    /// <summary>Per 8-bit channel a + (b − a)·t, t clamped to [0, 1], truncated.</summary>
    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color32(Channel(a.R, b.R, t), Channel(a.G, b.G, t), Channel(a.B, b.B, t), Channel(a.A, b.A, t));
    }

    private static byte Channel(byte a, byte b, float t) => (byte)(a + ((b - a) * t));
}

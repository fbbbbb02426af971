using Engine;

namespace Quorbin.Core.Conversion;

public static class HelpExtensions
{
    /// <summary>The nearest integer, halves to even (2.5 → 2, 3.5 → 4).</summary>
    /// <exception cref="OverflowException">Outside the 32-bit range (or NaN).</exception>
    public static int ToInt(this float value) => Convert.ToInt32(value);

    public static float ToFloat(this int value) => value;

    /// <summary>Whether bit <paramref name="layer"/> (mod 32) of the mask is set; layer 31 counts like any other.</summary>
    public static bool Contains(this int layerMask, int layer) => (layerMask & (1 << (layer & 31))) != 0;

    public static bool Contains(this int layerMask, GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        return layerMask.Contains(go.Layer);
    }
}

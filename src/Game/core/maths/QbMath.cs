using System.Numerics;
using Drevik.Battle.Actors;
using Engine;

namespace Quorbin.Core.Maths;

/// <summary>Small float and integer helpers with angles in degrees, and random signs from the game random.</summary>
public static class QbMath
{
    private const float Deg2Rad = 0.017453292f;

    public static float Sin(float degrees) => MathF.Sin(degrees * Deg2Rad);

    public static float Cos(float degrees) => MathF.Cos(degrees * Deg2Rad);

    public static Vector3 GetDirectionOnXzByAngleY(float degrees) => new(Sin(degrees), 0f, Cos(degrees));

    /// <summary>Along the shorter way round by at most <paramref name="maxDelta"/>; the target itself when closer.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta) =>
        MathEx.MoveTowardsAngle(current, target, maxDelta);

    // Two's complement: the most negative value comes back unchanged instead of throwing.
    public static int Abs(int value) => value < 0 ? unchecked(-value) : value;

    public static float Abs(float value) => MathF.Abs(value);

    public static long Abs(long value) => value < 0 ? unchecked(-value) : value;

    // Unlike Math.Clamp these never throw when the bounds cross.
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    public static long Clamp(long value, long min, long max) => value < min ? min : value > max ? max : value;

    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    public static int CeilToInt(float value) => (int)MathF.Ceiling(value);

    public static int FloorToInt(float value) => (int)MathF.Floor(value);

    /// <summary>Nearest integer, halves to the even neighbour.</summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>
    /// Rounds away from zero: −1.2 gives −2, 1.2 gives 2. Beyond 32 bits the result saturates (−3 × 10^9 gives
    /// int.MinValue), so one huge hit still lands as the largest hit there is instead of wrapping to a heal.
    /// </summary>
    public static int CeilBig(float value)
    {
        float rounded = value < 0f ? -MathF.Ceiling(-value) : MathF.Ceiling(value);
        if (float.IsNaN(rounded))
        {
            return 0;
        }

        return rounded <= int.MinValue ? int.MinValue : rounded >= int.MaxValue ? int.MaxValue : (int)rounded;
    }

    /// <summary>1 above 0, else −1 (0 gives −1).</summary>
    public static int GetSymbol(float value) => value > 0f ? 1 : -1;

    /// <summary>1 from 1 up, else −1 (0 gives −1).</summary>
    public static int GetSymbol(int value) => value >= 1 ? 1 : -1;

    public static int GetSymbol(long value) => value > 0 ? 1 : -1;

    /// <summary>"-" below 0, else "+" (0 gives "+").</summary>
    public static string GetSymbolString(long value) => value < 0 ? "-" : "+";

    public static float Pow(float f, float p) => MathF.Pow(f, p);

    /// <summary>1 or −1, even odds.</summary>
    public static int RandomSymbol() => QbGameLogic.Random(0, 2) == 0 ? 1 : -1;

    public static bool RandomBool() => QbGameLogic.Random(0, 2) == 0;
}

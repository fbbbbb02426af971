using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Actors;

/// <summary>A count with an integer range its draws come from; a maximum below the minimum is raised to it.</summary>
public struct RangeAttribute
{
    public int Count;
    public int Min;
    public int Max;

    public RangeAttribute(int count, int min, int max)
    {
        Count = count;
        Min = min;
        Max = max < min ? min : max;
    }

    public readonly bool Enable => Count > 0;

    public void InitValue(RangeAttribute other)
    {
        Count = other.Count;
        Min = other.Min;
        Max = other.Max;
    }

    /// <summary>
    /// 0 while the count is below 1; otherwise one draw in [min, max] from the running battle's generator, and 0
    /// when no battle runs (there is nothing to draw from).
    /// </summary>
    public readonly int Value => Count < 1 || QbBattleData.Current is not { } battle ? 0 : battle.Rnd.NextInt(Min, Max);

    public void UpdateCount(int count) => Count += count;

    public void UpdateMin(int min) => Min += min;

    public void UpdateMax(int max) => Max += max;
}

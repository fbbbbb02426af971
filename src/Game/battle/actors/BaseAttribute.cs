namespace Drevik.Battle.Actors;

/// <summary>A plain attribute of the entity path: a count scaled by a percent in 1/10000, all in single precision.</summary>
public struct BaseAttribute : IAttributeCount<float>
{
    public float ValueCount;
    public float ValuePercent;
    public float Value;

    public BaseAttribute(float count, float percent)
    {
        ValueCount = count;
        ValuePercent = percent;
        Value = 0f;
        UpdateValue();
    }

    /// <summary>True when the count is above 0.</summary>
    public readonly bool Enable => ValueCount > 0f;

    /// <summary>A new count; the percent starts over at 0.</summary>
    public void InitValueCount(float count)
    {
        ValueCount = count;
        ValuePercent = 0f;
        Value = count;
    }

    public void UpdateValueCount(float count)
    {
        ValueCount += count;
        UpdateValue();
    }

    public void UpdateValuePercent(float percent)
    {
        ValuePercent += percent;
        UpdateValue();
    }

    public void UpdateValue() => Value = ValueCount * (ValuePercent + 10000f) / 10000f;
}

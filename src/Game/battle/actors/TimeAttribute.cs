namespace Drevik.Battle.Actors;

/// <summary>A duration: the count is in milliseconds, the value in seconds.</summary>
public struct TimeAttribute : IAttributeCount<float>
{
    public float ValueCount;
    public float ValuePercent;
    public float Value;

    public TimeAttribute(float count, float percent)
    {
        ValueCount = count;
        ValuePercent = percent;
        Value = 0f;
        UpdateValue();
    }

    public readonly bool Enable => ValueCount > 0f;

    public void InitValueCount(float count)
    {
        ValueCount = count;
        ValuePercent = 0f;
        Value = count / 1000f;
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

    public void UpdateValue()
    {
        Value = ValueCount * (ValuePercent + 10000f) / 10000f;
        OnUpdateValue();
    }

    /// <summary>Turns the milliseconds just derived into seconds; on its own it divides whatever the value holds.</summary>
    public void OnUpdateValue() => Value /= 1000f;
}

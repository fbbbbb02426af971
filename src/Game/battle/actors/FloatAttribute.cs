namespace Drevik.Battle.Actors;

/// <summary>
/// A fraction: either a pure percent (both counts 0, value = percent / 10000) or a count in 1/10000 scaled by the
/// percent (count 10000 with percent 0 is 1.0).
/// </summary>
public struct FloatAttribute : IAttributeCount<float>
{
    public float Value;
    public float ValueCountInit;
    public float ValueCount;
    public float ValuePercent;

    public FloatAttribute(float count, float percent)
    {
        Value = 0f;
        ValueCountInit = 0f;
        ValueCount = 0f;
        ValuePercent = 0f;
        InitValue(count, percent);
    }

    /// <summary>The value × 10000: the percent alone when both counts are 0.</summary>
    public readonly float ValueLong =>
        ValueCountInit == 0f && ValueCount == 0f ? ValuePercent : ValueCount * (ValuePercent + 10000f) / 10000f;

    public void InitValue(float count, float percent)
    {
        ValueCountInit = count;
        ValueCount = count;
        ValuePercent = percent;
        Value = count != 0f ? (percent + 10000f) * count / 100000000f : percent / 10000f;
    }

    public void InitValueCount(float count)
    {
        ValueCountInit = count;
        ValueCount = count;
        ValuePercent = 0f;
        Value = count / 10000f;
    }

    public void InitValuePercent(float percent)
    {
        ValueCountInit = 0f;
        ValueCount = 0f;
        ValuePercent = percent;
        Value = percent / 10000f;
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

    public void UpdateValue() =>
        Value = ValueCountInit == 0f && ValueCount == 0f
            ? ValuePercent / 10000f
            : (ValuePercent + 10000f) * ValueCount / 100000000f;
}

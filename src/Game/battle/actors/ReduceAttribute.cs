namespace Drevik.Battle.Actors;

/// <summary>A chance that combines as 1 − (1 − change) × original, so stacked reductions never pass 1.</summary>
public struct ReduceAttribute : IAttributeStack<float>
{
    public float Value;
    public float ValueOrig;

    public ReduceAttribute(float value)
    {
        ValueOrig = 1f;
        Value = (value / 10000f - 1f) + 1f;
    }

    public void UpdateValue(float value) => Value = 1f - (1f - value / 10000f) * ValueOrig;

    public void UpdateValueOrig(float value)
    {
        Value = 1f - (1f - value / 10000f) * ValueOrig;
        ValueOrig = Value;
    }
}

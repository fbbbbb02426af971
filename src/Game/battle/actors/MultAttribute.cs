namespace Drevik.Battle.Actors;

/// <summary>A multiplier stored × 10000; a negative change divides, so +50 % then -50 % returns to where it was.</summary>
public struct MultAttribute : IAttributeStack<float>
{
    public float ValueLong;

    public MultAttribute(float value)
    {
        ValueLong = value;
    }

    public readonly float Value => ValueLong / 10000f;

    public void InitValue(float value) => ValueLong = value;

    public void UpdateValue(float value) =>
        ValueLong = value > 0f ? (value + 10000f) * ValueLong / 10000f : ValueLong / ((10000f - value) / 10000f);
}

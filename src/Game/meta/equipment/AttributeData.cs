namespace Drevik.Meta.Equipment;

/// <summary>One value of the reforge and polish screen: it animates from each From… value to its target.</summary>
public class AttributeData
{
    public int Id;

    public float FromCurrentValue;

    public float CurrentValue;

    public float FromNextValue;

    public float NextValue;

    public bool Percent;
}

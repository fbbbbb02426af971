namespace Drevik.Meta.Equipment;

/// <summary>A polish row: the attribute's name, and whether one step (or none) is left.</summary>
public sealed class AttributePolishData : AttributeData
{
    public string Name = "";

    /// <summary>One polish step is left.</summary>
    public bool IsPreMax;

    /// <summary>Fully polished.</summary>
    public bool IsMax;
}

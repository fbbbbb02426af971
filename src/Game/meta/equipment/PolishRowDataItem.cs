namespace Drevik.Meta.Equipment;

/// <summary>One section of the polish view: its title and its rows.</summary>
public sealed class PolishRowDataItem
{
    public string SectionName = "";

    public List<AttributePolishData> Items { get; } = [];
}

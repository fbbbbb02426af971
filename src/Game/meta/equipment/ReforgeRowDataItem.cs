namespace Drevik.Meta.Equipment;

/// <summary>The reforge view's rows, one per skill.</summary>
public sealed class ReforgeRowDataItem
{
    public List<AttributeReforgeData> Items { get; } = [];
}

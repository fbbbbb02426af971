using Drevik.Meta.Equipment;
using Drevik.UI.Scroll;

namespace Drevik.UI.Workshops;

/// <summary>One row of the dismantle list: five cells, items first, then empty slots.</summary>
public sealed class DismantleEquipmentList : IScrollItemData
{
    public List<EquipmentData> Data { get; } = [];

    public string Name => "";
}

using Drevik.Meta.Equipment;
using Drevik.UI.Scroll;

namespace Drevik.UI.Workshops;

/// <summary>The fuse screen's list: every item of qualities 1 to 5.</summary>
public sealed class FuseEquipmentDeckData : IScrollItemData
{
    public string Name => "";

    public List<EquipmentData> EquipmentList { get; set; } = [];
}

namespace Drevik.UI.Workshops;

/// <summary>The rows of the dismantle screen.</summary>
public sealed class DismantleEquipmentData
{
    public List<DismantleEquipmentList> EquipmentList { get; } = [];
}

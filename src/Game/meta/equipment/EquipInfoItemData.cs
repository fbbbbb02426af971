using Drevik.Save.Local;

namespace Drevik.Meta.Equipment;

/// <summary>One entry of the item popup: the item, whether its wear button shows, and its rows as last marked.</summary>
public sealed class EquipInfoItemData
{
    public EquipmentData? Data { get; set; }

    /// <summary>Hides this entry's wear/take-off button.</summary>
    public bool NoEquipButton { get; set; }

    /// <summary>The entry's rows with their comparison marks, filled by the popup; null until then.</summary>
    public List<QbLocalSaveAdapter.AttributeData>? Attributes { get; set; }
}

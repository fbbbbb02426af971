using System.Numerics;
using Drevik.Meta.Equipment;
using Drevik.Save.Local;
using Engine.Json;
using Quorbin.Core.Logging;
using Engine;
using Engine.UI;

namespace Drevik.UI.Equipment;

// Choose-a-slot mode: an item goes on while every slot of its kind is taken, so the inventory fades away and
// the worn slots it could replace are marked until the player picks one.
public partial class UIDeckHeroWidget
{
    /// <summary>The item waiting for a slot; null outside choose-a-slot mode.</summary>
    public EquipmentData? ChoosingFor { get; private set; }

    /// <summary>The worn slots <see cref="ChoosingFor"/> could take, lowest first; empty outside the mode.</summary>
    public IReadOnlyList<int> ChooseSlots { get; private set; } = [];

    /// <summary>
    /// Fades the inventory away and lets the worn panel mark the slots <paramref name="item"/> could take, flying it
    /// from the tapped cell; false (and an error) when its kind has no slots.
    /// </summary>
    public bool ChooseWearIndexForItem(EquipmentData? item, Vector3 cellPosition)
    {
        if (item is null)
        {
            return false;
        }

        List<int> slots = QbLocalSaveAdapter.GetWearIndexesForPosition(item.Position);
        if (slots.Count == 0)
        {
            qbLog.Error(nameof(UIDeckHeroWidget), "ChooseWearIndexForItem -> QbLocalSaveAdapter.GetWearIndexesForPosition - count == 0. data: " + JsonTree.Write(new JsonMap { ["UniqueID"] = item.UniqueID, ["EquipID"] = item.EquipID, ["Position"] = item.Position }));
            return false;
        }

        ChoosingFor = item;
        ChooseSlots = slots;
        ShowSections(false);
        MyEquipmentsLayout?.ShowItemsToChooseWearIndex(slots, item, cellPosition);
        return true;
    }

    /// <summary>Leaves the mode's display: the inventory comes back and the worn panel ends its marks.</summary>
    public void ResetShowHideChooseToChangeGroup()
    {
        ChoosingFor = null;
        ChooseSlots = [];
        ShowSections(true);
        MyEquipmentsLayout?.ResetShowHideChooseToChangeGroup();
    }

    private void ShowSections(bool show)
    {
        foreach (GameObject? section in new[] { MyCollectionLayout?.GameObject, MaterialTitleLayout, MaterialLayout?.GameObject, UnusedByHeroTitleLayout, UnusedByHeroLayout?.GameObject })
        {
            if (section is null)
            {
                continue;
            }

            CanvasGroup group = section.GetComponent<CanvasGroup>() ?? section.AddComponent<CanvasGroup>();
            group.Alpha = show ? 1f : 0f;
            group.BlocksRaycasts = show;
            group.Interactable = show;
        }
    }
}

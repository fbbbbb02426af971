using System.Numerics;
using Drevik.Meta.Equipment;
using Engine;
using Engine.UI;

namespace Drevik.UI.Equipment;

// Choose-a-slot mode: an item goes on while every slot of its kind is taken, so the inventory fades away and
// the worn slots it could replace are marked until the player picks one.
public sealed partial class UIDeckHeroWidget
{
    /// <summary>The item waiting for a slot; null outside choose-a-slot mode.</summary>
    public EquipmentData? ChoosingFor { get; private set; }

    /// <summary>The worn slots <see cref="ChoosingFor"/> could take, lowest first; empty outside the mode.</summary>
    public IReadOnlyList<int> ChooseSlots { get; private set; } = [];

    public void ChooseWearIndexForItem(EquipmentData item, Vector3 cellPosition)
    {
        ArgumentNullException.ThrowIfNull(item);
        _ = cellPosition;
        ChoosingFor = item;
        ChooseSlots = EquipmentHelper.WearIndexesByPosition.GetValueOrDefault(item.Position, []);
        ShowSections(false);
        if (MyEquipmentsLayout is { } worn)
        {
            for (int i = 0; i < worn.Selections.Length; i++)
            {
                worn.Selections[i].SetActive(ChooseSlots.Contains(i));
            }
        }
    }

    /// <summary>Leaves the mode's display: the inventory comes back and the slot marks are drawn as before.</summary>
    public void ResetShowHideChooseToChangeGroup()
    {
        ChoosingFor = null;
        ChooseSlots = [];
        ShowSections(true);
        MyEquipmentsLayout?.Refresh(wearItemsDataList, myCollectionDataList, HeroContentDeckData.EquipAnimationType.None);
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

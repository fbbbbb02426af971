/*
 * Carries a fuse through from the press to the closed result screen. Fuse notes the gold and
 * material count, sends the command, works out the refund from the differences, calls
 * UpdateLocalSave and opens the result form. OnResultClosed then empties the selection and reloads
 * the deck. UpdateLocalSave reads selectedItems, so it has to run before that selection is
 * cleared.
 */
using Drevik.Battle.Presentation.Audio;
using Drevik.Meta.Equipment;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Drevik.UI.Forms;

namespace Drevik.UI.Workshops;

// The fuse press, the result screen and the local save kept in step with the world.
public sealed partial class FuseEquipmentTool
{
    /// <summary>Fuses the three picks; false (picks and screen unchanged) unless three places are filled and the command is accepted.</summary>
    public bool Fuse()
    {
        if (IsDestroying || !selectedItems.TryGetValue(0, out EquipmentData? first) || !selectedItems.TryGetValue(1, out EquipmentData? second)
            || !selectedItems.TryGetValue(2, out EquipmentData? third))
        {
            return false;
        }

        // Gold and material are read before the command, because the refund is the count
        // afterwards minus these: 100 gold before and 130 after shows 30. A material not owned yet
        // counts as 0.
        int gold = QbLocalSaveAdapter.GetGold();
        EquipmentData? material = EquipmentHelper.GetEquipByUniqueID(first.MaterialUniqueID);
        int materialCount = material?.Count ?? 0;
        if (!new FuseItemAction(first.UniqueID, second.UniqueID, third.UniqueID).ExecuteAction(false))
        {
            return false;
        }

        UISoundController.PlayUISound(UISoundTags.InventoryMerge);
        LibProcessor.instance.ProcessRequests(true);
        int goldGained = QbLocalSaveAdapter.GetGold() - gold;
        EquipmentData? refund = null;
        // Looked up again if there was no record before, as the fuse itself may have created it.
        material ??= EquipmentHelper.GetEquipByUniqueID(first.MaterialUniqueID);
        if (material is not null && material.Count > materialCount)
        {
            // Holds the gain, not the total: 4 before and 7 after gives a VisualCount of 3. With
            // no gain the refund stays null.
            refund = new EquipmentData(material.EquipID, material.UniqueID)
            {
                VisualIcon = material.QbIcon,
                VisualCount = material.Count - materialCount,
                VisualLevel = material.Level,
            };
        }

        // The base item keeps its UniqueID through the fuse, so the first pick's id finds the
        // result.
        EquipmentData? result = EquipmentHelper.GetEquipByUniqueID(first.UniqueID);
        UpdateLocalSave();
        // A copy, because OnResultClosed clears selectedItems while the form works with this
        // dictionary.
        var fused = new Dictionary<int, EquipmentData>(selectedItems);
        CreateShowForm<UIFormFuseResult>(
            modal: true,
            afterFormCreatedCallback: form => Subscribe(form.CloseEvent, _ => OnResultClosed(), true),
            completedCallback: form =>
            {
                if (form is null || result is null)
                {
                    return;
                }

                // Places 1 and 2 are sure to exist here, as Fuse returned early unless all three
                // were filled.
                fused[1].ShowGrade = false;
                fused[2].ShowGrade = false;
                form.Init(fused, result, goldGained, refund);
                form.Animate();
            },
            layer: Layers.Top);
        fuseSuccessCallback?.Invoke();
        return true;
    }

    /// <summary>
    /// The local save follows the fuse: the two consumed items go, the material takes the world's count, and the
    /// base item takes its new code, worn in the same slot when the world says it is worn.
    /// </summary>
    public void UpdateLocalSave()
    {
        if (!selectedItems.TryGetValue(0, out EquipmentData? first))
        {
            return;
        }

        LocalSave save = LocalSave.Instance;
        if (save.mEquip is not { } equip)
        {
            return;
        }

        // Place 0 is left out: the base item's record stays and gets its new code below.
        foreach (int place in (int[])[1, 2])
        {
            if (selectedItems.TryGetValue(place, out EquipmentData? consumed) && equip.GetEquipByUniqueID(consumed.UniqueID) is not null)
            {
                save.Equip_Remove(consumed.UniqueID);
            }
        }

        string materialId = first.MaterialUniqueID;
        int count = LibModel.instance.ReadInt("equip", "list", materialId, "Count");
        if (equip.GetEquipByUniqueID(materialId) is { } materialRecord)
        {
            materialRecord.Count = count;
        }
        else
        {
            // The save had no record of this material, so one is made under the same id, with the
            // code the base item names in UpgradeNeed.
            equip.list[materialId] = new LocalSave.EquipOne { UniqueID = materialId, EquipID = first.UpgradeNeed, Level = 1, Count = count };
        }

        // Should several records share the id, the last one is updated.
        LocalSave.EquipOne? record = save.GetHaveEquips(true).LastOrDefault(one => string.Equals(one.UniqueID, first.UniqueID, StringComparison.Ordinal));
        if (record is null)
        {
            return;
        }

        record.EquipID = LibModel.instance.ReadInt("equip", "list", first.UniqueID, "EquipID");
        if (EquipmentHelper.IsEquipped(first.UniqueID, out int wearIndex))
        {
            save.EquipWear(record, wearIndex);
        }
    }

    /// <summary>
    /// The work waits until the result form is destroyed; the selection is cleared first, so the
    /// reloaded deck starts with no picks.
    /// </summary>
    private void OnResultClosed()
    {
        DestroyForm<UIFormFuseResult>(() =>
        {
            selectedItems.Clear();
            data = GetFuseEquipmentData();
            if (Form is { } form)
            {
                form.RefreshDeck(data);
                form.DeselectAll();
                form.HideFuseButton();
                form.ShowSecondStepText(false);
            }
        });
    }
}

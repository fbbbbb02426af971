using Drevik.Battle.Presentation.Audio;
using Drevik.Meta.Equipment;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Quorbin.Core.Logging;

namespace Drevik.UI.Equipment;

// Putting an item on and taking it off: the command runs direct, the slot's sound plays, the local save follows.
public sealed partial class EquipmentTool
{
    private const string WearTag = "EquipmentTool";

    /// <summary>
    /// Sends the wear (or take-off) command for the item and, when the rules take it, plays the slot's sound on
    /// putting on, processes the change and mirrors it into the local save; false when refused.
    /// </summary>
    public static bool ExecuteEquipAction(EquipmentData data, int wearIndex, bool unequip)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.UniqueID.Length == 0)
        {
            return false;
        }

        // A real run alone reports no refusal; the dry run first keeps a refused wear silent and out of the save.
        if (!new EquipItemAction(data.UniqueID, wearIndex, unequip).ExecuteAction(false))
        {
            return false;
        }

        if (!unequip && WearSound(data) is { } tag)
        {
            UISoundController.PlayUISound(tag);
        }

        LibProcessor.instance.ProcessRequests(true);
        QbLocalSaveAdapter.EquipmentWear(data.UniqueID, wearIndex);
        return true;
    }

    /// <summary>The slot an unworn item goes to (-1 when its kind's slots are all taken); -1 for a worn item.</summary>
    public static int GetWearIndex(EquipmentData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.WearIndex >= 0)
        {
            return -1;
        }

        int index = EquipmentHelper.GetCanWearIndex(data.Position);
        qbLog.Warn(WearTag, "GetWearIndex: " + index);
        return Math.Max(index, -1);
    }

    private static UISoundTags? WearSound(EquipmentData data) =>
        data.IsBaby ? UISoundTags.InventoryApplyDrone
        : data.IsWeapon ? UISoundTags.InventoryApplyWeapon
        : data.IsArmor ? UISoundTags.InventoryApplyArmor
        : data.IsRing ? UISoundTags.InventoryApplyRing
        : null;
}

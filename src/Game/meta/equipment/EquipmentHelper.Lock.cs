using Drevik.Model.Processor;

namespace Drevik.Meta.Equipment;

public static partial class EquipmentHelper
{
    /// <summary>
    /// Locks or unlocks an owned item against fuse and dismantle: a direct write of "Locked" (1 or 0), processed at
    /// once so the cells and the lock event see it before the call returns. A refused write changes nothing.
    /// </summary>
    public static void SetLocked(EquipmentData? data, bool locked)
    {
        if (data is null || data.UniqueID.Length == 0)
        {
            return;
        }

        new SaveValToModelAction(locked ? 1 : 0, false, -1, ["equip", "list", data.UniqueID, "Locked"]).Execute(false, true, true, true);
        LibProcessor.instance.ProcessRequests(true);
    }
}

using Drevik.Model;

namespace Drevik.Tutorial;

public sealed partial class QbLogicGuideManager
{
    /// <summary>Whether the equipment guide is finished: the world's "save_data/tutor/equip" is 2.</summary>
    public static bool EquipTutorFinished => LibModel.instance.ReadInt("save_data", "tutor", "equip") == 2;
}

using Drevik.Save.Local;

namespace Drevik.Battle.Session;

// The room the battle has reached, as the door records it.
public partial class QbLogicBattleModuleData
{
    /// <summary>The last room whose door the hero went through; 0 before the first.</summary>
    public int layer { get; private set; }

    /// <summary>Stores the room reached; a chapter battle outside the tutorial also counts it as visited.</summary>
    public void SetLayer(int value)
    {
        layer = value;
        if (mMode == QbLogicGameMode.lvl && !InTutorial)
        {
            LocalSave.Instance.SaveExtra.AddLayerCount(Level_CurrentStage, value);
        }
    }
}

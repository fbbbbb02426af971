using Drevik.Meta.Heroes;

namespace Drevik.UI.Equipment;

public sealed partial class EquipmentTool
{
    // The items badge counts a marked skin.
    private void OnNewSkinChanged(SkinData? skin) => RefreshMainToolMainButtonCounter();
}

using Drevik.Meta.Equipment;
using Drevik.UI.Home;
using Drevik.UI.Root;

namespace Drevik.UI.Equipment;

/// <summary>The hero and equipment page of the home screen; it keeps the items badge of the bar.</summary>
public sealed class EquipmentTool : HomePageTool<UIFormHeroContent>
{
    public EquipmentTool(MainTool.CreateToolParams? toolParams)
        : base(toolParams)
    {
    }

    protected override void Initialize()
    {
        base.Initialize();
        GameMain.HomeTool?.RefreshEquipmentMainButtonCounter(EquipmentHelper.GetEquipmentsEvents());
    }
}

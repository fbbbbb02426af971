using Engine;
using Engine.UI;

namespace Drevik.UI.Equipment;

/// <summary>An info panel of the item popup, in a layout element the popup widens when a neighbour goes.</summary>
public sealed class UIEquipInfoCompareWidget : UIEquipInfoWidget
{
    public LayoutElement? LayoutToControlActivity { get; set; }

    public GameObject? IconMarker { get; set; }

    public bool Shown => (LayoutToControlActivity?.GameObject ?? GameObject).ActiveSelf;

    public float PreferredWidth => LayoutToControlActivity?.PreferredWidth ?? 0f;

    public void SetActive(bool active) => SetActive(LayoutToControlActivity?.GameObject ?? GameObject, active);

    public void SetLayoutPreferredWidth(int width)
    {
        if (LayoutToControlActivity is { } layout)
        {
            layout.PreferredWidth = width;
        }
    }
}

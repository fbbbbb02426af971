using Drevik.Text.Styled;
using Drevik.UI.Selectables;
using Engine;
using Engine.UI;

namespace Drevik.UI.ResourcesBar;

/// <summary>One offer cell of the buy-energy popup: the energy icon and amount, the day's videos left and its button.</summary>
public sealed class UIBuyEnergyWidget : Behaviour
{
    public Image? Icon { get; set; }

    public QbText? EnergyCounter { get; set; }

    public QbText? RemainingAdsToday { get; set; }

    public UISelectableItem? GetButton { get; set; }
}

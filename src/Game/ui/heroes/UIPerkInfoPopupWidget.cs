using Engine;

namespace Drevik.UI.Heroes;

/// <summary>The perk pop-up's marker component: it carries no state and does nothing per frame.</summary>
public sealed class UIPerkInfoPopupWidget : Behaviour
{
}

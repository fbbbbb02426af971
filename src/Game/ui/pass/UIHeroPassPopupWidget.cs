using Drevik.UI.Messages;

namespace Drevik.UI.Pass;

/// <summary>The small balloon with an arrow that a pass cell raises over a reward to take.</summary>
public sealed class UIHeroPassPopupWidget : UIPopupWidget
{
}

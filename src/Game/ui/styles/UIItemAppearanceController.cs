namespace Drevik.UI.Styles;

/// <summary>The item appearance controller the content files bind to.</summary>
public sealed class UIItemAppearanceController : UIItemAppearanceControllerBase
{
}

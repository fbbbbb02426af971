namespace Drevik.UI.Messages;

/// <summary>The resources bar's hint: a one-text content with a template of its own.</summary>
public sealed class UIResourcesInfoPopupTextItem : UIInfoPopupTextItem
{
}

using Drevik.UI.Scroll;

namespace Drevik.UI.Paged;

/// <summary>The data of a text panel.</summary>
public sealed record VerticalPanelTextItemData(string Text) : IScrollItemData
{
    public string Name => "";
}

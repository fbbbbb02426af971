using Drevik.UI.Scroll;

namespace Drevik.DevScenes.UI;

/// <summary>A text row of the lists scene: its text and its height, one to three lines.</summary>
public sealed record ListsRowData(int Index, string Text, float Height) : IScrollItemData
{
    public string Name => "";
}

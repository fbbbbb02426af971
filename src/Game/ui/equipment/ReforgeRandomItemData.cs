using Drevik.Config.Accessors;
using Drevik.UI.Scroll;

namespace Drevik.UI.Equipment;

/// <summary>One candidate skill on a reforge reel.</summary>
public sealed record ReforgeRandomItemData(MapTileTable.MapItemVisualData Attribute) : IScrollItemData
{
    public string Name => "";
}

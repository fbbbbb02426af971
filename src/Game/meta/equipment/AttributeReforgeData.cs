using Drevik.Config.Accessors;
using Drevik.UI.Scroll;

namespace Drevik.Meta.Equipment;

/// <summary>A reforge row: one skill before and after, with the candidates its reel rolls through.</summary>
public sealed class AttributeReforgeData : AttributeData, IScrollItemData
{
    public string BeforeTitle = "";

    public string AfterTitle = "";

    public bool CurrentIsPercent;

    public bool NextIsPercent;

    public bool ShowNextValues;

    /// <summary>Where the new skill stands in <see cref="RandomItems"/>; -1 when the reel stays still.</summary>
    public int ChosenRandomIndex = -1;

    public List<MapTileTable.MapItemVisualData> RandomItems = [];

    public string Name => "";
}

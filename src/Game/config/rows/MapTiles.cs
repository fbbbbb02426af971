using Drevik.Config.Checks;
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

// MapTiles's parts, one file each beside this one:
//   .MapItemData  the nested MapItemData: one parsed attribute change
/// <summary>The object a cell code of a tile map stands for.</summary>
public partial class MapTiles : ConfigItem
{
    /// <summary>The cell code in the tile maps and the name of the object template.</summary>
    public int GoodID { get; set; }

    /// <summary>The template the object is made from, by its decimal text.</summary>
    public int qbid { get; set; }

    public string? Notes { get; set; }

    /// <summary>Tile type of the object.</summary>
    public int GoodsType { get; set; }

    /// <summary>Non-zero for an object lying flat, whose sprite is not depth-sorted.</summary>
    public int Ground { get; set; }

    public string? DropSound { get; set; }

    [References("Sounds")]
    public int GetSound { get; set; }

    /// <summary>Footprint width in cells.</summary>
    public int SizeX { get; set; }

    /// <summary>Footprint height in cells.</summary>
    public int SizeY { get; set; }

    public float OffsetX { get; set; }

    public float OffsetY { get; set; }

    /// <summary>Attribute texts granted by the object.</summary>
    public string[]? Args { get; set; }

    public MapTiles Copy() => new()
    {
        GoodID = GoodID,
        qbid = qbid,
        Notes = Notes,
        GoodsType = GoodsType,
        Ground = Ground,
        DropSound = DropSound,
        GetSound = GetSound,
        SizeX = SizeX,
        SizeY = SizeY,
        OffsetX = OffsetX,
        OffsetY = OffsetY,
        Args = Args,
    };

    protected override bool ReadImpl()
    {
        GoodID = QbReadInt32();
        qbid = QbReadInt32();
        Notes = QbReadLocalString();
        GoodsType = QbReadInt32();
        Ground = QbReadInt32();
        DropSound = QbReadLocalString();
        GetSound = QbReadInt32();
        SizeX = QbReadInt32();
        SizeY = QbReadInt32();
        OffsetX = QbReadFloat();
        OffsetY = QbReadFloat();
        Args = QbReadArraystring();
        return true;
    }
}

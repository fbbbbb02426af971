using System.Globalization;
using ConfigTableNamespace;
using Drevik.Battle.BehaviourEngine;
using Drevik.Text.L10n;
using Quorbin.Core.Logging;

namespace Drevik.Config.Accessors;

// MapTileTable's parts, one file each beside this one:
//   .MapItemData        the nested MapItemData: one attribute change as the screens read it
//   .MapItemVisualData  the nested MapItemVisualData: an attribute change as a screen shows it
/// <summary>
/// One row of "MapTiles", an object or tile the room builder places; also the screens' reader of attribute texts
/// ("Attack% + 12.5"), which it turns into their display form.
/// </summary>
public sealed partial class MapTileTable : ConfigTable
{
    public const string TableName = "MapTiles";

    public MapTileTable(int code)
        : base(TableName, code)
    {
    }

    /// <summary>The cell code in the tile maps.</summary>
    public int MapTileID => Int("GoodID");

    public int MapTileType => Int("GoodsType");

    /// <summary>Non-zero for an object lying flat.</summary>
    public int Ground => Int("Ground");

    public int SizeX => Int("SizeX");

    public int SizeY => Int("SizeY");

    public float OffsetX => Real("OffsetX");

    public float OffsetY => Real("OffsetY");

    /// <summary>
    /// A map object's settings on the entity path: only its description and a collision radius of 1; everything else
    /// stays zero, whether or not the row exists.
    /// </summary>
    public override ActorConfig GetActorConfig(ActorClassDesc desc)
    {
        ActorConfig config = default;
        config.Main.Desc = desc;
        config.Main.CollisionRadius = 1f;
        return config;
    }

    /// <summary>1 for "+", -1 for "-", 0 for any other text or none.</summary>
    public static int GetSign(string? text) => MapTiles.SignOf(text);

    /// <summary>
    /// Parses "name sign amount"; a name holding "%" is a percent change held in 1/10000 ("Attack% + 12.5" reads
    /// 1250). A text of other than three parts is logged as invalid: the empty text, and one of fewer than three
    /// parts, then give the empty item; parts beyond the third are ignored.
    /// </summary>
    /// <exception cref="FormatException">The amount is not a number.</exception>
    public static MapItemData GetMapItemData(string? text)
    {
        text ??= "";
        string[] parts = text.Split(' ');
        if (parts.Length != 3)
        {
            qbLog.Error(nameof(MapItemData), "GetMapItemData(string str)[" + text + "] is invalid.");
        }

        var data = new MapItemData();
        // A short text cannot name a change; screens show nothing for it rather than fail the whole list.
        if (text.Length == 0 || parts.Length < 3)
        {
            return data;
        }

        (data.MapItemType, data.Value, data.Percent) = MapTiles.ParseAttributeParts(text, parts);
        return data;
    }

    /// <summary>The display form of a change parsed by the battle's reader.</summary>
    public static MapItemVisualData GetMapItemVisualData(MapTiles.MapItemData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return Visual(data.MapItemType, data.Value, data.Percent);
    }

    /// <summary>The display form of a parsed change: localized name, sign, and the magnitude ("12.5%" for 1250).</summary>
    public static MapItemVisualData GetMapItemVisualData(MapItemData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return Visual(data.MapItemType, data.Value, data.Percent);
    }

    /// <summary>The display form of an attribute text, parsed by <see cref="GetMapItemData(string?)"/>.</summary>
    public static MapItemVisualData GetMapItemVisualData(string? text) => GetMapItemVisualData(GetMapItemData(text));

    /// <summary>The unsigned decimal text of a value's size, also for the one value whose negation overflows.</summary>
    internal static string MagnitudeText(long value) =>
        (value < 0 ? (ulong)(-(value + 1)) + 1UL : (ulong)value).ToString(CultureInfo.InvariantCulture);

    private static MapItemVisualData Visual(string? name, long value, bool percent) => new()
    {
        Sign = value < 0 ? "-" : "+",
        MapItemType = L10N.GetLocalizedOrInputValue("QbParam_" + name),
        AttributeName = name,
        Value = percent
            ? MathF.Abs(value / 100f).ToString(CultureInfo.InvariantCulture) + "%"
            : MagnitudeText(value),
        DigitalValue = percent ? value / 100f : value,
        Percent = percent,
    };
}

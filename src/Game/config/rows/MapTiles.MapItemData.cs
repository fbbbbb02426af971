using System.Globalization;
using Drevik.Config.Remote;
using Quorbin.Core.Logging;

namespace ConfigTableNamespace;

public partial class MapTiles
{
    /// <summary>
    /// Parses an attribute text "name sign amount" ("Attack% + 10"). A name holding "%" is a percent change, held
    /// in 1/10000 (10 reads 1000); any sign word but "+" and "-" makes a zero change. A text of other than three
    /// parts is logged; the empty text then gives an empty change, one or two parts throw
    /// <see cref="FormatException"/>, and parts beyond the third are ignored. An amount that is no finite number
    /// throws <see cref="FormatException"/>.
    /// </summary>
    /// <remarks>
    /// The section only matters to the experiments' debug key aid, which no build switches on.
    /// </remarks>
    public static MapItemData GetMapItemData(string text, RemoteSection section)
    {
        ArgumentNullException.ThrowIfNull(text);
        string[] parts = text.Split(' ');
        if (parts.Length != 3)
        {
            qbLog.Error(nameof(MapTiles), "GetMapItemData -> array.Length != 3");
        }

        var data = new MapItemData();
        if (text.Length == 0)
        {
            return data;
        }

        if (parts.Length < 3)
        {
            throw new FormatException("attribute text \"" + text + "\" is not \"name sign amount\"");
        }

        (data.MapItemType, data.Value, data.Percent) = ParseAttributeParts(text, parts);
        return data;
    }

    /// <summary>
    /// <see cref="GetMapItemData"/> for the readers of room and chapter texts: a text the parser refuses is logged
    /// (ERROR, with <paramref name="tag"/>) and gives none, so the texts beside it still apply.
    /// </summary>
    public static MapItemData? TryGetMapItemData(string? text, string tag)
    {
        if (text is null)
        {
            return null;
        }

        try
        {
            return GetMapItemData(text, RemoteSection.Unsupported);
        }
        catch (FormatException e)
        {
            qbLog.Error(tag, "the attribute text is skipped: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// The name, signed value and percent flag of the first three <paramref name="parts"/> of an attribute text.
    /// Screens and battle read the same texts, so both parsers share this and cannot drift apart.
    /// </summary>
    /// <exception cref="FormatException">The amount is no finite number or does not fit 64 bits.</exception>
    internal static (string Name, long Value, bool Percent) ParseAttributeParts(string text, string[] parts)
    {
        string name = parts[0];
        bool percent = name.Contains('%', StringComparison.Ordinal);
        if (!float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float amount) || !float.IsFinite(amount))
        {
            throw new FormatException("attribute text \"" + text + "\": \"" + parts[2] + "\" is not a number");
        }

        // Single precision on purpose: every client cuts 0.004% to 0 the same way.
        float scaled = percent ? amount * 100f : amount;
        if (scaled >= 9.2233720368547758E18f || scaled <= -9.2233720368547758E18f)
        {
            throw new FormatException("attribute text \"" + text + "\": the amount is out of range");
        }

        return (name, SignOf(parts[1]) * (long)scaled, percent);
    }

    /// <summary>1 for "+", -1 for "-", 0 for any other word or none.</summary>
    internal static int SignOf(string? word) => word switch
    {
        "+" => 1,
        "-" => -1,
        _ => 0,
    };

    /// <summary>One parsed attribute change.</summary>
    public class MapItemData
    {
        /// <summary>The attribute name as written, "%" and any prefix included; none for the empty text.</summary>
        public string? MapItemType;

        /// <summary>The signed change; a percent change in 1/10000.</summary>
        public long Value;

        public bool Percent;

        /// <summary>"-" for a negative change, else "+" (a zero change shows as "+").</summary>
        public string GetSignString() => Value < 0 ? "-" : "+";
    }
}

/*
 * Holds a squad emblem in two forms, six bytes with their base64 text and the older picture names
 * with decimal colours. The index, atlas, stepping and colour methods change a byte and then call
 * Pack, so badge_packed follows the bytes. Reading runs the other way: FromJson or the static
 * Unpack stores the text, and the instance Unpack fills the bytes from it. IsPacked looks only at
 * the text to tell which form counts. Stepping uses flat numbers, atlas times 16 plus cell, which
 * ByIndex turns into a byte.
 */
using System.Globalization;
using Engine;
using Engine.Json;
using Quorbin.Core.Logging;

namespace Drevik.Meta.Squads.Badges;

/// <summary>
/// A squad's emblem: border, icon and background picked from 4 x 4 atlases (high half = atlas, low half = cell)
/// and an icon colour, packed as six bytes in base64. Squads made before the packed form carry picture names
/// and decimal colours instead, which are still read.
/// </summary>
public sealed class Badge
{
    /// <summary>
    /// Equals ROWS times COLS, and has to fit the four bits that LowHalf keeps.
    /// </summary>
    public const int ITEMS_PER_ATLAS = 16;
    public const int ROWS = 4;
    public const int COLS = 4;

    private const string Tag = "Badge";

#pragma warning disable IDE1006 // the fields keep the names the squad records use
    /// <summary>
    /// Setting any of the six bytes directly leaves badge_packed as it was; call Pack afterwards,
    /// or ToJson carries the old text.
    /// </summary>
    public byte border { get; set; }

    public byte icon { get; set; }

    public byte back_new { get; set; }

    public byte red { get; set; }

    public byte green { get; set; }

    public byte blue { get; set; }

    public string badge_packed { get; set; } = "";

    /// <summary>
    /// Legacy colours are three groups of three decimal digits, as BadgeGenerator.GetColorFromInt
    /// reads them: 225247213 is red 225, green 247, blue 213.
    /// </summary>
    public int decor_color { get; set; }

    public int back_color { get; set; }

    public int image_color { get; set; }

    public string decor { get; set; } = "";

    public string back { get; set; } = "";

    public string image { get; set; } = "";
#pragma warning restore IDE1006

    /// <summary>
    /// Keeps the atlas and swaps only the cell; a value above 15 loses its upper bits, so 17
    /// selects cell 1.
    /// </summary>
    public int IconIndex { get => LowHalf(icon); set { icon = (byte)MergeHalves(HighHalf(icon), LowHalf(value)); Pack(); } }

    public int IconAtlas { get => ShiftToLowHalf(icon); set { icon = (byte)MergeHalves(ShiftToHighHalf(value), LowHalf(icon)); Pack(); } }

    public int BorderIndex { get => LowHalf(border); set { border = (byte)MergeHalves(HighHalf(border), LowHalf(value)); Pack(); } }

    public int BorderAtlas { get => ShiftToLowHalf(border); set { border = (byte)MergeHalves(ShiftToHighHalf(value), LowHalf(border)); Pack(); } }

    public int BackIndex { get => LowHalf(back_new); set { back_new = (byte)MergeHalves(HighHalf(back_new), LowHalf(value)); Pack(); } }

    public int BackAtlas { get => ShiftToLowHalf(back_new); set { back_new = (byte)MergeHalves(ShiftToHighHalf(value), LowHalf(back_new)); Pack(); } }

    public Color IconColor => BadgeGenerator.GetColorFromBytes(red, green, blue);

    /// <summary>Whether this badge is drawn from the packed atlases rather than the legacy picture names.</summary>
    public bool IsPacked => badge_packed.Length > 0;

    /// <summary>
    /// The byte order here must match the order in which Unpack reads the bytes back.
    /// </summary>
    public void Pack() => badge_packed = Convert.ToBase64String([border, icon, back_new, red, green, blue]);

    /// <summary>Reads the six bytes from the packed text; text that is not base64 of six bytes gives the default badge.</summary>
    public void Unpack()
    {
        byte[]? bytes = Decode(badge_packed);
        if (bytes is null)
        {
            qbLog.Warn(Tag, "packed badge \"" + badge_packed + "\" is not six bytes of base64; the default badge is shown");
            Badge fallback = GetDefaultBage();
            (border, icon, back_new, red, green, blue) = (0, 0, 0, 0, 0, 0);
            // Clearing the text turns IsPacked false, so the default picture fields set below
            // count; decor and decor_color keep their values.
            badge_packed = "";
            (image_color, image, back_color, back) = (fallback.image_color, fallback.image, fallback.back_color, fallback.back);
            return;
        }

        (border, icon, back_new, red, green, blue) = (bytes[0], bytes[1], bytes[2], bytes[3], bytes[4], bytes[5]);
    }

    /// <summary>
    /// Null or empty text skips unpacking and leaves zero bytes and blank picture fields, not the
    /// default badge's.
    /// </summary>
    public static Badge Unpack(string? badgePacked)
    {
        var badge = new Badge();
        if (!string.IsNullOrEmpty(badgePacked))
        {
            badge.badge_packed = badgePacked;
            badge.Unpack();
        }

        return badge;
    }

    /// <summary>The cell's rectangle in the atlas's texture coordinates.</summary>
    public static (float X, float Y, float Width, float Height) GetUVByIndex(int index)
    {
        // Cells run left to right, then by row: index 6 is row 1, column 2, giving x 0.5 and y
        // 0.25.
        int row = Math.Clamp(index / ROWS, 0, ROWS);
        int column = Math.Clamp(index % COLS, 0, COLS);
        return (0.25f * column, 0.25f * row, 0.25f, 0.25f);
    }

    /// <summary>
    /// Takes a flat number across the atlases: 37 is atlas 2, cell 5.
    /// </summary>
    public void UpdateIconByIndex(int n)
    {
        icon = ByIndex(n);
        Pack();
    }

    public void UpdateBorderByIndex(int n)
    {
        border = ByIndex(n);
        Pack();
    }

    public void UpdateBackByIndex(int n)
    {
        back_new = ByIndex(n);
        Pack();
    }

    public void NextIcon(int atlases) => UpdateIconByIndex(Next(icon, atlases));

    public void NextBorder(int atlases) => UpdateBorderByIndex(Next(border, atlases));

    public void NextBack(int atlases) => UpdateBackByIndex(Next(back_new, atlases));

    public void PreviousIcon(int atlases) => UpdateIconByIndex(Previous(icon, atlases));

    public void PreviousBorder(int atlases) => UpdateBorderByIndex(Previous(border, atlases));

    public void PreviousBack(int atlases) => UpdateBackByIndex(Previous(back_new, atlases));

    public void NextColor(IReadOnlyList<string> colors)
    {
        int i = IndexOfColor(colors);
        // An unlisted colour has index -1, so the step lands on the first entry. Math.Max avoids a
        // remainder by zero on an empty list, which UpdateColorByIndex then ignores.
        UpdateColorByIndex(colors, (i + 1) % Math.Max(1, colors.Count));
    }

    public void PreviousColor(IReadOnlyList<string> colors)
    {
        // Both the first entry (-1) and an unlisted colour (-2) fall below zero and wrap to the
        // last entry.
        int i = IndexOfColor(colors) - 1;
        UpdateColorByIndex(colors, i < 0 ? colors.Count - 1 : i);
    }

    /// <summary>
    /// The index is clamped, and an empty list or an entry without exactly three parts leaves the
    /// badge unchanged. A part that is not a number from 0 to 255 makes byte.Parse throw before a
    /// colour is set.
    /// </summary>
    public void UpdateColorByIndex(IReadOnlyList<string> colors, int i)
    {
        if (colors.Count == 0)
        {
            return;
        }

        string[] parts = colors[Math.Clamp(i, 0, colors.Count - 1)].Split('.');
        if (parts.Length != 3)
        {
            return;
        }

        SetColor(
            byte.Parse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture),
            byte.Parse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture),
            byte.Parse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture));
    }

    public void SetColor(byte r, byte g, byte b)
    {
        (red, green, blue) = (r, g, b);
        Pack();
    }

    public static int LowHalf(int v) => v & 0x0F;

    public static int HighHalf(int v) => v & 0xF0;

    public static int ShiftToLowHalf(int v) => v >> 4;

    /// <summary>
    /// The mask drops what does not fit in a byte: atlas 18 becomes 0x20, the same as atlas 2.
    /// </summary>
    public static int ShiftToHighHalf(int v) => (v << 4) & 0xFF;

    /// <summary>
    /// A plain OR, so each argument must already have the other half's bits clear.
    /// </summary>
    public static int MergeHalves(int high, int low) => high | low;

    /// <summary>Badges compare by their legacy fields only, so a packed badge's bytes never split caches.</summary>
    public bool Equals(Badge? other) =>
        other is not null && string.Equals(decor, other.decor, StringComparison.Ordinal)
        && string.Equals(back, other.back, StringComparison.Ordinal) && string.Equals(image, other.image, StringComparison.Ordinal)
        && decor_color == other.decor_color && back_color == other.back_color && image_color == other.image_color;

    public override bool Equals(object? obj) => obj is Badge other && Equals(other);

    // Keyed caches hold one entry per badge object.
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public static Badge GetDefaultBage() => new()
    {
        image_color = BadgeConstants.badge_default_icon_color,
        image = BadgeConstants.badge_default_icon_name,
        back_color = BadgeConstants.badge_default_back_color,
        back = BadgeConstants.badge_default_back_name,
    };

    public static Badge GetPirateBadge()
    {
        Badge badge = GetDefaultBage();
        badge.image = BadgeConstants.pirate_bage_icon_name;
        return badge;
    }

    public static Badge CreateCloneBage(Badge source) => new()
    {
        image_color = source.image_color,
        image = source.image,
        back_color = source.back_color,
        back = source.back,
    };

    /// <summary>The JSON form squad records and commands carry.</summary>
    public JsonMap ToJson() => new()
    {
        ["bp"] = badge_packed,
        ["dc"] = decor_color,
        ["bc"] = back_color,
        ["ic"] = image_color,
        ["d"] = decor,
        ["b"] = back,
        ["i"] = image,
    };

    /// <summary>A badge from its JSON form, unpacked; a missing record gives the default badge.</summary>
    public static Badge FromJson(JsonMap? map)
    {
        if (map is null)
        {
            return GetDefaultBage();
        }

        var badge = new Badge
        {
            badge_packed = Text(map, "bp"),
            decor_color = Int(map, "dc"),
            back_color = Int(map, "bc"),
            image_color = Int(map, "ic"),
            decor = Text(map, "d"),
            back = Text(map, "b"),
            image = Text(map, "i"),
        };
        // On a legacy record Unpack would find no six bytes and overwrite the picture fields with
        // the defaults.
        if (badge.IsPacked)
        {
            badge.Unpack();
        }

        return badge;
    }

    private static byte[]? Decode(string text)
    {
        // Base64 decodes to fewer bytes than it has characters, so the text's length is enough
        // room; the minimum of six keeps the slice in range. Bytes after the sixth are ignored.
        byte[] buffer = new byte[Math.Max(6, text.Length)];
        return Convert.TryFromBase64String(text, buffer, out int written) && written >= 6 ? buffer[..6] : null;
    }

    /// <summary>
    /// Equals n for 0 to 255; above that the atlas wraps, so 300 gives 44.
    /// </summary>
    private static byte ByIndex(int n) => (byte)MergeHalves(ShiftToHighHalf(n / ITEMS_PER_ATLAS), LowHalf(n));

    private static int Next(byte value, int atlases)
    {
        int count = Math.Max(1, atlases) * ITEMS_PER_ATLAS;
        return (value + 1) % count;
    }

    private static int Previous(byte value, int atlases)
    {
        int count = Math.Max(1, atlases) * ITEMS_PER_ATLAS;
        // With two atlases the count is 32: 0 steps back to 31, and a value from beyond those
        // atlases is brought into range, 40 to 7.
        return ((value == 0 ? count : value) - 1) % count;
    }

    private int IndexOfColor(IReadOnlyList<string> colors)
    {
        // The match is on exact text, so an entry with leading zeros, such as 007.0.0, is not
        // found.
        string current = BadgeGenerator.StringColorFromBytes(red, green, blue);
        for (int i = 0; i < colors.Count; i++)
        {
            if (string.Equals(colors[i], current, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private static string Text(JsonMap map, string key) => map.TryGetValue(key, out object? v) && v is string s ? s : "";

    /// <summary>
    /// Only a boxed int counts; a missing key or another number type, such as long, reads as 0.
    /// </summary>
    private static int Int(JsonMap map, string key) => map.TryGetValue(key, out object? v) && v is int i ? i : 0;
}

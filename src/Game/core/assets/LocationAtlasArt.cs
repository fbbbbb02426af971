using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Content;

namespace Quorbin.Core.Assets;

/// <summary>
/// The drawn pictures of a location atlas besides its doors: water tiles named by their number (100 + the sides
/// that meet land: 1 far, 2 near, 4 left, 8 right), the looks of the stone-like map objects "map_object_EELL"
/// (element, look), their shadows "shadow_EE" and the trap holes' rim "trap_rim". One unit of the room each at the
/// atlases' 100 pixels a unit.
/// </summary>
public static class LocationAtlasArt
{
    public const int WaterTileBase = 100;
    public const int Elements = 4;
    public const int LooksPerElement = 3;

    /// <summary>The frame round a trap hole.</summary>
    public const string TrapRim = "trap_rim";

    private const int Side = 100;
    private const int Shore = 14;

    private static readonly Color32 Water = new(50, 115, 190);
    private static readonly Color32 Ripple = new(95, 160, 225);
    private static readonly Color32 Sand = new(205, 185, 130);

    // Per element: stone, grass, wood, fence; each look a shade of it.
    private static readonly Color32[] ElementColours = [new(140, 140, 148), new(85, 140, 75), new(120, 85, 55), new(145, 110, 75)];

    /// <summary>Every picture name drawn here, in atlas order.</summary>
    public static IEnumerable<string> SpriteNames()
    {
        for (int shore = 0; shore < 16; shore++)
        {
            yield return (WaterTileBase + shore).ToString(CultureInfo.InvariantCulture);
        }

        for (int element = 1; element <= Elements; element++)
        {
            for (int look = 1; look <= LooksPerElement; look++)
            {
                yield return string.Format(CultureInfo.InvariantCulture, "map_object_{0:D2}{1:D2}", element, look);
            }

            yield return string.Format(CultureInfo.InvariantCulture, "shadow_{0:D2}", element);
        }

        yield return TrapRim;
    }

    /// <summary>The picture of a name of <see cref="SpriteNames"/>; none for another name.</summary>
    public static ImageBuffer? Draw(string name)
    {
        if (name.StartsWith("map_object_", StringComparison.Ordinal) && name.Length == 15
            && int.TryParse(name.AsSpan(11, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int element)
            && int.TryParse(name.AsSpan(13, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int look)
            && element is >= 1 and <= Elements && look is >= 1 and <= LooksPerElement)
        {
            return Look(element, look);
        }

        if (name.StartsWith("shadow_", StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(7), NumberStyles.None, CultureInfo.InvariantCulture, out int shadowOf) && shadowOf is >= 1 and <= Elements)
        {
            return Shadow(shadowOf);
        }

        if (name == TrapRim)
        {
            return Rim();
        }

        if (int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int tile) && tile is >= WaterTileBase and < WaterTileBase + 16)
        {
            return WaterTile(tile - WaterTileBase);
        }

        return null;
    }

    // Open water with two ripples, and a sandy band on each side that meets land.
    private static ImageBuffer WaterTile(int shore)
    {
        var image = new ImageBuffer(Side, Side);
        image.Fill(Water);
        image.DrawLine(new Vector2(22f, 40f), new Vector2(42f, 40f), 3f, Ripple);
        image.DrawLine(new Vector2(55f, 66f), new Vector2(78f, 66f), 3f, Ripple);
        if ((shore & 1) != 0)
        {
            image.FillRect(0, Side - Shore, Side, Shore, Sand);
        }

        if ((shore & 2) != 0)
        {
            image.FillRect(0, 0, Side, Shore, Sand);
        }

        if ((shore & 4) != 0)
        {
            image.FillRect(0, 0, Shore, Side, Sand);
        }

        if ((shore & 8) != 0)
        {
            image.FillRect(Side - Shore, 0, Shore, Side, Sand);
        }

        return image;
    }

    // A rounded block of the element's colour; the rarer looks carry a crack or a tuft.
    private static ImageBuffer Look(int element, int look)
    {
        var image = new ImageBuffer(Side, Side);
        Color32 c = ElementColours[element - 1];
        var shade = new Color32((byte)(c.R * (1f - (0.12f * (look - 1)))), (byte)(c.G * (1f - (0.12f * (look - 1)))), (byte)(c.B * (1f - (0.12f * (look - 1)))), 255);
        image.FillRoundedRect(4, 4, Side - 8, Side - 8, 14f, Dark(shade));
        image.FillRoundedRect(9, 9, Side - 18, Side - 18, 11f, shade);
        if (look >= 2)
        {
            image.DrawLine(new Vector2(30f, 25f), new Vector2(48f, 52f), 4f, Dark(shade));
            image.DrawLine(new Vector2(48f, 52f), new Vector2(40f, 75f), 4f, Dark(shade));
        }

        if (look >= 3)
        {
            image.FillCircle(new Vector2(70f, 70f), 10f, new Color32(110, 170, 90));
        }

        return image;
    }

    private static ImageBuffer Shadow(int element)
    {
        var image = new ImageBuffer(Side, Side);
        image.FillCircle(new Vector2(50f, 50f), 38f + (2f * element), new Color32(0, 0, 0, 90));
        return image;
    }

    // A worn stone frame with an open middle, where the pit shows through the cut floor.
    private static ImageBuffer Rim()
    {
        var image = new ImageBuffer(Side, Side);
        var stone = new Color32(95, 88, 80);
        image.FillRect(0, 0, Side, 10, stone);
        image.FillRect(0, Side - 10, Side, 10, stone);
        image.FillRect(0, 0, 10, Side, stone);
        image.FillRect(Side - 10, 0, 10, Side, stone);
        image.DrawLine(new Vector2(3f, 3f), new Vector2(Side - 3f, 3f), 2f, Dark(stone));
        return image;
    }

    private static Color32 Dark(Color32 c) => new((byte)(c.R * 0.65f), (byte)(c.G * 0.65f), (byte)(c.B * 0.65f), 255);
}

using System.Globalization;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Config.Accessors;
using Drevik.Config.Tables;
using Engine;
using Engine.Content;
using Engine.Rendering;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Rooms;

// Water tiles: one object per water cell of the current layer, each showing the tile that fits its water neighbours.
public sealed partial class QbLogicMapCreatorManager
{
    /// <summary>The tile of a water cell whose neighbourhood no WaterTiles row fits.</summary>
    public const int WaterFallbackTile = 1501;

    private const char WaterMark = '1';
    private const char LandMark = '0';
    private const char AnyMark = '_';

    // One water cell's neighbourhood, row by row from the far side: scratch for water_checkround.
    private readonly bool[,] waterchecks = new bool[3, 3];
    private readonly char[] waterMask = new char[9];

    // WaterTiles rows with no tile to draw, reported once each.
    private readonly HashSet<string> emptyWaterRows = new(StringComparer.Ordinal);

    /// <summary>True for a cell of the room whose code on the current layer is water.</summary>
    public bool IsWater(int x, int y) => IsValid(x, y) && tiledata[x, y] == WaterID;

    /// <summary>Makes a water tile on every water cell of the current layer, x outer.</summary>
    public void DealWater()
    {
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                if (IsWater(x, y))
                {
                    CreateWater(x, y);
                }
            }
        }
    }

    /// <summary>
    /// A water tile on a cell: the water row's template in the location's map-item holder, its "root/sprite" given the
    /// location-atlas sprite of the tile that fits the cell's neighbours.
    /// </summary>
    public GameObject? CreateWater(int x, int y)
    {
        GameObject? made = CreateMapItem(WaterID, x, y);
        if (made?.Transform.Find(SpriteChild)?.GameObject.GetComponent<SpriteRenderer>() is not { } renderer)
        {
            return made;
        }

        int tile = water_checkround(x, y);
        string spriteName = new WaterTilesTable(tile).qbid.ToString(CultureInfo.InvariantCulture);
        if (LocationSprite(spriteName) is { } sprite)
        {
            renderer.Sprite = sprite;
        }

        return made;
    }

    /// <summary>The tile id that fits the water neighbours of a cell.</summary>
    public int water_checkround(int x, int y)
    {
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                waterchecks[dy + 1, dx + 1] = IsWater(x + dx, y + dy);
            }
        }

        return GetWaterID(waterchecks);
    }

    /// <summary>The tile id of a 3 × 3 neighbourhood ([row, column], the far row first).</summary>
    public int GetWaterID(bool[,] neighbourhood)
    {
        for (int i = 0; i < 9; i++)
        {
            waterMask[i] = neighbourhood[i / 3, i % 3] ? WaterMark : LandMark;
        }

        return checkwaterid(new string(waterMask));
    }

    /// <summary>
    /// The tile id of a mask: a random tile of the row with exactly that mask, else of the first row (in table order)
    /// whose mask fits with "_" as any, else 1501. A row without tiles counts as no match.
    /// </summary>
    public int checkwaterid(string mask)
    {
        WaterTilesRepresentation rows = ConfigTableRepresentationManager.Instance.WaterTilesRepresentation;
        if (rows.GetConfigItemById(mask) is { } exact && Drawable(exact))
        {
            return exact.ID![QbGameLogic.Random(0, exact.ID!.Length)];
        }

        foreach (WaterTiles row in rows.GetAllConfigItems())
        {
            if (MaskFits(row.Mask, mask) && Drawable(row))
            {
                return row.ID![QbGameLogic.Random(0, row.ID!.Length)];
            }
        }

        return WaterFallbackTile;
    }

    private static bool MaskFits(string? pattern, string mask)
    {
        if (pattern is null || pattern.Length != mask.Length)
        {
            return false;
        }

        for (int i = 0; i < mask.Length; i++)
        {
            if (pattern[i] != AnyMark && pattern[i] != mask[i])
            {
                return false;
            }
        }

        return true;
    }

    // A row that names no tile would draw from nothing: it is passed over, with a warning once.
    private bool Drawable(WaterTiles row)
    {
        if (row.ID is { Length: > 0 })
        {
            return true;
        }

        if (emptyWaterRows.Add(row.Mask ?? ""))
        {
            qbLog.Warn(LogTag, string.Format(CultureInfo.InvariantCulture, "checkwaterid -> WaterTiles row {0} has no tile ids; the next row is taken", row.Mask));
        }

        return false;
    }

    // A sprite of the current location atlas; none (logged once) for a name the atlas lacks.
    private Sprite? LocationSprite(string name)
    {
        AtlasesManager? atlases = ContainerHolder.Container is { } c && c.IsRegistered<AtlasesManager>() ? c.Resolve<AtlasesManager>() : null;
        Sprite? sprite = atlases?.GetSpriteFromLocationAtlas(name);
        if (sprite is null && unknownSprites.Add(name))
        {
            qbLog.Warn(LogTag, string.Format(CultureInfo.InvariantCulture, "no sprite {0} in the location atlas", name));
        }

        return sprite;
    }
}

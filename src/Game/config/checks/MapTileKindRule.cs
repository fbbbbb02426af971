using System.Globalization;
using Drevik.Battle.Rooms;

namespace Drevik.Config.Checks;

/// <summary>
/// A <c>MapTiles</c> row agrees with the cell code it is keyed by: a monster code never has one (its cells make the
/// monster, so the row's object would never appear), a wall's tile type makes an obstacle rising from the ground
/// (below 100) and the water cell's one sunk into it (100 to 199), or walkers and path finding would cross them.
/// </summary>
internal sealed class MapTileKindRule : IContentRule
{
    private const int SunkFrom = 100;
    private const int SunkTo = 199;

    private static readonly int[] Walls =
    [
        QbLogicMapCreatorManager.MapItem_StoneId, QbLogicMapCreatorManager.MapItem_GrassId,
        QbLogicMapCreatorManager.MapItem_FenceId, QbLogicMapCreatorManager.MapItem_WoodId,
    ];

    public string Code => "CC0046";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        foreach (SectionFile file in content.Sections.Where(f => f.Section == RoomMapCells.MapTilesSection))
        {
            foreach ((string key, object? value) in file.Rows!)
            {
                if (value is not IDictionary<string, object?> row || !int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int code))
                {
                    continue;
                }

                if (QbLogicMapCreatorManager.IsMonster(code))
                {
                    yield return Finding(file, key, "GoodID", string.Format(CultureInfo.InvariantCulture,
                        "{0}/{1}: {1} is a {2} code; a map cell of it makes that monster, never this row's object",
                        RoomMapCells.MapTilesSection, key, QbLogicMapCreatorManager.GetMapItemType(code)));
                    continue;
                }

                long type = ScriptWeaponPatternRule.IntOf(row, "GoodsType") ?? 0;
                if (Array.IndexOf(Walls, code) >= 0 && type >= SunkFrom)
                {
                    yield return Finding(file, key, "GoodsType", string.Format(CultureInfo.InvariantCulture,
                        "{0}/{1} is a wall, but its GoodsType {2} is not below {3}: walkers would cross it", RoomMapCells.MapTilesSection, key, type, SunkFrom));
                }
                else if (code == QbLogicMapCreatorManager.WaterID && type is < SunkFrom or > SunkTo)
                {
                    yield return Finding(file, key, "GoodsType", string.Format(CultureInfo.InvariantCulture,
                        "{0}/{1} is water, but its GoodsType {2} is not {3}-{4}: it would not be a sunk obstacle", RoomMapCells.MapTilesSection, key, type, SunkFrom, SunkTo));
                }
            }
        }
    }

    private ContentFinding Finding(SectionFile file, string key, string column, string message) =>
        new(file.Path, file.Lines!.Of(key, column), Code, message);
}

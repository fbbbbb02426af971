using Drevik.Battle.Rooms;
using Drevik.Config.Packing;

namespace Game.Tests.Battle.Rooms;

/// <summary>Every shipped map built as a room and played for two seconds: nothing logs an error and the room is the file's.</summary>
public sealed class ShippedMapsSweepTests
{
    public static TheoryData<string> ChapterMaps()
    {
        var data = new TheoryData<string>();
        foreach (ShippedMaps.Entry entry in MapBuildRoom.Shipped.Entries.Where(e => e.Path.StartsWith("lvl/Main1/", StringComparison.Ordinal) || e.Path == "firstroom"))
        {
            data.Add(entry.Path);
        }

        return data;
    }

    // A map shipped under another path would build as a different id here and so escape the sweep.
    [Fact]
    public void The_sweep_takes_every_shipped_map() =>
        Assert.Equal(MapBuildRoom.Shipped.Entries.Select(e => e.Path).Order(StringComparer.Ordinal),
            ChapterMaps().Select(static (object[] row) => (string)row[0]).Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(ChapterMaps))]
    public void A_shipped_map_builds_its_walls_obstacles_and_monsters_and_plays_without_error(string path)
    {
        using var room = new MapBuildRoom();
        ShippedMaps.Entry entry = MapBuildRoom.Shipped.Entries.Single(e => e.Path == path);
        var map = Drevik.Battle.Rooms.Maps.QbMapHelper.GetLevelsDataFromBinaryMap(entry.Map!.ToBinary());
        int[,] layer = map.Levels![0];
        string id = path[(path.LastIndexOf('/') + 1)..];

        room.Build(id, roomId: 1);
        room.Battle.Host.Step(120);

        QbLogicMapCreatorManager built = MapBuildRoom.Map;
        Assert.Equal((map.Width, map.Height), (built.width, built.height));
        var walls = new List<int>();
        var monsters = new List<int>();
        for (int x = 0; x < map.Width; x++)
        {
            for (int y = 0; y < map.Height; y++)
            {
                int code = layer[x, y];
                if (code is 1001 or 1007 or 1008 or 1009)
                {
                    walls.Add(code);
                    Assert.Equal(code, built.findpathRect[x, y]);
                }
                else if (QbLogicMapCreatorManager.IsMonster(code))
                {
                    monsters.Add(code);
                }
                else if (code == QbLogicMapCreatorManager.WaterID)
                {
                    Assert.Equal(code, built.findpathRect[x, y]);
                }
            }
        }

        // No obstacle cell but the footprints of the file's items: the grid blocks where the file does, nowhere else.
        int footprints = layer.Cast<int>().Where(c => c is >= 1001 and <= 1999).Sum(c => built.GetMapItems(c) is { } row ? row.SizeX * row.SizeY : 1);
        Assert.Equal(footprints, built.findpathRect.Cast<int>().Count(c => c != 0));

        Assert.Equal(walls.Order(), built.MapItemsCreated.Select(o => int.Parse(o.Name.Replace("(Clone)", "", StringComparison.Ordinal), System.Globalization.CultureInfo.InvariantCulture)).Order());
        Assert.Equal(monsters.Order(), MapBuildRoom.Monsters.Select(m => m.ClassId).Order());
    }
}

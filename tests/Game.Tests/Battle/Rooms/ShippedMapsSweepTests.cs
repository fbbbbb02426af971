using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Objects;
using Drevik.Battle.Rooms.Objects.Traps;
using Drevik.Config.Packing;
using Engine;

namespace Game.Tests.Battle.Rooms;

/// <summary>
/// Every shipped map built as a room and played for two seconds: nothing logs an error and the room is the file's —
/// its walls, water tiles, saws with their caps, trap holes and monsters.
/// </summary>
public sealed class ShippedMapsSweepTests
{
    public static TheoryData<string> ChapterMaps()
    {
        var data = new TheoryData<string>();
        foreach (ShippedMaps.Entry entry in MapBuildRoom.Shipped.Entries)
        {
            data.Add(entry.Path);
        }

        return data;
    }

    // The buff floor, vents, blade, button and teleport doors: one object on each of their cells.
    private static readonly int[] ActiveItemCodes = [1002, 1003, 1005, 1101, 1151];

    private static IEnumerable<int> ActiveItems(int[,] layer, int w, int h)
    {
        var codes = new List<int>();
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                if (ActiveItemCodes.Contains(layer[x, y]))
                {
                    codes.Add(layer[x, y]);
                }
            }
        }

        return codes.Order();
    }

    // Track start → (cap at the start, cap at the end).
    private static readonly Dictionary<int, (int Start, int End)> Caps = new()
    {
        [2001] = (2012, 2011),
        [2003] = (2011, 2012),
        [2005] = (2014, 2013),
        [2007] = (2013, 2014),
    };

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
        ReadWhere(path);

        room.Build(id, roomId: 1);
        room.Battle.Host.Step(120);

        QbLogicMapCreatorManager built = MapBuildRoom.Map;
        Assert.Equal((map.Width, map.Height), (built.width, built.height));
        var walls = new List<int>();
        var monsters = new List<int>();
        var dressing = new List<int>();
        int traps = 0;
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
                    dressing.Add(code);
                }
                else if (code == TrapMgr.TRAP_STANDART_CODE)
                {
                    traps++;
                }
                else if (Drevik.Battle.Rooms.Objects.EventItemTemplates.Events.Any(e => e.Id == code))
                {
                    // An event figure stands where the file puts it.
                    dressing.Add(code);
                }
                else if (Caps.TryGetValue(code, out (int Start, int End) caps))
                {
                    // A saw where its template exists, and its two caps always.
                    dressing.AddRange(Templates.IsRegistered(code.ToString(System.Globalization.CultureInfo.InvariantCulture)) ? [code, caps.Start, caps.End] : [caps.Start, caps.End]);
                }
            }
        }

        List<int> made = built.MapItemsCreated.Select(o => int.Parse(o.Name.Replace("(Clone)", "", StringComparison.Ordinal), System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(walls.Concat(dressing).Order(), made.Where(c => !ActiveItemCodes.Contains(c)).Order());
        Assert.Equal(ActiveItems(layer, map.Width, map.Height), made.Where(ActiveItemCodes.Contains).Order());

        // No obstacle cell but the footprints of the file's items: the grid blocks where the file does, nowhere else.
        int footprints = layer.Cast<int>().Where(c => c is >= 1001 and <= 1999).Sum(c => built.GetMapItems(c) is { } row ? row.SizeX * row.SizeY : 1);
        Assert.Equal(footprints, built.findpathRect.Cast<int>().Count(c => c != 0));

        // The scroller hall's hazard leaves the registry as it starts: it is nobody's target.
        Assert.Equal(monsters.Where(c => c != 4001).Order(), MapBuildRoom.Monsters.Select(m => m.ClassId).Order());
        Assert.Equal(traps, TrapMgr.instance.Traps.Count);
        Assert.All(TrapMgr.instance.Traps, t => Assert.True(t.obj.IsAlive()));

        // The floor is cut exactly when the file has trap cells, one hole per cell.
        Assert.Equal(traps, TrapMgr.instance.Places.Count);
        Engine.Rendering.Mesh shown = room.Location.Transform.Find(LocationTemplates.GroundName)!.GameObject.GetComponent<Engine.Rendering.MeshFilter>()!.SharedMesh!;
        Assert.Equal(traps > 0, shown.Name == GroundPenetrator.PenetratedMeshName);
    }

    // The battle reads a map where its chapter (lvl/Main<set>/) or its activity mode (<mode>/<severeness>/) keeps it.
    private static void ReadWhere(string path)
    {
        var battle = Drevik.Battle.Actors.QbGameLogic.Get!.QbLogicBattleData;
        string[] parts = path.Split('/');
        if (parts is ["lvl", var set, _])
        {
            int tiled = int.Parse(set["Main".Length..], System.Globalization.CultureInfo.InvariantCulture);
            battle.Level_CurrentStage = Drevik.Config.Tables.ConfigTableRepresentationManager.Instance.ChaptersRepresentation
                .GetAllConfigItems().Select(c => c.ID - 100).First(c => Drevik.Config.Tables.ConfigTableRepresentationManager.Instance.ChaptersRepresentation.GetTiledID(c) == tiled);
        }
        else if (parts is [var mode, var severeness, _])
        {
            battle.mMode = Enum.Parse<Drevik.Battle.Session.QbLogicGameMode>(mode);
            battle.activeid = Drevik.Config.Tables.ConfigTableRepresentationManager.Instance.LevelSetupRepresentation.GetAllConfigItems()
                .First(s => s.LevelType == (int)battle.mMode && s.Severeness.ToString(System.Globalization.CultureInfo.InvariantCulture) == severeness).code;
        }
    }
}

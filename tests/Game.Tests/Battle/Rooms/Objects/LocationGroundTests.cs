using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Rooms.Maps;
using Drevik.Battle.Rooms.Objects;
using Engine;
using Engine.Rendering;

namespace Game.Tests.Battle.Rooms.Objects;

public sealed class LocationGroundTests
{
    private const float HeroBody = 0.5f;

    // Every shipped map is built into the location its height chooses, at that location's start offset: the
    // location's floor must lie under all of the map's rows and under the hero where it comes in, below the near
    // row, or the hero walks on nothing there.
    [Fact]
    public void The_floor_of_the_location_a_map_gets_lies_under_all_its_rows()
    {
        using var room = new MapBuildRoom();
        var misses = new List<string>();
        foreach (int height in MapBuildRoom.Shipped.Entries.Select(e => QbMapHelper.GetLevelsDataFromBinaryMap(e.Map!.ToBinary()).Height).Distinct().Order())
        {
            int location = QbMapHelper.GetRoomResourceId(height);
            float offsetY = CreateMapInputData.GetRoomStartOffset(location)!.Value.Y;
            GameObject built = Templates.Instantiate(LocationTemplates.Name(location))!;
            Transform ground = built.Transform.Find(LocationTemplates.GroundName)!;
            float[] floorZ = [.. ground.GameObject.GetComponent<MeshFilter>()!.SharedMesh!.Vertices.Select(v => ground.TransformPoint(v).Z)];
            float farRow = offsetY * QbLogicMapCreatorManager.RoomScaleZ;
            float nearRow = (offsetY - (height - 1)) * QbLogicMapCreatorManager.RoomScaleZ;
            nearRow = MathF.Min(nearRow, EntryOf(room, height) - HeroBody);
            if (floorZ.Max() < farRow || floorZ.Min() > nearRow)
            {
                misses.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} rows in location {1}: floor z {2:0.##}..{3:0.##}, rows z {4:0.##}..{5:0.##}",
                    height, location, floorZ.Min(), floorZ.Max(), nearRow, farRow));
            }

            EngineObject.Destroy(built);
        }

        Assert.Empty(misses);
    }

    // Where the room chain puts the hero into a room of this many rows.
    private static float EntryOf(MapBuildRoom room, int height)
    {
        string id = "t_entry_" + height.ToString(System.Globalization.CultureInfo.InvariantCulture);
        room.AddMap(id, [.. Enumerable.Range(0, height).Select(_ => new int[LocationTemplates.RoomWidth])]);
        var record = new QbLogicRoomGeneratorBase.Room();
        record.SetRoomID(1);
        record.SetTmx(id);
        Assert.Equal(height, record.RoomHeight);
        return record.playery;
    }
}

using System.Globalization;
using System.Numerics;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Maps;
using Drevik.Battle.Rooms.Objects;
using Drevik.Battle.Tutorial;
using Drevik.Battle.Weapons;
using Engine;
using Engine.Physics;

namespace Game.Tests.Battle.Rooms.Objects;

public sealed class LocationGateWayTests
{
    // About a unit's body: the companions and the hero stand on spheres of this size against the walls.
    private const float Body = 0.5f;

    // Through the open gate a unit waiting behind it walks into the room; shut, the bar holds it; open, the frame still
    // ends the way, and beside the gate the far wall holds as before. Every location alike.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_way_behind_the_gate_opens_with_it_and_is_closed_at_its_end(int location)
    {
        using var room = new MapBuildRoom();
        QbMonoObject_LocationBase built = Build(room, location);
        float door = FarRowZ(location);
        var waiting = new Vector3(0f, 1f, door + 1.5f);
        float intoRoom = LocationTemplates.GateWayDepth + 1f;

        built.SetGateState(false);
        Assert.True(Blocked(waiting, -Vector3.UnitZ, intoRoom), "shut gate lets through");

        built.SetGateState(true);
        Assert.Empty(Touching(waiting));
        Assert.False(Blocked(waiting, -Vector3.UnitZ, intoRoom), "open gate holds");
        Assert.True(Blocked(new Vector3(0f, 1f, door), Vector3.UnitZ, LocationTemplates.GateWayDepth), "the way behind the gate never ends");
        Assert.True(Blocked(new Vector3(3f, 1f, door - 0.5f), Vector3.UnitZ, 2f), "the far wall beside the gate is gone");
        Assert.True(Blocked(new Vector3(0f, 1f, door - 0.5f), Vector3.UnitX, 7f), "the side wall is gone");
    }

    // The tutorial rooms' maps have 21 rows: their door lies at the far end near z 13, and Arni's spot beyond it, in the
    // way behind the gates and clear of every wall, so that he can walk in once they open.
    [Fact]
    public void Arni_waits_beyond_the_door_of_the_tutorial_rooms_clear_of_the_walls()
    {
        using var room = new MapBuildRoom();
        int location = QbMapHelper.GetRoomResourceId(21);
        QbMonoObject_LocationBase built = Build(room, location);
        built.SetGateState(true);
        float door = FarRowZ(location);
        Vector3 spot = TutorRoomController7.ArniStart;

        Assert.InRange(door, 12.5f, 14f);
        Assert.True(spot.Z > door, "spot " + spot.Z.ToString(CultureInfo.InvariantCulture) + " door " + door.ToString(CultureInfo.InvariantCulture));
        Assert.Empty(Touching(spot + new Vector3(0f, 1f, 0f)));
        Assert.False(Blocked(spot + new Vector3(0f, 1f, 0f), -Vector3.UnitZ, spot.Z - door + 1f), "from the spot into the room");
    }

    // The room's own location stands where others would; only the one built here is to be met.
    private static QbMonoObject_LocationBase Build(MapBuildRoom room, int location)
    {
        room.Location.GameObject.SetActive(false);
        GameObject built = Templates.Instantiate(LocationTemplates.Name(location))!;
        built.SetActive(true);
        return built.GetComponent<QbMonoObject_LocationBase>()!;
    }

    private static float FarRowZ(int location) => CreateMapInputData.GetRoomStartOffset(location)!.Value.Y * QbLogicMapCreatorManager.RoomScaleZ;

    // The walls a body at the point stands in: a cast starting inside one would not meet it.
    private static List<string> Touching(Vector3 at)
    {
        var found = new List<Collider>();
        Physics.OverlapSphere(at, Body, found, 1 << QbLogicLayerHelper.MapOutWall, QueryTriggers.Ignore);
        return [.. found.Select(c => c.GameObject.Name)];
    }

    private static bool Blocked(Vector3 from, Vector3 direction, float distance) =>
        Physics.SphereCast(from, Body, direction, out _, distance, 1 << QbLogicLayerHelper.MapOutWall, QueryTriggers.Ignore);
}

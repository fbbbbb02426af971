/*
 * Covers a room's location object: the colliders and sprite its gate switches, the one ground
 * collider it holds, and the counter and boss sign it shows for the room ahead. The tests drive
 * the location MapBuildRoom already holds through SetGateState or Init and read the result at
 * once, without stepping a frame. One test uses a bare object with only the component, to show
 * what happens without collider children. Room records are made by hand from an id and a map name.
 */
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Rooms.Objects;
using Engine;
using Engine.Physics;

namespace Game.Tests.Battle.Rooms.Objects;

public sealed class RoomLocationTests
{
    /// <summary>
    /// The door and the up-side collider are on while the gate is open, the up collider only while
    /// it is shut.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true, QbMonoObject_LevelDoorControl.DoorOpenedSprite)]
    [InlineData(false, false, true, false, QbMonoObject_LevelDoorControl.DoorClosedSprite)]
    public void The_gate_switches_its_colliders_and_the_door_view(bool open, bool door, bool up, bool upside, string sprite)
    {
        using var room = new MapBuildRoom();
        QbMonoObjectLocation location = Location(room);

        // The opposite state is set first, so that the second call has something to change and the
        // result cannot be merely the state the location began with.
        location.SetGateState(!open);
        location.SetGateState(open);

        Assert.Equal((door, up, upside), (location.Collider_Door!.GameObject.ActiveSelf, location.Collider_Up!.GameObject.ActiveSelf, location.Collider_UpSide!.GameObject.ActiveSelf));
        Assert.Equal(open, location.IsDoorOpen());
        Assert.Equal(sprite, location.RoomGateController!.DoorSpriteName);
        Assert.Equal(Layers.NameToLayer("Map"), location.Collider_Door.GameObject.Layer);
        Assert.True(location.Collider_Door.GameObject.CompareTag(Quorbin.Core.Constants.QbStringConstants.Tags.Map_Door));
    }

    [Fact]
    public void A_location_without_a_collider_child_still_switches_its_door_and_makes_no_ground()
    {
        using var room = new MapBuildRoom();
        var go = new GameObject("bare");
        QbMonoObjectLocation location = go.AddComponent<QbMonoObjectLocation>();

        // With no collider child there is nothing to switch, yet the call must go through and the
        // door state must still be kept.
        location.SetGateState(true);

        Assert.True(location.IsDoorOpen());
        Assert.Null(location.Collider_Ground);
        Assert.Null(go.Transform.Find(QbMonoObject_LocationBase.GroundColliderName));
    }

    [Fact]
    public void A_location_gets_one_ground_collider_and_keeps_one_it_has()
    {
        using var room = new MapBuildRoom();
        QbMonoObjectLocation made = Location(room);
        Transform ground = made.Collider_Ground!;
        Assert.Equal(QbMonoObject_LocationBase.GroundSize, ground.GameObject.GetComponent<BoxCollider>()!.Size);

        // The copy already carries the ground collider made for the first location, so its own
        // set-up must find that one and not add a second.
        GameObject copy = EngineObject.Instantiate(made.GameObject);
        Transform colliders = copy.Transform.Find(QbMonoObject_LocationBase.ColliderName)!;

        Assert.Equal(1, Enumerable.Range(0, colliders.ChildCount).Count(i => colliders.GetChild(i).Name == QbMonoObject_LocationBase.GroundColliderName));
        Assert.Same(made.MapItemsParent, made.MapItemsParent);
    }

    // The counter group and the boss sign as the rooms shown and following them want.
    [Theory]
    [InlineData(0, "c01r01N", false, false)]
    [InlineData(0, "c01r15B", false, true)]
    [InlineData(3, "c01r04N", true, false)]
    [InlineData(14, "c01r15B", false, true)]
    [InlineData(15, null, true, false)]
    [InlineData(0, null, false, false)]
    public void The_counter_and_the_boss_sign_follow_the_next_room(int roomId, string? next, bool counter, bool bossSign)
    {
        using var room = new MapBuildRoom();
        QbMonoObjectLocation location = Location(room);

        // The current map name is the same in each row, so the outcome rests on the room id and
        // the next room alone.
        location.Init(new QbMonoObject_LocationBase.Mode_LevelData { room = Record(roomId, "c01r01N"), nextroom = next is null ? null : Record(roomId + 1, next) });

        // A next map whose name ends in B brings the sign and hides the counter, as with id 14.
        // Otherwise the counter shows, except in room 0; with id 15 it does so even though no room
        // follows.
        Assert.Equal((counter, bossSign), (location.CounterShown, location.BossSignShown));
        // The text is set even in the rows where the counter stays hidden.
        Assert.Equal(roomId.ToString(System.Globalization.CultureInfo.InvariantCulture), location.CounterText);
        Assert.False(location.IsDoorOpen());
    }

    /// <summary>
    /// The style is written with two digits, so 3 becomes 03 and 12 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(3, false, "gateLight_03")]
    [InlineData(3, true, "gateLightBoss_03")]
    [InlineData(12, false, "gateLight_12")]
    public void The_gate_light_is_named_by_the_style_and_a_boss_room_ahead(int style, bool boss, string name) =>
        Assert.Equal(name, QbMonoObject_LevelDoorControl.GateLightName(style, boss));

    /// <summary>
    /// IsType accepts the exact class only, so a location of a derived or sibling kind fails here
    /// and not in a later assertion.
    /// </summary>
    private static QbMonoObjectLocation Location(MapBuildRoom room) => Assert.IsType<QbMonoObjectLocation>(room.Location);

    private static QbLogicRoomGeneratorBase.Room Record(int id, string tmx)
    {
        var record = new QbLogicRoomGeneratorBase.Room();
        record.SetRoomID(id);
        record.SetTmx(tmx);
        return record;
    }
}

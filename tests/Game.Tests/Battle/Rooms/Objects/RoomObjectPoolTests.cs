/*
 * Builds two rooms in a row in the same battle and compares the objects of the second with those
 * of the first. Build registers a map and builds it, which gives the former room's objects back
 * and takes them again for the new cells. Identity is checked by reference, and each item that
 * keeps state (floor, button, door) is left in use before the second build, so that anything
 * carried over would show.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Objects.Items;
using Drevik.Config.Constants;
using Engine;
using Game.Tests.Battle.Rooms.Objects.Items;

namespace Game.Tests.Battle.Rooms.Objects;

/// <summary>
/// A room built after another takes the first room's objects back from the battle's room-object pool: the same
/// copies, placed anew, each starting as a new one would.
/// </summary>
public sealed class RoomObjectPoolTests : IDisposable
{
    private readonly MapBuildRoom room = new();

    public RoomObjectPoolTests() => QbConfigConstantsHelper.MapItemsData.Init();

    public void Dispose() => room.Dispose();

    private static QbLogicMapCreatorManager Map => MapBuildRoom.Map;

    private void Build(string id, params (int X, int Y, int Code)[] cells)
    {
        room.AddMap(id, MapBuildRoom.Open(cells));
        room.Build(id);
    }

    /// <summary>
    /// The place an object must have under the items' parent: z falls as the row number grows, so
    /// row 9 lies three units below row 6.
    /// </summary>
    private static Vector3 Local(int x, int y) => new(Map.OffsetX + x, 0f, Map.OffsetY - y);

    [Fact]
    public void The_next_room_takes_the_last_rooms_objects_again_placed_on_its_own_cells()
    {
        Build("t_pool_a", (1, 1, 1001), (2, 2, 1006), (3, 3, 1003), (4, 4, 1005));
        room.Battle.Host.Step(2);
        var first = Map.MapItemsCreated.ToHashSet();

        // The same four codes come in reverse order on other cells, so a copy must be found by its
        // code, and a position left over from the first room would show.
        Build("t_pool_b", (6, 6, 1005), (7, 7, 1003), (8, 8, 1006), (9, 9, 1001));
        room.Battle.Host.Step(2);

        Assert.Equal(first, Map.MapItemsCreated.ToHashSet());
        Assert.All(Map.MapItemsCreated, o => Assert.True(o.ActiveInHierarchy && o.Transform.Parent == room.Location.MapItemsParent));
        // This comparison is ordered, and the order is not by rows: the 1001 of row 9 comes before
        // the 1006 of row 8. Instantiate adds "(Clone)" to a name, so it is taken off first.
        Assert.Equal(
            [("1005", Local(6, 6)), ("1003", Local(7, 7)), ("1001", Local(9, 9)), ("1006", Local(8, 8))],
            Map.MapItemsCreated.Select(o => (o.Name.Replace("(Clone)", "", StringComparison.Ordinal), o.Transform.LocalPosition)));
        // Four children mean that neither a spare copy nor a leftover of the first room hangs
        // under the parent.
        Assert.Equal(4, room.Location.MapItemsParent!.ChildCount);
    }

    [Fact]
    public void Objects_destroyed_with_their_room_are_forgotten_and_the_next_room_makes_new_ones()
    {
        Build("t_pool_c", (1, 1, 1001), (2, 2, 1002));
        var first = Map.MapItemsCreated.ToList();
        foreach (GameObject made in first)
        {
            EngineObject.Destroy(made);
        }

        // A destroyed object goes at the end of a frame, so one is stepped before the next room
        // asks for objects.
        room.Battle.Host.Step();
        Build("t_pool_d", (3, 3, 1001), (4, 4, 1002));
        room.Battle.Host.Step();

        Assert.Equal(2, Map.MapItemsCreated.Count);
        Assert.All(Map.MapItemsCreated, o => Assert.True(o.IsAlive() && o.ActiveInHierarchy && !first.Contains(o)));
    }

    [Fact]
    public void A_buff_floor_given_back_under_the_hero_gives_nothing_once_taken_for_a_floor_away_from_it()
    {
        Build("t_pool_e", (5, 5, 1002));
        QbActorHero hero = room.Battle.OwnHero(Map.GetWorldPosition(5, 5));
        MapItemProbe probe = hero.AddActorController<MapItemProbe>();
        room.Battle.Host.Step(10);
        GameObject floor = Assert.Single(Map.MapItemsCreated);
        Assert.NotEmpty(probe.Buffs);

        // The hero stays at (5, 5) and is not told to leave, so the floor itself has to forget it
        // when it is moved to (1, 9).
        Build("t_pool_f", (1, 9, 1002));
        int before = probe.Buffs.Count;
        // Half a second would bring about four more buffs if the floor still counted the hero as
        // standing on it.
        room.Battle.Host.Step(30);

        Assert.Same(floor, Assert.Single(Map.MapItemsCreated));
        Assert.Equal(before, probe.Buffs.Count);
        Assert.False(floor.GetComponent<QbMonoObject_MapItem_1002>()!.Active);
    }

    [Fact]
    public void A_button_given_back_pressed_comes_up_in_the_next_room()
    {
        Build("t_pool_g", (5, 5, 1101));
        room.Battle.OwnHero(Map.GetWorldPosition(5, 5));
        room.Battle.Host.Step(10);
        var button = Map.MapItemsCreated[0].GetComponent<QbMonoObject_MapItem_1101>()!;
        Assert.Equal(button.DownY, button.Button!.LocalPosition.Y, 4);

        // No frame is stepped after this build, so the button must already be up when it is taken,
        // not rise in a later update.
        Build("t_pool_h", (1, 9, 1101));

        Assert.Same(button, Map.MapItemsCreated[0].GetComponent<QbMonoObject_MapItem_1101>());
        Assert.Equal(button.UpY, button.Button.LocalPosition.Y, 4);
    }

    [Fact]
    public void Doors_taken_again_join_the_next_room_after_its_next_room_event_and_carry_the_hero_between_them()
    {
        Build("t_pool_i", (2, 5, 1151), (8, 5, 1151));
        QbActorHero hero = room.Battle.OwnHero(Map.GetWorldPosition(5, 9));
        room.Battle.Host.Step(2);
        var doors = QbMonoObject_MapItem_1151.DoorData.Doors.ToList();
        Assert.Equal(2, doors.Count);

        // As the room chain does: the room is built, then its next-room event empties the door list.
        Build("t_pool_j", (3, 2, 1151), (7, 8, 1151));
        QbGameLogic.Managers!.Mode.GotoNextRoom(1);
        // The event has just emptied the list, so these frames are what lets the doors enter
        // themselves again.
        room.Battle.Host.Step(2);

        Assert.Equal(doors.ToHashSet(), QbMonoObject_MapItem_1151.DoorData.Doors.ToHashSet());
        // The sets above would hide a door entered twice; the count does not.
        Assert.Equal(2, QbMonoObject_MapItem_1151.DoorData.Doors.Count);
        Vector3 from = Map.GetWorldPosition(3, 2);
        Vector3 to = Map.GetWorldPosition(7, 8);
        hero.SetPosition(from);
        // 150 frames, 2.5 s, cover the whole passage from one door to the other.
        room.Battle.Host.Step(150);

        Assert.Equal((to.X, to.Z), (MathF.Round(hero.Position.X, 3), MathF.Round(hero.Position.Z, 3)));
    }
}

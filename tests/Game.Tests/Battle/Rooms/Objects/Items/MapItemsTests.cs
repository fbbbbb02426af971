/*
 * Each test lays out a room from a few (x, y, code) cells, puts the own hero on or beside an item
 * and steps the battle host a counted number of frames. Build or Place makes the item, HeroAt
 * makes the hero with a MapItemProbe attached, and Step lets the battle run. What the probe has
 * recorded, the item's own state or the hero's position is then compared with the expected
 * outcome. The map, the trap constants and the door list are reached through statics, so the
 * constants are filled and a room is built before an item is looked up. An event falls on a frame,
 * so times are checked as windows of a few frames.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Objects.Items;
using Drevik.Battle.Weapons;
using Drevik.Config.Constants;
using Engine;
using Quorbin.Core.Timing;

namespace Game.Tests.Battle.Rooms.Objects.Items;

/// <summary>
/// The room's active items built from map cells and played with the own hero standing on them: what each does to
/// the hero, when, and that flyers and monsters are taken in only where they should be.
/// </summary>
public sealed class MapItemsTests : IDisposable
{
    /// <summary>
    /// The length of one host step in battle time: Step(60) is about a second, and the time windows
    /// below are widened by multiples of this.
    /// </summary>
    private const float Frame = 1f / 60f;

    private readonly MapBuildRoom room = new();

    // The room chain fills the room's trap constants as it loads a room.
    public MapItemsTests() => QbConfigConstantsHelper.MapItemsData.Init();

    public void Dispose() => room.Dispose();

    private static QbLogicMapCreatorManager Map => MapBuildRoom.Map;

    /// <summary>
    /// Read anew at each use and valid only after the constructor's Init. The spike trap and the
    /// saber send it negated, so their hits are compared with -TrapHit.
    /// </summary>
    private static long TrapHit => QbConfigConstantsHelper.MapItemsData.GetTrapHit();

    private void Step(int frames) => room.Battle.Host.Step(frames);

    private void Build(string id, params (int X, int Y, int Code)[] cells)
    {
        // The map has to be registered under its id first, because the room is then built by that
        // id alone.
        room.AddMap(id, MapBuildRoom.Open(cells));
        room.Build(id);
    }

    private (QbActorHero Hero, MapItemProbe Probe) HeroAt(int x, int y, bool flying = false)
    {
        QbActorHero hero = room.Battle.OwnHero(Map.GetWorldPosition(x, y));
        // Set before a frame is stepped with the hero in the room, so that an item under a flyer
        // does not first meet it on foot.
        hero.SetFlyStone(flying);
        return (hero, hero.AddActorController<MapItemProbe>());
    }

    // The room builder makes no object for a spike-trap cell (those become trap holes): its template is placed as a
    // trap manager would place it.
    private void PlaceSpikeTrap(int x, int y)
    {
        GameObject trap = Templates.Instantiate("1004", room.Location.MapItemsParent)!;
        // Rows count downwards while z counts upwards, hence the minus: cell (5, 5) lies at
        // OffsetX + 5 and OffsetY - 5.
        trap.Transform.LocalPosition = new Vector3(Map.OffsetX + x, 0f, Map.OffsetY - y);
        trap.SetActive(true);
    }

    private void Place(int code, int x, int y)
    {
        if (code == QbMonoObject_MapItem_1004.Code)
        {
            PlaceSpikeTrap(x, y);
        }
        else
        {
            // A code the map makes no object for would leave the cell empty, and a test that
            // expects no effect would then pass for the wrong reason.
            Assert.NotNull(Map.CreateMapItem(code, x, y));
        }
    }

    /// <summary>
    /// Single throws unless exactly one created object carries the component, so this serves only
    /// rooms with one item of the kind asked for.
    /// </summary>
    private static T Made<T>()
        where T : class => Map.MapItemsCreated.Select(o => o.GetComponent<T>()).Single(c => c is not null)!;

    /// <summary>
    /// The probe records whatever buff the hero is sent; only the floor's own id counts here.
    /// </summary>
    private static List<float> FloorBuffs(MapItemProbe probe) =>
        probe.Buffs.Where(b => b.BuffId == QbMonoObject_MapItem_1002.BuffId).Select(b => b.Time).ToList();

    [Fact]
    public void The_hero_on_the_buff_floor_gets_its_buff_at_once_then_whenever_more_than_a_tenth_of_a_second_passed()
    {
        Build("t_i1002", (5, 5, 1002));
        Step(1);
        float start = QbLogicUpdater.AliveTime;
        (QbActorHero hero, MapItemProbe probe) = HeroAt(5, 5);

        Step(60);

        List<float> times = FloorBuffs(probe);
        Assert.InRange(times[0] - start, 0f, (2f * Frame) + 0.001f);
        for (int i = 1; i < times.Count; i++)
        {
            // Six frames make a tenth of a second, which is not yet more than a tenth, so a buff
            // is due on the seventh frame, about 0.117 s after the last.
            Assert.True(times[i] - times[i - 1] > 0.1f);
            Assert.True(times[i] - times[i - 1] < 0.1f + Frame + 0.001f);
        }

        // With seven frames between buffs, a first one in frame 1 puts the ninth in frame 57 of
        // the 60; the range leaves room for one fewer.
        Assert.InRange(times.Count, 8, 9);

        hero.SetPosition(Map.GetWorldPosition(0, 0));
        // The hero gets two frames to leave the floor before the count is taken. The 30 frames
        // after that would bring about four more buffs if the floor still held it.
        Step(2);
        int left = FloorBuffs(probe).Count;
        Step(30);
        Assert.Equal(left, FloorBuffs(probe).Count);
    }

    [Fact]
    public void The_hero_standing_on_the_vent_is_hit_once_as_each_fire_starts()
    {
        Build("t_i1003", (5, 5, 1003));
        float built = QbLogicUpdater.AliveTime;
        (_, MapItemProbe probe) = HeroAt(5, 5);
        var vent = Made<QbMonoObject_MapItem_1003>();

        // 235 frames are 3.92 s, just short of the first fire at 4 s, so the vent is still in
        // state 0 and nobody is hurt.
        Step(235);
        Assert.Empty(probe.TrapHits);
        Assert.Equal(0, vent.State);

        // The steps add up: 245 frames (4.08 s) and 355 frames (5.92 s) lie inside the fire, 365
        // frames (6.08 s) just after it, which brackets a burn from 4 s to 6 s.
        Step(10);
        Assert.Equal(1, vent.State);
        Step(110);
        Assert.Equal(1, vent.State);
        Step(10);
        Assert.Equal(0, vent.State);
        // This makes 580 frames, 9.67 s, which takes in the second start at 8 s. Two hits in that
        // time show that standing in a burning fire adds none.
        Step(215);

        Assert.Equal(2, probe.TrapHits.Count);
        Assert.All(probe.TrapHits, h => Assert.Equal(QbMonoObject_MapItem_1003.FireHit, h.Value));
        Assert.InRange(probe.TrapHits[0].Time - built, 4f - 0.001f, 4f + (2f * Frame));
        Assert.InRange(probe.TrapHits[1].Time - built, 8f - 0.001f, 8f + (2f * Frame));
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void The_spike_trap_hits_at_the_first_overlap_then_after_more_than_a_second_held_by_the_trap_gate(bool gateJustTaken, float firstAfter)
    {
        Build("t_i1004");
        PlaceSpikeTrap(5, 5);
        // 70 frames are more than a second, so the trap's wait between hits, were it counted from
        // the trap's making, has run out before the hero arrives.
        Step(70);
        (QbActorHero hero, MapItemProbe probe) = HeroAt(0, 0);
        Step(2);
        if (gateJustTaken)
        {
            // Asking the gate also takes it: this call gets true, and the trap's first hit is then
            // held back for the half second the row expects.
            Assert.True(hero.ActorData!.GetCanTrapHit());
        }

        float start = QbLogicUpdater.AliveTime;
        hero.SetPosition(Map.GetWorldPosition(5, 5));
        Step(150);

        // With a hit of zero the comparison below would hold without showing that damage is sent
        // as a negative value.
        Assert.True(TrapHit > 0);
        // 150 frames are 2.5 s. Hits from the start on, a little over a second apart, make three;
        // when the first waits half a second, the third would fall at about 2.5 s and may be
        // missed.
        Assert.InRange(probe.TrapHits.Count, 2, 3);
        Assert.All(probe.TrapHits, h => Assert.Equal(-TrapHit, h.Value));
        Assert.InRange(probe.TrapHits[0].Time - start, firstAfter, firstAfter + (2f * Frame) + 0.001f);
        for (int i = 1; i < probe.TrapHits.Count; i++)
        {
            // More than a second, and the next frame the hero's half-second gate lets through.
            Assert.InRange(probe.TrapHits[i].Time - probe.TrapHits[i - 1].Time, 1f + 0.0001f, 1f + (4f * Frame));
        }
    }

    [Theory]
    [InlineData(1002, false, true)]
    [InlineData(1002, true, false)]
    [InlineData(1004, false, true)]
    [InlineData(1004, true, false)]
    [InlineData(2001, false, true)]
    [InlineData(2001, true, false)]
    [InlineData(1003, true, true)]
    [InlineData(1005, true, true)]
    public void A_hero_flying_over_stones_is_ignored_by_the_buff_floor_spikes_and_saber_but_not_by_fire_and_blade(int code, bool flying, bool actsOnHero)
    {
        Build("t_fly");
        Place(code, 5, 5);
        Step(2);
        (_, MapItemProbe probe) = HeroAt(5, 5, flying);

        // 250 frames are 4.17 s, long enough for the vent, the slowest of these items, to start
        // its first fire at 4 s.
        Step(250);

        // The buff floor sends buffs and the other items send trap hits, so either kind counts as
        // acting on the hero.
        Assert.Equal(actsOnHero, probe.TrapHits.Count + FloorBuffs(probe).Count > 0);
    }

    [Theory]
    [InlineData(1002)]
    [InlineData(1003)]
    [InlineData(1004)]
    [InlineData(1005)]
    [InlineData(1101)]
    [InlineData(1151)]
    [InlineData(2001)]
    public void A_monster_in_an_items_trigger_changes_nothing(int code)
    {
        // The door at (8, 9) gives the row with code 1151 a second door, so that the one under the
        // tower has somewhere to lead.
        Build("t_monster", (8, 9, 1151));
        Place(code, 5, 5);
        (QbActorHero hero, MapItemProbe heroProbe) = HeroAt(1, 1);
        QbActorBase tower = room.Battle.Spawn(8001, Map.GetWorldPosition(5, 5));
        // The row only means something while the tower is on this layer: an item that went by the
        // layer alone would then take the tower in.
        Assert.Equal(QbLogicLayerHelper.Player, tower.GameObject.Layer);
        var towerProbe = tower.AddActorController<MapItemProbe>();
        int raised = 0;
        Map.Event_Button1101 += () => raised++;
        Vector3 heroAt = hero.Position;

        // 260 frames, 4.33 s, run past the vent's first fire, so its silence is not just the wait
        // before it.
        Step(260);

        Assert.Empty(heroProbe.TrapHits);
        Assert.Empty(towerProbe.TrapHits);
        Assert.Empty(FloorBuffs(heroProbe));
        Assert.Empty(FloorBuffs(towerProbe));
        Assert.Equal(0, raised);
        Assert.Equal(heroAt.X, hero.Position.X, 3);
        Assert.Equal(heroAt.Z, hero.Position.Z, 3);
        // Only the row with code 1101 has a button in the room; for the others Made would throw.
        if (code == QbMonoObject_MapItem_1101.Code)
        {
            var button = Made<QbMonoObject_MapItem_1101>();
            Assert.Equal(button.UpY, button.Button!.LocalPosition.Y, 4);
        }
    }

    [Fact]
    public void The_button_sinks_under_the_hero_raises_the_button_event_and_comes_up_when_the_hero_leaves()
    {
        Build("t_i1101", (5, 5, 1101));
        int raised = 0;
        Map.Event_Button1101 += () => raised++;
        (QbActorHero hero, _) = HeroAt(1, 1);
        Step(2);
        var button = Made<QbMonoObject_MapItem_1101>();
        Assert.Equal(button.UpY, button.Button!.LocalPosition.Y, 4);

        hero.SetPosition(Map.GetWorldPosition(5, 5));
        Step(10);
        // The event has been raised once although the hero has stood on the button for ten frames,
        // so it marks the press and is not repeated.
        Assert.Equal((button.DownY, 1), (button.Button.LocalPosition.Y, raised));

        hero.SetPosition(Map.GetWorldPosition(1, 1));
        Step(3);
        // The count is still 1: coming up again raises nothing.
        Assert.Equal((button.UpY, 1), (button.Button.LocalPosition.Y, raised));
    }

    [Fact]
    public void The_blade_turns_two_degrees_each_frame_and_hurts_the_hero_it_touches()
    {
        Build("t_i1005", (5, 5, 1005));
        Step(2);
        var blade = Made<QbMonoObject_MapItem_1005>();
        float yaw = blade.Blade!.EulerAngles.Y;

        Step(30);

        // The yaw may wrap past 360 on the way. From 350 to 50, for instance, the difference is
        // -300, and adding 360 before the remainder gives the 60 degrees of 30 frames at two each.
        float turned = (blade.Blade.EulerAngles.Y - yaw + 360f) % 360f;
        Assert.Equal(60f, turned, 2);

        (_, MapItemProbe probe) = HeroAt(5, 5);
        Step(3);
        Assert.Equal([QbMonoObject_MapItem_1005.BladeHit], probe.TrapHits.Select(h => h.Value));
    }

    [Fact]
    public void Three_doors_lead_first_to_second_and_second_and_third_to_first_and_the_arrival_door_does_not_send_back()
    {
        // The cells are listed from left to right, and the door array below repeats that order, so
        // index 0 is the first door.
        Build("t_i1151", (2, 5, 1151), (5, 5, 1151), (8, 5, 1151));
        (QbActorHero hero, _) = HeroAt(5, 9);
        Step(2);
        Vector3[] door = [Map.GetWorldPosition(2, 5), Map.GetWorldPosition(5, 5), Map.GetWorldPosition(8, 5)];
        Assert.Equal(3, QbMonoObject_MapItem_1151.DoorData.Doors.Count);

        foreach ((int from, int to) in new[] { (0, 1), (1, 0), (2, 0) })
        {
            hero.SetPosition(door[from]);
            Step(10);
            Assert.False(hero.GetMeshShow());
            // The hero is hidden early in the passage and shown again by 150 frames. Standing on
            // the arrival door for what is left of that time must not start a way back.
            Step(140);

            Assert.True(hero.GetMeshShow());
            Assert.Equal((door[to].X, door[to].Z), (MathF.Round(hero.Position.X, 3), MathF.Round(hero.Position.Z, 3)));
            Assert.False(QbMonoObject_MapItem_1151.DoorData.Moving);

            // The hero must step off the arrival door before the next pair: after (0, 1) it
            // already stands on door 1, and setting it there again would not be a new arrival.
            hero.SetPosition(Map.GetWorldPosition(5, 9));
            Step(5);
        }

        // The door list is static and outlives the room; the next-room event is what empties it.
        QbGameLogic.Managers!.Mode.GotoNextRoom(2);
        Assert.Empty(QbMonoObject_MapItem_1151.DoorData.Doors);
    }

    /// <summary>
    /// The moves add up along a track of length 1: 0.9 + 0.35 passes the end by 0.25, so the saber
    /// is 0.25 into the way back, and a further 1 passes the start by 0.25, so it goes forward
    /// again.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.5f }, 0.5f, false)]
    [InlineData(new[] { 0.9f, 0.35f }, 0.25f, true)]
    [InlineData(new[] { 0.9f, 0.35f, 1f }, 0.25f, false)]
    public void A_saber_passing_the_end_of_its_track_goes_on_by_the_remainder_the_other_way(float[] moves, float value, bool backward)
    {
        Build("t_saber");
        var saber = Map.CreateMapItem(2001, 5, 5)!.GetComponent<QbMonoObject_MapItem_2001>()!;
        Vector3 start = saber.Transform.LocalPosition;
        // A track of three units gives a relative speed of 1, so that Move(m) advances by the
        // fraction m itself.
        Vector3 end = start + new Vector3(0f, 0f, 3f);
        saber.Setup(end);
        Assert.Equal(1f, saber.RelativeSpeed, 4);

        foreach (float m in moves)
        {
            saber.Move(m);
        }

        Assert.Equal(value, saber.MoveValue, 4);
        Assert.Equal(backward ? QbMonoObject_MapItem_2001.MoveState.BACKWARD : QbMonoObject_MapItem_2001.MoveState.FORWARD, saber.CurrentMoveState);
        // MoveValue is counted from the end the saber last turned at. At 0.25 backward it stands a
        // quarter of the way from end to start, 2.25 units from the start.
        Vector3 expected = backward ? Vector3.Lerp(end, start, value) : Vector3.Lerp(start, end, value);
        Assert.Equal(expected.Z, saber.Transform.LocalPosition.Z, 3);
        var view = saber.LightSaberObj!.GetComponent<Drevik.Battle.Presentation.LightSaberVC>()!;
        Assert.Equal((!backward, backward), (view.ForewardGroup!.ActiveSelf, view.BackwardGroup!.ActiveSelf));
    }

    // Frames after the first turn at which the saber turns again (none: one turn); frames then stepped; flash shown.
    [Theory]
    [InlineData(new int[0], 119, true)]
    [InlineData(new int[0], 121, false)]
    [InlineData(new[] { 60 }, 150, true)]
    [InlineData(new[] { 60 }, 181, false)]
    public void The_border_flash_of_a_turn_shows_for_its_lifetime_counted_from_the_last_turn(int[] turnsAt, int frames, bool shown)
    {
        Build("t_saber_flash");
        var view = new GameObject("saber_view").AddComponent<Drevik.Battle.Presentation.LightSaberVC>();
        var flash = new GameObject("flash");
        flash.Transform.SetParent(view.Transform, false);
        view.BorderFlash = flash;
        // Two seconds are 120 frames, so the flash is on at 119 and off at 121. A second turn at
        // frame 60 moves the end to 180, hence on at 150 and off at 181.
        view.BorderFlashVfxLifetime = 2f;

        view.SetGroupVisibilityAndPlayBorderFlashVfx(true);
        int stepped = 0;
        foreach (int at in turnsAt)
        {
            // The turn frames are counted from the first turn, so only the frames not yet stepped
            // are run.
            Step(at - stepped);
            stepped = at;
            view.SetGroupVisibilityAndPlayBorderFlashVfx(false);
        }

        Step(frames - stepped);

        Assert.Equal(shown, flash.ActiveSelf);
    }

    [Fact]
    public void A_saber_whose_track_ends_on_its_own_cell_stands_still_and_still_hurts()
    {
        Build("t_saber_still");
        var saber = Map.CreateMapItem(2001, 5, 5)!.GetComponent<QbMonoObject_MapItem_2001>()!;
        Vector3 start = saber.Transform.LocalPosition;
        saber.Setup(start);

        Step(60);

        // A track without length gives a speed of exactly zero, and the position must stay a plain
        // number equal to the start.
        Assert.Equal(0f, saber.RelativeSpeed);
        Assert.Equal(start, saber.Transform.LocalPosition);
        (_, MapItemProbe probe) = HeroAt(5, 5);
        Step(3);
        Assert.Equal([-TrapHit], probe.TrapHits.Select(h => h.Value));
    }
}

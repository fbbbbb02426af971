/*
 * Exercises the shared trap manager on rooms built by MapBuildRoom. AddTraps turns places into
 * traps and cuts their squares out of the location's floor mesh, TrapPass sets each trap's state
 * and animation from the hero's distance, and DeinitRoomTraps gives the objects back. A room must
 * be built before traps are added, since that readies the manager; PrepareRoom does so with an
 * empty map, while other tests let the map's own 1004 cells make the traps. Holes are checked
 * through the area of the shown mesh or by asking whether a cell's point is still covered.
 */
using System.Numerics;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Objects;
using Drevik.Battle.Rooms.Objects.Traps;
using Engine;
using Engine.Rendering;
using Quorbin.Core.Assets;
using static Drevik.Battle.Rooms.Objects.Traps.TrapMgr;

namespace Game.Tests.Battle.Rooms.Objects;

/// <summary>The trap manager over a built room: holes, traps, the hero's distance and the strikes.</summary>
public sealed class TrapMgrTests : IDisposable
{
    private readonly MapBuildRoom room = new();

    public void Dispose() => room.Dispose();

    private static TrapMgr Traps => TrapMgr.instance;

    /// <summary>
    /// The mesh the floor shows at the moment, either the location's own or a cut one, so it has to
    /// be fetched again after each change.
    /// </summary>
    private static Mesh Shown(QbMonoObject_LocationBase location) =>
        location.Transform.Find(LocationTemplates.GroundName)!.GameObject.GetComponent<MeshFilter>()!.SharedMesh!;

    [Fact]
    public void A_rooms_trap_cells_become_one_trap_each_in_a_cut_floor_and_no_map_object()
    {
        room.AddMap("t_traps", MapBuildRoom.Open((2, 3, 1004), (3, 3, 1004), (4, 3, 1004), (8, 9, 1004)));

        room.Build("t_traps");

        // Turns a ground point back into its cell: x is shifted by 5 and rows count down from 6,
        // so the point (-3, 3) is cell (2, 3) and (0, 1) is cell (5, 5).
        Assert.Equal([(2, 3), (3, 3), (4, 3), (8, 9)], Traps.Traps.Select(t => ((int)t.worldPositionOnGround.X + 5, 6 - (int)t.worldPositionOnGround.Y)));
        Assert.Empty(MapBuildRoom.Map.MapItemsCreated);
        Assert.All(Traps.Traps, t => Assert.Equal(TrapDistanceStateEnum.FAR_TO_HERO, t.distanceState));
        Assert.All(Traps.Traps, t => Assert.Equal(TrapHoleVC.ModelTypeState.Static, t.view!.CurrentModelTypeState));
        Assert.All(Traps.Traps, t => Assert.StartsWith("trap_static", t.view!.StaticModel!.Name, StringComparison.Ordinal));
        Assert.Equal(GroundPenetrator.PenetratedMeshName, Shown(room.Location).Name);
    }

    [Fact]
    public void A_place_given_twice_makes_one_trap_and_a_second_call_recuts_with_every_hole_and_places_only_the_new()
    {
        PrepareRoom();

        Traps.AddTraps([Place(1, 1), Place(1, 1), Place(2, 2)]);
        Mesh first = Shown(room.Location);
        // Three places are given but two of them are the same, so two unit squares are missing
        // from the floor.
        Assert.Equal(Total(room.Location) - 2, Area(first));
        // One place is known and one is new: a single trap is added, but the new cut must leave
        // out all three squares.
        Traps.AddTraps([Place(2, 2), Place(6, 6)]);
        Mesh second = Shown(room.Location);
        // The frame lets the replaced mesh be destroyed and the child count settle before both are
        // checked.
        room.Battle.Host.Step();

        Assert.Equal(3, Traps.Traps.Count);
        Assert.Equal(3, room.Location.MapItemsParent!.ChildCount);
        Assert.False(first.IsAlive());
        Assert.Equal(Total(room.Location) - 3, Area(second));
    }

    [Fact]
    public void A_room_without_trap_cells_shows_the_locations_own_floor_again()
    {
        room.AddMap("t_holes", MapBuildRoom.Open((5, 5, 1004)));
        room.AddMap("t_none", MapBuildRoom.Open((5, 5, 1001)));
        // Taken before a hole is cut, so that the check at the end can ask for this very mesh and
        // not just one of the same shape.
        Mesh authored = Shown(room.Location);

        room.Build("t_holes");
        Traps.DeinitRoomTraps();
        room.Build("t_none");

        Assert.Same(authored, Shown(room.Location));
        Assert.Empty(Traps.Traps);
    }

    // The trap of cell (5, 5) lies at ground point (0, 1); the hero stands off it along x.
    [Theory]
    [InlineData(0.69f, TrapDistanceStateEnum.HERO_ON_TRAP, TrapHoleVC.AnimatorState.Attack)]
    [InlineData(0.71f, TrapDistanceStateEnum.NEAR_TO_HERO, TrapHoleVC.AnimatorState.NearToHero)]
    [InlineData(2.69f, TrapDistanceStateEnum.NEAR_TO_HERO, TrapHoleVC.AnimatorState.NearToHero)]
    [InlineData(2.71f, TrapDistanceStateEnum.FAR_TO_HERO, null)]
    public void The_heros_distance_to_a_traps_square_sets_its_state_and_its_animation(float off, TrapDistanceStateEnum state, TrapHoleVC.AnimatorState? animation)
    {
        PrepareRoom();
        Traps.AddTraps([Place(5, 5)]);
        // The factor RoomScaleZ turns the trap's ground row 1 into world z, so the hero differs
        // from the trap's centre by the offset along x alone.
        QbActorHero hero = room.Battle.OwnHero(new Vector3(off, 0f, 1f * QbLogicMapCreatorManager.RoomScaleZ));

        // Called directly and with no frame stepped, so the state read below comes from this one
        // pass.
        Traps.TrapPass(hero);

        TrapVisualData trap = Assert.Single(Traps.Traps);
        Assert.Equal((state, animation), (trap.distanceState, trap.view!.CurrentAnimation));
        // A trap the hero never came near has played no animation and keeps its static model; the
        // skin model is for the animated states.
        Assert.Equal(animation is null ? TrapHoleVC.ModelTypeState.Static : TrapHoleVC.ModelTypeState.Skin, trap.view.CurrentModelTypeState);

        // Going far again plays the idle, and the creature turns still a second after it lies idle.
        hero.SetPosition(new Vector3(5f, 0f, 1f * QbLogicMapCreatorManager.RoomScaleZ));
        Traps.TrapPass(hero);
        Assert.Equal(TrapDistanceStateEnum.FAR_TO_HERO, trap.distanceState);
        // 80 frames are 1.33 s, which leaves a third of a second beyond the one-second wait for
        // the idle to set in.
        room.Battle.Host.Step(80);
        Assert.Equal(TrapHoleVC.ModelTypeState.Static, trap.view.CurrentModelTypeState);
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 0)]
    public void A_hero_on_a_trap_is_struck_each_time_its_trap_gate_opens_and_a_flyer_never(bool flying, int strikes)
    {
        room.AddMap("t_strike", MapBuildRoom.Open((5, 5, 1004)));
        room.Build("t_strike");
        QbActorHero hero = room.Battle.OwnHero(new Vector3(0.2f, 0f, 1f * QbLogicMapCreatorManager.RoomScaleZ));
        hero.SetFlyStone(flying);
        // Health is noted before the first frame, so that a hit in that frame is counted as well.
        long hp = hero.ActorData!.CurrentHP;
        // As the room chain does when it loads a room.
        Drevik.Config.Constants.QbConfigConstantsHelper.MapItemsData.Init();
        long hit = Drevik.Config.Constants.QbConfigConstantsHelper.MapItemsData.GetTrapHit();
        Assert.True(hit > 0);

        // The creature lunges whether or not the hit lands.
        room.Battle.Host.Step();
        TrapVisualData trap = Assert.Single(Traps.Traps);
        Assert.Equal((TrapDistanceStateEnum.HERO_ON_TRAP, TrapHoleVC.AnimatorState.Attack), (trap.distanceState, trap.view!.CurrentAnimation));

        // 1.6 s on the trap: hits at the start and after each 0.5 s gate.
        room.Battle.Host.Step(95);

        // For the flyer the product is zero, so its health must be untouched even though the trap
        // has lunged at it.
        Assert.Equal(strikes * hit, hp - hero.ActorData!.CurrentHP);
    }

    [Fact]
    public void Releasing_the_rooms_traps_empties_the_manager_and_the_pass_then_does_nothing()
    {
        PrepareRoom();
        Traps.AddTraps([Place(5, 5), Place(6, 6)]);
        // Both lists are copied out before the release, because the manager's own list is empty
        // afterwards and the objects could not be reached through it.
        var objects = Traps.Traps.Select(t => t.obj).ToList();
        var models = Traps.Traps.Select(t => t.view!.StaticModel!).ToList();

        Traps.DeinitRoomTraps();
        Traps.TrapPass(room.Battle.OwnHero(new Vector3(0f, 0f, 1.23f)));
        room.Battle.Host.Step();

        // A released manager has no traps, no places, no location, and -1 for its style.
        Assert.Equal((0, 0, -1, (QbMonoObject_LocationBase?)null), (Traps.Traps.Count, Traps.Places.Count, Traps.StyleId, Traps.RoomCtrl));

        // Given back to the room-object pool: switched off, off the location, not destroyed.
        Assert.All(objects.Concat(models), o => Assert.True(o.IsAlive() && !o.ActiveSelf && !o.Transform.IsChildOf(room.Location.Transform)));
        Assert.Equal(0, room.Location.MapItemsParent!.ChildCount);
    }

    [Fact]
    public void A_placed_trap_asks_the_location_atlas_for_a_rim_every_style_draws()
    {
        PrepareRoom();
        Traps.AddTraps([Place(5, 5)]);

        TrapControl rim = Traps.Traps[0].obj.Transform.Find(TrapTemplates.RimChild)!.GameObject.GetComponent<TrapControl>()!;
        Assert.Equal(LocationAtlasArt.TrapRim, rim.spriteName);
        Assert.Same(rim.GameObject.GetComponent<SpriteRenderer>(), rim.renderer);
        // The name must be among the sprites of the default style's atlas and must also have a
        // drawing, or the rim would have nothing to show.
        Assert.Contains(rim.spriteName, ProceduralAtlases.SpriteNames(AtlasesManager.LocationAtlasPrefix + ProceduralAtlases.DefaultRoomStyle));
        Assert.NotNull(LocationAtlasArt.Draw(rim.spriteName));
    }

    [Fact]
    public void The_next_rooms_traps_take_the_given_back_objects_and_models_again_in_their_first_state()
    {
        PrepareRoom();
        Traps.AddTraps([Place(5, 5), Place(6, 6)]);
        foreach (TrapVisualData trap in Traps.Traps)
        {
            // Attacking brings in the skin model, so each trap is given back in a state that
            // differs from a fresh one.
            trap.view!.SetAttacking();
        }

        var objects = Traps.Traps.Select(t => t.obj).ToHashSet();
        // Read after the attack, since the skin models exist only from then on. Both kinds go into
        // the set, to be compared with what the next room uses.
        var models = Traps.Traps.Select(t => t.view!.StaticModel!).Concat(Traps.Traps.Select(t => t.view!.SkinModel!)).ToHashSet();
        Traps.DeinitRoomTraps();

        // The release has cleared the manager's location and style, so a room must be built again
        // before it can take traps.
        PrepareRoom();
        Traps.AddTraps([Place(1, 1), Place(2, 2)]);
        room.Battle.Host.Step();

        Assert.Equal(objects, Traps.Traps.Select(t => t.obj).ToHashSet());
        Assert.All(Traps.Traps, t => Assert.True(t.obj.ActiveInHierarchy && t.obj.Transform.Parent == room.Location.MapItemsParent));
        // The attack must not carry over: the trap begins static and without a skin model,
        // although one was given back.
        Assert.All(Traps.Traps, t => Assert.Equal((TrapHoleVC.ModelTypeState.Static, (GameObject?)null), (t.view!.CurrentModelTypeState, t.view.SkinModel)));
        Assert.All(Traps.Traps, t => Assert.Contains(t.view!.StaticModel!, models));
        Assert.All(Traps.Traps, t => Assert.True(t.view!.StaticModel!.ActiveInHierarchy));
    }

    /// <summary>
    /// A style and code pair the mapping lists gets names ending in the style's number. Style 7 is
    /// not listed, nor is code 1005 for style 1, so both get the plain names.
    /// </summary>
    [Theory]
    [InlineData(1, 1004, "trap_skin_01", "trap_static_01", true)]
    [InlineData(2, 1004, "trap_skin_02", "trap_static_02", true)]
    [InlineData(7, 1004, "trap_skin", "trap_static", false)]
    [InlineData(1, 1005, "trap_skin", "trap_static", false)]
    public void The_shipped_mapping_names_the_models_of_a_style_or_its_fallbacks(int style, int code, string skin, string still, bool listed)
    {
        TrapMapping mapping = Traps.Mapping!;

        Assert.Equal((skin, still, listed), (mapping.GetTrapName(style, code).Skin, mapping.GetTrapName(style, code).Static, mapping.Contains(style, code)));
        Assert.True(Templates.IsRegistered(skin) && Templates.IsRegistered(still));
    }

    [Fact]
    public void A_pair_mapped_twice_keeps_its_first_row()
    {
        var mapping = new TrapMapping
        {
            data =
            [
                new() { styleId = 3, mapItemId = 1004, trapModelSkin = "a", trapModelStatic = "b" },
                new() { styleId = 3, mapItemId = 1004, trapModelSkin = "c", trapModelStatic = "d" },
            ],
        };

        // Names are looked up in what this call builds from the rows, so rows added to data count
        // only after it has run.
        mapping.BuildMapping();

        Assert.Equal(("a", "b"), mapping.GetTrapName(3, 1004));
    }

    [Fact]
    public void A_model_name_no_template_has_makes_no_model()
    {
        PrepareRoom();
        Traps.Mapping!.data.Add(new() { styleId = 9, mapItemId = 1004, trapModelSkin = "../nowhere", trapModelStatic = "nope" });
        Traps.Mapping.BuildMapping();
        // Building the room has set the manager up already; it is set up again here so that style
        // 9, the one with the unusable names, is in force.
        Traps.InitRoomTraps(9, room.Location, 11, 11);

        Traps.AddTraps([Place(5, 5)]);
        // The pass must get through a trap that has no model to animate.
        Traps.TrapPass(room.Battle.OwnHero(new Vector3(0f, 0f, 1.23f)));

        TrapVisualData trap = Assert.Single(Traps.Traps);
        Assert.Equal(((GameObject?)null, (GameObject?)null), (trap.view!.StaticModel, trap.view.SkinModel));
    }

    /// <summary>
    /// Besides an inner cell, the two opposite corners of the 11 × 11 room are tried, where an
    /// offset mistake would push the hole over the floor's edge.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(0, 0)]
    [InlineData(10, 10)]
    public void A_locations_ground_loses_exactly_the_square_under_a_trap_cell(int x, int y)
    {
        PrepareRoom();

        Traps.AddTraps([Place(x, y)]);

        QbLogicMapCreatorManager map = MapBuildRoom.Map;
        Transform ground = room.Location.Transform.Find(LocationTemplates.GroundName)!;
        Mesh cut = Shown(room.Location);
        bool OnGround(int cx, int cy)
        {
            // Mesh vertices are in the ground's own space, so the cell's world position is brought
            // into that space before it is tested.
            Vector3 local = ground.InverseTransformPoint(map.GetWorldPosition(cx, cy));
            return GroundPenetratorTests.Covered(cut, new Vector2(local.X, local.Y));
        }

        Assert.False(OnGround(x, y));
        // The four neighbours must still have floor, which shows the hole is no wider than its
        // cell. Neighbours outside the room are left out: for (0, 0) only (1, 0) and (0, 1)
        // remain.
        Assert.All(new[] { (x - 1, y), (x + 1, y), (x, y - 1), (x, y + 1) }.Where(c => map.IsValid(c.Item1, c.Item2)), c => Assert.True(OnGround(c.Item1, c.Item2)));
    }

    private static TrapPlaceStruct Place(int x, int y) => new(x, y, TRAP_STANDART_CODE);

    // An empty 11 × 11 room in the test location, its trap manager ready.
    private void PrepareRoom()
    {
        room.AddMap("t_empty", MapBuildRoom.Open());
        room.Build("t_empty");
    }

    // The floor's area in unit squares.
    private static float Area(Mesh mesh)
    {
        Vector3[] v = mesh.Vertices;
        int[] all = mesh.Triangles;
        float area = 0f;
        // Three indices in a row make one triangle.
        for (int t = 0; t < all.Length; t += 3)
        {
            // The cross product of two edges is twice the triangle's area. The mesh lies flat in
            // its x-y plane, so z holds all of it, and Abs makes the winding irrelevant. A unit
            // square of two triangles gives 0.5 + 0.5 = 1.
            area += MathF.Abs(Vector3.Cross(v[all[t + 1]] - v[all[t]], v[all[t + 2]] - v[all[t]]).Z) / 2f;
        }

        return area;
    }

    /// <summary>
    /// The area of the uncut floor, from the size the penetrator holds. Each trap cell takes 1 from
    /// it. Without a penetrator the result is 0, and the area comparisons fail.
    /// </summary>
    private static float Total(QbMonoObject_LocationBase location) =>
        location.Transform.Find(LocationTemplates.GroundName)!.GameObject.GetComponent<GroundPenetrator>() is { } ground ? ground.sizeX * ground.sizeY : 0f;
}

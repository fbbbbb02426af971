/*
 * Checks the battle-wide helpers of QbGameLogic against actors in a real test room: experience
 * drops, sides, lines of fire, pausing, the battle camera and maximum HP. ActorRoom supplies the
 * host, the hub and the spawned actors, and is disposed after each test. Kind builds companions
 * and parts without a full spawn, Wall places obstacles on a named layer, and MonsterMode stands
 * in for a game mode. The helpers are static and find the room through shared state, so the room
 * has to exist before they are called.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Session.Drops;
using Drevik.Online;
using Engine;
using Engine.Physics;
using Game.Tests.Battle.Actors.Base;
using Quorbin.Core.Di;

namespace Game.Tests.Battle.Actors;

public sealed class QbGameLogicFacadeTests : IDisposable
{
    private readonly ActorRoom room = new();

    public void Dispose() => room.Dispose();

    /// <summary>
    /// The amount is split by ten: 25 gives two large and five small pickups, 10 gives one large
    /// and no small one. Zero and negative amounts give an empty list. Large pickups come first in
    /// the list, and every pickup's data stays 0.
    /// </summary>
    [Theory]
    [InlineData(25, 2, 5)]
    [InlineData(9, 0, 9)]
    [InlineData(10, 1, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(-3, 0, 0)]
    public void Experience_drops_are_one_large_pickup_per_ten_and_one_small_per_unit_left(int exp, int large, int small)
    {
        List<QbLogicInBattleDropData> drops = QbGameLogic.GetExpList(exp);

        Assert.Equal(large + small, drops.Count);
        Assert.All(drops, d => Assert.Equal(QbFoodType.Exp, d.type));
        Assert.All(drops, d => Assert.Equal(0, d.data));
        Assert.Equal(large, drops.Count(d => d.childtype == QbFoodItemType.Exp_02));
        Assert.Equal(small, drops.Count(d => d.childtype == QbFoodItemType.Exp_01));
        Assert.All(drops.Take(large), d => Assert.Equal(QbFoodItemType.Exp_02, d.childtype));
    }

    /// <summary>
    /// Side 1 is the hero's, 2 the enemies' and 0 stands for no actor. A companion or part answers
    /// with its parent's side, and a companion without a parent falls to side 2. Two missing actors
    /// count as the same side because both answer 0.
    /// </summary>
    [Fact]
    public void Companions_and_parts_take_their_owners_side_and_missing_actors_share_one()
    {
        QbActorHero hero = room.Spawn<QbActorHero>(1001, Vector3.Zero, own: ActorRoom.HeroData(600));
        QbActorBase boss = room.Spawn(2501, new Vector3(3f, 0f, 0f));
        QbActorBabyBase pet = Kind<QbActorBabyBase>(QbActorType.Baby, hero);
        QbActorPartBodyBase part = Kind<QbActorPartBodyBase>(QbActorType.PartBody, boss);
        QbActorBabyBase orphan = Kind<QbActorBabyBase>(QbActorType.Baby, null);

        Assert.Equal(1, QbGameLogic.GetTeam(hero));
        Assert.Equal(1, QbGameLogic.GetTeam(pet));
        Assert.Equal(2, QbGameLogic.GetTeam(part));
        Assert.Equal(2, QbGameLogic.GetTeam(orphan));
        Assert.Equal(2, QbGameLogic.GetTeam(boss));
        Assert.Equal(0, QbGameLogic.GetTeam(null));
        Assert.True(QbGameLogic.IsSameTeam(hero, pet));
        Assert.False(QbGameLogic.IsSameTeam(hero, part));
        Assert.True(QbGameLogic.IsSameTeam(null, null));

        // The variable still holds a reference after this, but the engine object behind it is
        // gone, and GetTeam treats that like null.
        EngineObject.DestroyImmediate(boss.GameObject);
        Assert.Equal(0, QbGameLogic.GetTeam(boss));
    }

    /// <summary>
    /// One target stands in each direction, with a different wall halfway to three of them, so each
    /// answer depends on a single layer. Bullet2Map and MapOutWall stop a shot, Stone doesn't, and
    /// the north is open.
    /// </summary>
    [Fact]
    public void The_line_of_fire_is_blocked_by_inner_and_outer_walls_and_a_sunk_target_is_not_marked()
    {
        QbActorHero hero = room.Spawn<QbActorHero>(1001, Vector3.Zero, own: ActorRoom.HeroData(600));
        QbActorBase east = room.Spawn(3002, new Vector3(4f, 0f, 0f));
        QbActorBase north = room.Spawn(3002, new Vector3(0f, 0f, 4f));
        QbActorBase west = room.Spawn(3002, new Vector3(-4f, 0f, 0f));
        Wall(new Vector3(2f, 0.5f, 0f), "Bullet2Map");
        Wall(new Vector3(-2f, 0.5f, 0f), "Stone");
        Wall(new Vector3(0f, 0.5f, -2f), "MapOutWall");
        QbActorBase south = room.Spawn(3002, new Vector3(0f, 0f, -4f));
        // Remembered because asking about a line of fire must not leave the hero turned toward the
        // target.
        Quaternion facing = hero.Child!.Transform.LocalRotation;

        Assert.False(QbGameLogic.GetCanHit(hero, east));
        Assert.True(QbGameLogic.GetCanHit(hero, north));
        Assert.True(QbGameLogic.GetCanHit(hero, west));
        Assert.False(QbGameLogic.GetCanHit(hero, south));
        Assert.Equal(facing, hero.Child.Transform.LocalRotation);
        // GetCanHit also writes its answer into the target's CanHitMark, so a question about a
        // target changes that target.
        Assert.False(east.CanHitMark);
        Assert.False(south.CanHitMark);

        // Stones and water stop walking, not shots: the check for a walker sees the stone alone.
        Assert.True(QbGameLogic.CheckLine(hero, west));
        // The two checks answer in opposite senses: CheckLine is true when something is in the
        // way, GetCanHit when nothing is. The Bullet2Map wall to the east doesn't count for
        // CheckLine.
        Assert.False(QbGameLogic.CheckLine(hero, north));
        Assert.False(QbGameLogic.CheckLine(hero, east));

        // A target sunk below the room answers false and keeps its last mark.
        north.SetPosition(new Vector3(0f, -1.5f, 4f));
        Assert.False(QbGameLogic.GetCanHit(hero, north));
        Assert.True(north.CanHitMark);
    }

    /// <summary>
    /// SetPause learns about the online room from the PhotonManager in the shared container, so the
    /// manager must be registered before the first call. With a real player, time runs on and
    /// Paused stays false; only the joystick is switched off and on again.
    /// </summary>
    [Fact]
    public void In_a_room_with_a_real_player_a_pause_only_takes_the_joystick_away()
    {
        var photon = new PhotonManager();
        photon.EnterRoom([1, 2], withRealPlayer: true);
        var container = new ZarnContainer();
        container.RegisterInstance(photon, LifeTime.Global);
        ContainerHolder.Container = container;

        QbGameLogic.SetPause(true);
        Assert.False(QbGameLogic.Paused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(room.Hub.QbLogicGame.JoyEnabled);

        QbGameLogic.SetPause(false);
        Assert.True(room.Hub.QbLogicGame.JoyEnabled);

        // Against the server's bot the pause stops the match as in a single-player battle.
        photon.EnterRoom([1, 2], withRealPlayer: false);
        QbGameLogic.SetPause(true);
        Assert.True(QbGameLogic.Paused);
        Assert.Equal(0f, Time.TimeScale);
    }

    /// <summary>
    /// SetInGame gets no camera passed in and has to find it in the scene, so the test builds the
    /// nesting MainCameraControl, Items, Camera. The innermost object is the one switched on and
    /// off.
    /// </summary>
    [Fact]
    public void The_battle_camera_shows_only_in_game()
    {
        var camera = new GameObject("MainCameraControl");
        var items = new GameObject("Items");
        items.Transform.SetParent(camera.Transform, false);
        var cam = new GameObject("Camera");
        cam.Transform.SetParent(items.Transform, false);
        cam.AddComponent<Engine.Rendering.Camera>();

        QbGameLogic.SetInGame(true);
        Assert.True(QbGameLogic.InGame);
        Assert.True(cam.ActiveSelf);

        QbGameLogic.SetInGame(false);
        Assert.False(QbGameLogic.InGame);
        Assert.False(cam.ActiveSelf);
    }

    /// <summary>
    /// The row of 3002 gives 150. Once mode data is set, its monster attribute texts are applied on
    /// top, and "HPMax + 50" makes 200.
    /// </summary>
    [Fact]
    public void A_monster_kinds_HP_without_mode_data_is_its_rows_and_with_it_the_modes_monster_attributes_apply()
    {
        Assert.Equal(150, QbGameLogic.GetMaxHP(3002));

        room.Holder.QbLogicBattleData.mModeData = new MonsterMode("HPMax + 50");
        Assert.Equal(200, QbGameLogic.GetMaxHP(3002));
    }

    /// <summary>
    /// Sets only the type and the parent, which is what the side questions need. The actor doesn't
    /// go through the room's Spawn, so it shouldn't be used where a fully set up actor is expected.
    /// </summary>
    private T Kind<T>(QbActorType type, QbActorBase? parent)
        where T : QbActorCallBase, new()
    {
        var obj = new GameObject(typeof(T).Name);
        T actor = obj.AddComponent<T>();
        actor.ActorType = type;
        actor.m_Parent = parent;
        return actor;
    }

    /// <summary>
    /// The layer name decides what the wall blocks. The box is 2 high around a centre at 0.5, so it
    /// reaches from -0.5 to 1.5 and crosses lines near the ground.
    /// </summary>
    private static void Wall(Vector3 center, string layer)
    {
        var wall = new GameObject(layer) { Layer = Layers.NameToLayer(layer) };
        wall.Transform.Position = center;
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 2f, 0.5f);
    }

    /// <summary>
    /// Returns no map attributes and no standard defence, so a change in HP can only come from the
    /// monster texts passed in.
    /// </summary>
    private sealed class MonsterMode(params string[] monsterAttributes) : QbLogicGameModeBase
    {
        public override string[] GetMapAttributes() => [];

        public override long GetMapStandardDefence() => 0;

        public override string[] GetMonsterTmxAttributes() => monsterAttributes;
    }
}

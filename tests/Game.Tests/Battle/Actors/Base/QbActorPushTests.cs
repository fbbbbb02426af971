/*
 * Checks how far an actor may be pushed or step when stones or the outer wall are in its way.
 * GetMoveDistance takes the wanted push and returns what is left of it; it is asked directly, so
 * the actor does not have to move. A stone built by the constructor stands in every test, and the
 * fly flags, the obstacle switch and the collider switch decide whether it counts.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Engine;
using Engine.Physics;

namespace Game.Tests.Battle.Actors.Base;

public sealed class QbActorPushTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the room already exists when the
    /// stone is placed.
    /// </summary>
    private readonly ActorRoom room = new();

    public QbActorPushTests()
    {
        // A stone face across x at x = 1.5, deep enough along z for every push below.
        var stone = new GameObject("Stone") { Layer = Layers.NameToLayer("Stone") };
        stone.Transform.Position = new Vector3(2f, 0.5f, 0f);
        stone.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 8f);
    }

    public void Dispose() => room.Dispose();

    [Fact]
    public void A_push_into_a_stone_face_loses_its_x_part_and_keeps_its_z_part()
    {
        QbActorBase monster = room.Spawn(3002, new Vector3(0.9f, 0f, 0f));

        // The body stands 0.6 from the stone face and the push asks for 0.5 along x. Only the
        // blocked axis is dropped, which lets the monster slide along the face.
        Vector3 left = monster.GetMoveDistance(new Vector3(0.5f, 0f, 0.3f));

        Assert.Equal(new Vector3(0f, 0f, 0.3f), left);
    }

    [Fact]
    public void A_knocked_back_monster_stops_just_short_of_the_stone()
    {
        QbActorBase monster = room.Spawn(3002, new Vector3(0f, 0f, 0f));
        // The Hitted state selects the cast that shortens a push; in the test above, without that
        // state, the blocked x part is lost entirely.
        monster.CurrentState = QbActorState.Hitted;

        Vector3 left = monster.GetMoveDistance(new Vector3(2f, 0f, 0f));

        // The cast starts 0.1 behind with the capsule's radius less 0.12; the push ends 0.1 short of its hit.
        float castRadius = monster.GetCollidersSize() - 0.12f;
        float hitDistance = 1.5f - castRadius + 0.1f;
        Assert.Equal(hitDistance - 0.1f, left.X, 3);
        Assert.Equal(0f, left.Z);
    }

    [Fact]
    public void A_monster_flying_over_stones_and_the_own_hero_are_never_shortened()
    {
        // Both stand at x = 0.9, where an ordinary monster loses its x part, and at z = -2 and 2,
        // still in front of the stone that spans z from -4 to 4.
        QbActorBase flyer = room.Spawn(3002, new Vector3(0.9f, 0f, -2f));
        flyer.SetFlyStone(true);
        QbActorHero hero = room.Spawn<QbActorHero>(1001, new Vector3(0.9f, 0f, 2f), h => h.SetControl(isSelf: true, isNpc: false), ActorRoom.HeroData(600));
        var push = new Vector3(0.5f, 0f, 0.3f);

        Assert.Equal(push, flyer.GetMoveDistance(push));
        Assert.Equal(push, hero.GetMoveDistance(push));
        // Flying over stones also switches off the child collider that meets them, so physics
        // agrees with the calculated push.
        Assert.False(flyer.HitControl!.GetChild(QbActorBase.QbActorToStone)!.Enabled);
    }

    [Fact]
    public void A_knocked_back_monster_whose_cast_meets_the_wall_at_1_moves_0_9()
    {
        // The cast starts 0.1 behind with a radius 0.12 short of the capsule: a wall 0.78 from the body meets it at 1.0.
        float castRadius = QbActorTemplates.BaseRadius - 0.12f;
        // Solves 1.5 - castRadius + 0.1 - x = 1 for the start x, so the cast meets the face at
        // exactly 1. The push of 3 is longer, so the stone sets the limit: 1 - 0.1 = 0.9.
        QbActorBase monster = room.Spawn(3002, new Vector3(1.5f - castRadius + 0.1f - 1f, 0f, 0f));
        monster.CurrentState = QbActorState.Hitted;

        Vector3 left = monster.GetMoveDistance(new Vector3(3f, 0f, 0f));

        Assert.Equal(0.9f, left.X, 3);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Switching_the_obstacles_off_lets_the_actor_pass_both_and_on_again_restores_its_own_flags(bool stone, bool water)
    {
        QbActorBase monster = room.Spawn(3002, new Vector3(0.9f, 0f, 0f));
        monster.SetFlyStone(stone);
        monster.SetFlyWater(water);
        var push = new Vector3(0.5f, 0f, 0.3f);

        // Off overrides both fly flags without forgetting them: the actor reports flying over
        // stone and water, and a push that the stone would cut comes back whole.
        monster.SetObstacleCollider(false);
        Assert.True(monster.GetFlying());
        Assert.True(monster.GetFlyingWater());
        Assert.False(monster.HitControl!.GetChild(QbActorBase.QbActorToStone)!.Enabled);
        Assert.False(monster.HitControl.GetChild(QbActorBase.QbActorToWater)!.Enabled);
        Assert.Equal(push, monster.GetMoveDistance(push));

        monster.SetObstacleCollider(true);
        Assert.Equal(stone, monster.GetFlying());
        Assert.Equal(water, monster.GetFlyingWater());
        // Each child collider is on exactly when its fly flag is off, so (true, false) brings back
        // the water collider but not the stone one.
        Assert.Equal(!stone, monster.HitControl.GetChild(QbActorBase.QbActorToStone)!.Enabled);
        Assert.Equal(!water, monster.HitControl.GetChild(QbActorBase.QbActorToWater)!.Enabled);
    }

    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(1, 0f)]
    public void The_actors_own_step_moves_it_unless_it_is_stunned(int dizzy, float moved)
    {
        QbActorBase monster = room.Spawn(3002, new Vector3(-2f, 0f, 0f));
        monster.ActorData!.DizzyCount = dizzy;

        // The step runs along z at x = -2, clear of the stone, so only the stun count can hold it
        // back.
        monster.SelfMoveBy(new Vector3(0f, 0f, 0.5f));

        Assert.Equal(moved, monster.Position.Z, 4);
    }

    [Fact]
    public void The_outer_wall_stops_a_push_even_of_an_actor_flying_over_stones()
    {
        var wall = new GameObject("MapOutWall") { Layer = Layers.NameToLayer("MapOutWall") };
        wall.Transform.Position = new Vector3(0f, 0.5f, -6f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(8f, 2f, 1f);
        // The wall's near face lies at z = -5.5, 0.6 from the actor. The z part of the push is
        // lost and the x part stays, although flying over stones is on.
        QbActorBase flyer = room.Spawn(3002, new Vector3(-2f, 0f, -4.9f));
        flyer.SetFlyStone(true);

        Vector3 left = flyer.GetMoveDistance(new Vector3(0.3f, 0f, -0.5f));

        Assert.Equal(new Vector3(0.3f, 0f, 0f), left);
    }

    [Fact]
    public void The_collider_switch_is_counted_and_keeps_the_fly_flags()
    {
        QbActorBase monster = room.Spawn(3002, Vector3.Zero);
        monster.SetFlyStone(true);

        // Two switches off need two on: after the first one the collider is still off, and only
        // the second enables it.
        monster.SetCollider(false);
        monster.SetCollider(false);
        monster.SetCollider(true);
        Assert.False(monster.GetColliderEnable());

        monster.SetCollider(true);
        Assert.True(monster.GetColliderEnable());
        // Switching the collider back on must not wake the stone child of a flying actor; the
        // water child returns because that flag was never set.
        Assert.False(monster.HitControl!.GetChild(QbActorBase.QbActorToStone)!.Enabled);
        Assert.True(monster.HitControl.GetChild(QbActorBase.QbActorToWater)!.Enabled);
    }
}

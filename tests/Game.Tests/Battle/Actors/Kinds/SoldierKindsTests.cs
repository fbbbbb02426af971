/*
 * Checks the special behaviour of single soldier and tower kinds, each spawned by its id in a room
 * that holds just the config rows below. Most tests set the state by hand (facing, moving flag,
 * forced random draw), call one method and read the result, instead of waiting for the battle to
 * bring the state about. The room is opened for each case and closed by Dispose.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Engine;
using Game.Tests.Battle.Actors.Base;
using Game.Tests.Core.Randomness;

namespace Game.Tests.Battle.Actors.Kinds;

/// <summary>The numbered soldiers and towers: the shield's front, the scroller hazard, the tower's place and the fixed facings.</summary>
public sealed class SoldierKindsTests : IDisposable
{
    /// <summary>
    /// Some numbers are repeated in the assertions: the hazard 4001 must keep its HP of 1000, and
    /// the tower 8001 must report its 900 as boss HP. Change them together.
    /// </summary>
    private const string Rows = """
        {"MonsterDrop":{"3002":{"ID":3002,"Radius":1},"3039":{"ID":3039,"Radius":1},"3041":{"ID":3041,"Radius":1},"3089":{"ID":3089,"Radius":1},"4001":{"ID":4001,"Radius":1}},
        "Actors":{
          "1001":{"CharID":1001,"TypeID":1,"ModelID":"TestHeroModel","BodyScale":1,"Speed":400,"HP":600,"Cache":1},
          "3002":{"CharID":3002,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":180,"HP":150,"Cache":4},
          "3039":{"CharID":3039,"TypeID":11,"ModelID":"TestHeroModel","BodyScale":1,"Speed":150,"HP":400,"Cache":4},
          "3041":{"CharID":3041,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":150,"HP":400,"Cache":4},
          "3089":{"CharID":3089,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":150,"HP":400,"Cache":4},
          "4001":{"CharID":4001,"TypeID":13,"ModelID":"","BodyScale":2,"Speed":0,"HP":1000,"Cache":1},
          "8001":{"CharID":8001,"TypeID":33,"ModelID":"","BodyScale":1,"Speed":0,"HP":900,"Cache":1}
        },
        "Effects":{"1300002":{"ID":1300002,"EffectName":"Vfx_EnergyShield","Node":1}}}
        """;

    private readonly ActorRoom room = new(Rows);

    /// <summary>
    /// Runs after the room field is set and before a test spawns anything, so the shield effect's
    /// template is there when soldier 3039 asks for it.
    /// </summary>
    public SoldierKindsTests() => UnitEffectTemplates.Register();

    public void Dispose() => room.Dispose();

    /// <summary>
    /// A bullet is frontal when its direction is more than a quarter turn away from the facing: 100
    /// degrees against 0 is blocked, 80 is not. The cases around 350 check the wrap at 360: 350
    /// against 10 differs by 340 as plain numbers but by 20 on the circle, so that bullet comes
    /// from behind. Standing still or a bullet that goes through gives a normal hit even from the
    /// front.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 180f, false, QbLogicEHittedType.eDefence, 0.4f, 0.7f)]
    [InlineData(true, 90f, 270f, false, QbLogicEHittedType.eDefence, 0.4f, 0.7f)]
    [InlineData(true, 0f, 100f, false, QbLogicEHittedType.eDefence, 0.4f, 0.7f)]
    [InlineData(true, 350f, 200f, false, QbLogicEHittedType.eDefence, 0.4f, 0.7f)]
    [InlineData(true, 0f, 0f, false, QbLogicEHittedType.eNormal, 1f, 1f)]
    [InlineData(true, 0f, 80f, false, QbLogicEHittedType.eNormal, 1f, 1f)]
    [InlineData(true, 350f, 10f, false, QbLogicEHittedType.eNormal, 1f, 1f)]
    [InlineData(true, 10f, 350f, false, QbLogicEHittedType.eNormal, 1f, 1f)]
    [InlineData(false, 0f, 180f, false, QbLogicEHittedType.eNormal, 1f, 1f)]
    [InlineData(true, 0f, 180f, true, QbLogicEHittedType.eNormal, 1f, 1f)]
    public void The_shield_soldier_takes_a_frontal_bullet_while_moving_at_40_percent_without_reaction(
        bool moving, float facing, float bulletAngle, bool through, QbLogicEHittedType type, float hitRatio, float backRatio)
    {
        QbActorSoldier3039 soldier = room.Spawn<QbActorSoldier3039>(3039, Vector3.Zero);
        // The facing is set on the child, the model under the actor, and not on the actor itself.
        soldier.Child!.Transform.LocalRotation = QuaternionEx.Euler(0f, facing, 0f);
        soldier.MoveControl!.bMoveing = moving;

        QbLogicHittedData hit = soldier.GetHittedData(through, bulletAngle);

        Assert.Equal((type, hitRatio, backRatio), (hit.Type, hit.HitRatio, hit.BackRatio));
        // A blocked hit must not play the hit reaction, and a normal one must.
        Assert.Equal(type == QbLogicEHittedType.eDefence, !hit.GetPlayHitted());
    }

    /// <summary>
    /// The shield follows the animation change, so the test sets the moving flag first and then
    /// changes the animation by hand for both the start and the stop of a walk.
    /// </summary>
    [Fact]
    public void The_shield_rises_while_the_soldier_moves_takes_its_hit_look_and_falls_when_it_stops_or_dies()
    {
        QbActorSoldier3039 soldier = room.Spawn<QbActorSoldier3039>(3039, Vector3.Zero);
        AnimatorViewController shield = soldier.m_shieldFxAnimVC!;
        Assert.Equal(UnitEffectTemplates.ShieldHide, shield.GetCurrentAnimationName());

        soldier.MoveControl!.bMoveing = true;
        soldier.AnimationCtrlChangeState(new QbAnimationControllBase.AnimationItem(QbAnimationControllBase.Walk));
        Assert.Equal(QbActorSoldier3039.ShiedStateEnum.ENABLE, soldier.m_currentShieldState);
        Assert.Equal(UnitEffectTemplates.ShieldShow, shield.GetCurrentAnimationName());

        soldier.Child!.Transform.LocalRotation = QuaternionEx.Euler(0f, 0f, 0f);
        // The result is dropped on purpose: asking for the hit data of a frontal bullet also plays
        // the shield's hit animation, and that effect is what is checked. The call is therefore
        // not a plain query.
        soldier.GetHittedData(false, 180f);
        Assert.Equal(UnitEffectTemplates.ShieldHit, shield.GetCurrentAnimationName());

        soldier.MoveControl.bMoveing = false;
        soldier.AnimationCtrlChangeState(new QbAnimationControllBase.AnimationItem(QbAnimationControllBase.Wait));
        Assert.Equal(QbActorSoldier3039.ShiedStateEnum.DISABLE, soldier.m_currentShieldState);
        Assert.Equal(UnitEffectTemplates.ShieldHide, shield.GetCurrentAnimationName());
        // A value outside the enum is refused with an exception, not ignored.
        Assert.Throws<ArgumentOutOfRangeException>(() => soldier.SetShieldState((QbActorSoldier3039.ShiedStateEnum)5));
    }

    /// <summary>
    /// Damage is tried both ways, directly and as a sent body hit. The frame run afterwards gives a
    /// hit that is handled later the chance to show before the HP is read.
    /// </summary>
    [Fact]
    public void The_scroller_hazard_takes_no_hp_change_and_is_no_target()
    {
        QbActorBase hazard = room.Spawn(4001, new Vector3(0f, 0f, 5f));
        QbActorBase monster = room.Spawn(3002, new Vector3(4f, 0f, 0f));

        hazard.ChangeHP(monster, -500, true, true);
        QbGameLogic.SendHit_Body(hazard, monster, -300);
        room.Host.Step();

        Assert.Equal(1000, hazard.ActorData!.CurrentHP);
        Assert.False(hazard.HpBarShown);
        Assert.DoesNotContain(hazard, room.Hub.Actor.GetEntities);
        // The ordinary monster is the counter-check: the entity list does hold actors, so the
        // hazard's absence means something.
        Assert.Contains(monster, room.Hub.Actor.GetEntities);
    }

    /// <summary>
    /// The hazard stands at z = 5. A hero at 4.9 or exactly 5 dies, one at 5.1 is ahead and lives.
    /// The last case has a hero that is neither the own one nor a bot: it is spared even behind the
    /// hazard.
    /// </summary>
    [Theory]
    [InlineData(true, false, 4.9f, true)]
    [InlineData(true, false, 5f, true)]
    [InlineData(true, false, 5.1f, false)]
    [InlineData(false, true, 3f, true)]
    [InlineData(false, false, 3f, false)]
    public void The_scroller_hazard_kills_a_hero_that_leaves_its_trigger_not_ahead_of_it(bool self, bool bot, float heroZ, bool dies)
    {
        var hazard = room.Spawn<QbActorSoldier4001>(4001, new Vector3(0f, 0f, 5f));
        QbActorHero hero = room.Spawn<QbActorHero>(1001, new Vector3(0f, 0f, heroZ), h => h.SetControl(isSelf: self, isNpc: bot), ActorRoom.HeroData(600));

        // Called directly with the hero's object, so no physics trigger has to fire.
        hazard.KillHero(hero.GameObject);

        Assert.Equal(dies, hero.GetIsDead());
    }

    /// <summary>
    /// Spawned through the base type, so the first assertion also proves that id 8001 leads to the
    /// tower class. Towers have a list apart from the entities, and MonstersClear must empty that
    /// one too.
    /// </summary>
    [Fact]
    public void A_tower_is_kept_apart_without_bar_or_colliders_facing_up_and_counts_its_maximum_toward_the_boss_bar()
    {
        QbActorBase tower = room.Spawn(8001, new Vector3(3f, 0f, 3f));

        Assert.IsType<QbActorTower8001>(tower);
        Assert.Contains(tower, room.Hub.Actor.Towers);
        Assert.DoesNotContain(tower, room.Hub.Actor.GetEntities);
        Assert.False(tower.HpBarShown);
        Assert.False(tower.GetColliderEnable());
        Assert.Equal(0f, tower.AttackController!.RotateAngle);
        Assert.Equal(900, tower.GetBossHP());

        room.Hub.Actor.MonstersClear();
        Assert.False(tower.IsAlive());
        Assert.Empty(room.Hub.Actor.Towers);
    }

    [Fact]
    public void Soldier_3041_faces_straight_up_the_room()
    {
        QbActorBase soldier = room.Spawn(3041, Vector3.Zero);

        Assert.Equal(0f, soldier.AttackController!.RotateAngle);
    }

    /// <summary>
    /// The angle is 45 + 90 times the draw, so a draw of 2 gives 225.
    /// </summary>
    [Theory]
    [InlineData(0, 45f)]
    [InlineData(1, 135f)]
    [InlineData(2, 225f)]
    [InlineData(3, 315f)]
    public void Soldier_3089_turns_to_the_diagonal_its_draw_picks(int draw, float angle)
    {
        var soldier = room.Spawn<QbActorSoldier3089>(3089, Vector3.Zero);

        // Forced after the spawn and right before InitAfter, so that this call is the one that
        // uses the value.
        GameRandom.ForceNext(0, 4, draw);
        soldier.InitAfter();

        Assert.Equal(angle, soldier.AttackController!.RotateAngle);
    }

    /// <summary>
    /// Both actors are of kind 3002, so the mark must compare the actor itself and not its id.
    /// Without an owner it matches nobody, and with one it still answers false for null.
    /// </summary>
    [Fact]
    public void The_owner_mark_names_only_its_own_actor()
    {
        QbActorBase shooter = room.Spawn(3002, Vector3.Zero);
        QbActorBase other = room.Spawn(3002, new Vector3(2f, 0f, 0f));
        var mark = new GameObject("wall").AddComponent<QbActorParentBase>();

        Assert.False(mark.IsSelf(shooter));
        mark.SetEntityParent(shooter);

        Assert.Same(shooter, mark.GetEntityParent());
        Assert.True(mark.IsSelf(shooter));
        Assert.False(mark.IsSelf(other));
        Assert.False(mark.IsSelf(null));
    }
}

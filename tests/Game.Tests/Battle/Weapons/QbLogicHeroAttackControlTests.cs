/*
 * Puts one hero at the origin, places dummies and walls around it and checks what its automatic
 * aim decides. The constructor spawns the hero before any enemy and listens to its animator, so
 * presses counts the wind-ups. A direct AutoAttackUpdate call tests a single decision; StepUntil
 * runs whole frames where an animation has to end first. The outcome is read from
 * hero.HatredTarget, from presses and from the marks, which can differ: a target may be chosen
 * without being pressed at or marked.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Actors.Registry;
using Drevik.Battle.Presentation;
using Drevik.Battle.Weapons;
using Engine;
using Engine.Physics;
using Game.Tests.Battle.Actors.Base;

namespace Game.Tests.Battle.Weapons;

/// <summary>The own hero's automatic aim: which enemy it takes, when it presses, and where the marks go.</summary>
public sealed class QbLogicHeroAttackControlTests : IDisposable
{
    // The hero and the dummy on their shipped models, so views, muzzles and HP bars exist.
    private const string Rows = """
        {"MonsterDrop":{"3016":{"ID":3016,"Radius":1}},
         "Actors":{
          "1001":{"CharID":1001,"TypeID":1,"ModelID":"Hero_Wren","BodyScale":1,"Speed":400,"HP":600,"Cache":1},
          "3016":{"CharID":3016,"TypeID":11,"ModelID":"unit_Dummy","BodyScale":1,"Speed":0,"HP":1000,"Cache":1}
        }}
        """;

    private readonly ActorRoom room = new(Rows, shippedContent: true);
    private readonly QbActorHero hero;
    private readonly QbLogicHeroAttackControl control;
    /// <summary>
    /// Number of times the hero entered the wind-up state, raised by the listener set in the
    /// constructor.
    /// </summary>
    private int presses;

    public QbLogicHeroAttackControlTests()
    {
        BattleViewTemplates.Register();
        room.Host.Step();
        hero = room.Spawn<QbActorHero>(1001, Vector3.Zero, h => h.SetControl(isSelf: true, isNpc: false), ActorRoom.HeroData(600));
        // 3600 degrees a second is 60 in a 1/60 s frame, so even a half turn takes only three
        // frames.
        hero.ActorData!.attribute.RotateSpeed.InitValueCount(3600);
        control = Assert.IsType<QbLogicHeroAttackControl>(hero.AttackController);
        hero.AnimatorController!.Controller!.StateChanged += item =>
        {
            if (item.Name == QbAnimationControllBase.ActionBefore)
            {
                presses++;
            }
        };
    }

    public void Dispose() => room.Dispose();

    /// <summary>
    /// Height comes last with a default of 0, as only the underground case needs it. The order of
    /// these calls matters, because enemies at equal distance are told apart by who registered
    /// first.
    /// </summary>
    private QbActorBase Dummy(float x, float z, float y = 0f) => room.Spawn(3016, new Vector3(x, y, z));

    /// <summary>
    /// Builds a box on the Bullet2Map layer, which makes an enemy behind it unhittable for the aim.
    /// The size is the full extent, half of it on each side of the center.
    /// </summary>
    private static void Wall(Vector3 center, Vector3 size)
    {
        var wall = new GameObject("Bullet2Map") { Layer = Layers.NameToLayer("Bullet2Map") };
        wall.Transform.Position = center;
        wall.AddComponent<BoxCollider>().Size = size;
    }

    [Fact]
    public void Of_two_enemies_at_one_distance_the_first_registered_is_taken_pressed_at_and_marked()
    {
        QbActorBase first = Dummy(3f, 0f);
        Dummy(-3f, 0f);

        control.AutoAttackUpdate();

        Assert.Same(first, hero.HatredTarget);
        Assert.Equal(1, presses);
        Assert.True(control.GetAttacking());
        Assert.True(first.Body!.IsHeroTarget);

        // The ring stands at the target's feet and plays its start; the sign sits on the target's HP bar.
        GameObject ring = control.GroundTargetMarker!;
        Assert.True(ring.ActiveSelf);
        Assert.Same(first.Transform, ring.Transform.Parent);
        Assert.True(control.GroundTargetMarkerAnim!.IsPlaying(QbLogicHeroAttackControl.GROND_TARGET_MARKER_START_ANIM));
        GameObject sign = control.Target!;
        Assert.Equal("Target", sign.Name);
        Assert.Same(first.qbLogicHitPointsSlider!.Transform, sign.Transform.Parent);
        Assert.True(control.MarksShown);

        // While the wind-up runs no second press comes.
        control.AutoAttackUpdate();
        Assert.Equal(1, presses);
    }

    [Fact]
    public void A_hittable_enemy_at_ten_beats_an_unhittable_one_at_two()
    {
        Dummy(2f, 0f);
        // The wall covers x from 0.85 to 1.15 and z from -1 to 1, so it cuts the line to the dummy
        // at (2, 0) and leaves the one to (0, 10) open.
        Wall(new Vector3(1f, 0.5f, 0f), new Vector3(0.3f, 2f, 2f));
        QbActorBase far = Dummy(0f, 10f);

        control.AutoAttackUpdate();

        Assert.Same(far, hero.HatredTarget);
        Assert.True(control.MarksShown);
    }

    [Fact]
    public void With_only_unhittable_enemies_the_nearest_is_pressed_at_and_the_marks_are_not_moved_onto_it()
    {
        QbActorBase near = Dummy(2f, 0f);
        Dummy(4f, 0f);
        // At 6 deep the wall spans z from -3 to 3 and stands in front of both dummies, so no
        // hittable enemy is left.
        Wall(new Vector3(1f, 0.5f, 0f), new Vector3(0.3f, 2f, 6f));

        control.AutoAttackUpdate();

        Assert.Same(near, hero.HatredTarget);
        Assert.Equal(1, presses);
        Assert.False(control.MarksShown);
        // The ring already exists at this point; it just must not hang on the chosen dummy.
        Assert.NotSame(near.Transform, control.GroundTargetMarker!.Transform.Parent);
    }

    /// <summary>
    /// Walking blocks only the press: the target is still chosen and marked. MoveEnd then clears
    /// HatredTarget at once but leaves m_LastTarget, so the next update has to choose again before
    /// it fires.
    /// </summary>
    [Fact]
    public void While_walking_nothing_is_fired_the_move_end_drops_the_target_and_the_next_frame_chooses_and_presses()
    {
        QbActorBase dummy = Dummy(3f, 0f);
        QbLogicMoveControl_Walk(start: true);

        control.AutoAttackUpdate();
        Assert.Same(dummy, hero.HatredTarget);
        Assert.True(control.MarksShown);
        Assert.Equal(0, presses);

        QbLogicMoveControl_Walk(start: false);
        Assert.Null(hero.HatredTarget);
        Assert.Same(dummy, control.m_LastTarget);

        control.AutoAttackUpdate();
        Assert.Same(dummy, hero.HatredTarget);
        Assert.Equal(1, presses);
    }

    /// <summary>
    /// Reasons why the aim must stay idle: one lies in the enemy's height, one in the control and
    /// one in the battle data.
    /// </summary>
    public enum Held
    {
        Underground,
        Locked,
        ChallengeForbids,
    }

    // An enemy below -1 is never taken; a locked control or a challenge without attacks chooses and fires nothing.
    [Theory]
    [InlineData(Held.Underground)]
    [InlineData(Held.Locked)]
    [InlineData(Held.ChallengeForbids)]
    public void Nothing_is_chosen_fired_or_marked(Held held)
    {
        Dummy(3f, 0f, y: held == Held.Underground ? -1.5f : 0f);
        control.AttackLocked = held == Held.Locked;
        room.Holder.QbLogicBattleData!.Challenge_AttackEnable = held != Held.ChallengeForbids;

        // Several updates show that the hold lasts and does not merely delay the first choice.
        for (int i = 0; i < 5; i++)
        {
            control.AutoAttackUpdate();
        }

        Assert.Null(hero.HatredTarget);
        Assert.Equal(0, presses);
        Assert.False(control.MarksShown);
    }

    /// <summary>
    /// Facing 90, the dummy at (0, 2) is nearer but 90 degrees off. The one at (6, 0.5) is about 6
    /// away at yaw 85.2, less than 5 degrees off, so the angle ranking takes it.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_debug_aim_ranks_by_the_angle_from_the_facing_instead_of_by_distance(bool lazy, int expected)
    {
        control.SetRotate(90f);
        QbActorBase[] dummies = [Dummy(0f, 2f), Dummy(6f, 0.5f)];
        QbLogicActorManager.LazyRotate = lazy;

        control.AutoAttackUpdate();

        Assert.Same(dummies[expected], hero.HatredTarget);
    }

    [Fact]
    public void A_target_that_slips_behind_a_wall_is_replaced_by_a_hittable_one_once_no_attack_runs()
    {
        QbActorBase near = Dummy(2f, 0f);
        QbActorBase other = Dummy(-4f, 0f);
        control.AutoAttackUpdate();
        Assert.Same(near, hero.HatredTarget);

        // This wall blocks the held dummy at x = 2 only; the line to x = -4 runs the other way and
        // stays open.
        Wall(new Vector3(1f, 0.5f, 0f), new Vector3(0.3f, 2f, 2f));
        // During the wind-up the held target is kept.
        control.AutoAttackUpdate();
        Assert.Same(near, hero.HatredTarget);

        // Once the attack animation is over the hero's own frames choose the hittable one.
        StepUntil(() => hero.HatredTarget == other);
        // One press at each target: the first wind-up was not started again when the wall came up.
        Assert.Equal(2, presses);
        Assert.False(near.Body!.IsHeroTarget);
        Assert.True(other.Body!.IsHeroTarget);
        Assert.Same(other, control.m_LastTarget);
    }

    [Fact]
    public void A_dead_target_hides_the_marks_and_a_new_room_drops_the_target()
    {
        QbActorBase dummy = Dummy(3f, 0f);
        control.AutoAttackUpdate();
        Assert.True(control.MarksShown);

        dummy.ActorData!.ChangeHP(null, -dummy.ActorData.MaxHP, false);
        // The marks are checked after this call, which looks at the held target again and finds it
        // dead.
        control.CheckCurrentTarget();
        Assert.False(control.MarksShown);

        QbActorBase next = Dummy(-3f, 0f);
        // A living target must be held before the room changes, or the null below would prove
        // nothing.
        StepUntil(() => hero.HatredTarget == next);

        room.Hub.Mode.GotoNextRoom(2);
        Assert.Null(hero.HatredTarget);
    }

    /// <summary>
    /// The ring is a child of the target's object and is destroyed with it. The control must notice
    /// this and get a new ring, since the old one can no longer be placed under the next target.
    /// </summary>
    [Fact]
    public void A_ring_that_went_down_with_its_target_is_taken_anew_for_the_next_one()
    {
        QbActorBase first = Dummy(3f, 0f);
        control.AutoAttackUpdate();
        GameObject ring = control.GroundTargetMarker!;
        Assert.Same(first.Transform, ring.Transform.Parent);

        // The ring stood at the target's feet, so the target's object takes it along.
        first.DeInitialize();
        room.Host.Step();
        Assert.False(ring.IsAlive());

        QbActorBase next = Dummy(-3f, 0f);
        StepUntil(() => hero.HatredTarget == next);
        Assert.True(control.GroundTargetMarker.IsAlive());
        Assert.Same(next.Transform, control.GroundTargetMarker!.Transform.Parent);
        Assert.True(control.MarksShown);
    }

    /// <summary>
    /// The dummy stands at yaw 180, reached in three frames at 60 degrees each, so ten frames leave
    /// room for the release. An attackEndTime of zero or more is taken as the sign that it came.
    /// </summary>
    [Fact]
    public void Stepped_the_hero_turns_to_its_target_and_releases_once_it_faces_it()
    {
        Dummy(0f, -3f);

        for (int i = 0; i < 10; i++)
        {
            room.Host.Step();
        }

        Assert.InRange(control.m_currentUpdateAngle, 170f, 190f);
        Assert.True(control.attackEndTime >= 0f);
    }

    [Fact]
    public void The_combat_teardown_stops_hearing_room_changes_and_destroys_the_ring()
    {
        QbActorBase dummy = Dummy(3f, 0f);
        control.AutoAttackUpdate();
        GameObject ring = control.GroundTargetMarker!;

        control.DeInitialize();
        room.Host.Step();

        Assert.False(ring.IsAlive());
        Assert.False(control.bRegister);
        // The target is put back by hand after the teardown. A control still listening would clear
        // it on the room change, as the living control does.
        hero.HatredTarget = dummy;
        room.Hub.Mode.GotoNextRoom(2);
        Assert.Same(dummy, hero.HatredTarget);
    }

    // At most three seconds of frames.
    private void StepUntil(Func<bool> done)
    {
        // The condition is asked before each step, so one that already holds costs no frame. 180
        // frames of 1/60 s are the three seconds.
        for (int i = 0; i < 180 && !done(); i++)
        {
            room.Host.Step();
        }

        Assert.True(done(), "not reached within three seconds");
    }

    private void QbLogicMoveControl_Walk(bool start)
    {
        if (start)
        {
            hero.MoveControl!.MoveStart("Walk");
        }
        else
        {
            hero.MoveControl!.MoveEnd();
        }
    }
}

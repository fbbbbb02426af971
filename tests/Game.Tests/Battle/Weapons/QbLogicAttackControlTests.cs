/*
 * Checks how an attack control turns an actor's model to a goal yaw, aims at a target, reacts to
 * joystick presses and reports an attack. A turn runs through two values: RotateHero sets the goal
 * RotateAngle, and each UpdateProgress moves m_currentUpdateAngle toward it until RotateOver is
 * true, while SetRotate sets both at once. Heroes come from the Hero helper with a known turn
 * speed, monsters from room.Spawn. Some tests call UpdateProgress by hand so that frames can be
 * counted exactly; others let the room's host step the hero.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Session;
using Drevik.Battle.Weapons;
using Engine;
using Game.Tests.Battle.Actors.Base;

namespace Game.Tests.Battle.Weapons;

public sealed class QbLogicAttackControlTests : IDisposable
{
    // 600 degrees a second: 10 degrees in each 1/60 s frame.
    private const long Speed = 600;

    // The hero on its shipped model, whose view has the muzzle nodes and the attack clips.
    private const string Rows = """
        {"MonsterDrop":{"3002":{"ID":3002,"Radius":1}},
         "Actors":{
          "1001":{"CharID":1001,"TypeID":1,"ModelID":"Hero_Wren","BodyScale":1,"Speed":400,"HP":600,"Cache":1},
          "3002":{"CharID":3002,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":180,"HP":150,"Cache":4}
        },
        "WeaponsBullets":{"1001":{"WeaponID":1001,"CreateNode":1,"Attack":40}}}
        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets a fresh room,
    /// and Dispose takes it down again with the actors in it.
    /// </summary>
    private readonly ActorRoom room = new(Rows, shippedContent: true);

    public QbLogicAttackControlTests()
    {
        UnitModels.Register();
        room.Host.Step();
    }

    public void Dispose() => room.Dispose();

    /// <summary>
    /// Builds a hero at the origin without the room's Spawn. SetNpc comes before Initialize, so the
    /// hero is already marked as player or bot when it is set up; the turn speed is written last,
    /// through the ActorData that is there by then.
    /// </summary>
    private QbActorHero Hero(bool npc = false, float angle = 0f)
    {
        var hero = Assert.IsType<QbActorHero>(QbActorTemplates.Create(1001, Vector3.Zero));
        hero.SetNpc(npc);
        hero.Initialize(1001, ActorRoom.HeroData(600), angle, null);
        hero.ActorData!.attribute.RotateSpeed.InitValueCount(Speed);
        return hero;
    }

    /// <summary>
    /// Reads the yaw from the model itself, not from the control. Adding 360 before the remainder
    /// brings a negative Euler yaw into 0 to 360, so -30 reads as 330.
    /// </summary>
    private static float ModelYaw(QbActorBase actor) => (QuaternionEx.ToEuler(actor.Child!.Transform.LocalRotation).Y + 360f) % 360f;

    [Theory]
    [InlineData(false, typeof(QbLogicHeroAttackControl))]
    [InlineData(true, typeof(QbLogicAIHeroAttackControl))]
    public void A_hero_gets_the_steered_control_and_a_bot_the_ai_one_faced_to_its_initial_angle(bool npc, Type kind)
    {
        QbActorHero hero = Hero(npc, angle: 45f);
        // The second hero exists before the first one's control is read, so a control shared
        // between them would show 120 below instead of 45.
        QbActorHero other = Hero(npc, angle: 120f);

        QbLogicAttackControl control = hero.AttackController!;
        Assert.IsType(kind, control);
        Assert.Same(hero, control.Actor);
        Assert.Same(hero, control._mHeroQbActor);
        Assert.Equal("AttackJoy", control.JoyData.name);
        Assert.Equal(45f, control.RotateAngle);
        Assert.Equal(45f, control.m_currentUpdateAngle);
        Assert.Equal(45f, ModelYaw(hero), 2);

        // Two heroes of one template keep their own controls.
        Assert.NotSame(control, other.AttackController);
        Assert.Equal(120f, other.AttackController!.m_currentUpdateAngle);
    }

    /// <summary>
    /// Yaw 0 looks along +Z, so a start at 180 gives a Direction whose Z is -1.
    /// </summary>
    [Fact]
    public void A_monster_has_an_attack_control_that_starts_facing_south()
    {
        QbLogicAttackControl control = room.Spawn(3002, Vector3.Zero).AttackController!;
        Assert.Equal(180f, control.RotateAngle);
        Assert.Equal(-1f, control.Direction.Z, 3);
    }

    // From a shown yaw of 0, at 10 degrees a frame.
    [Theory]
    [InlineData(-30f, -30f, -10f, 3)]
    [InlineData(-35f, -35f, -10f, 4)]
    [InlineData(725f, 5f, 5f, 1)]
    [InlineData(405f, 45f, 10f, 5)]
    [InlineData(195f, 195f, -10f, 17)]
    [InlineData(-205f, -205f, 10f, 16)]
    public void The_shown_yaw_walks_the_shorter_arc_to_the_goal_and_lands_on_it(float goal, float kept, float afterOne, int frames)
    {
        // Goals lose whole turns but keep their sign: 725 becomes 5, while -205 stays. From 0 the
        // short way to 195 is 165 degrees backward, so 16 steps of 10 and one of 5 make 17 frames.
        // At the end the shown yaw must read 195 again, although the first step went to -10.
        QbLogicAttackControl control = Hero().AttackController!;

        control.RotateHero(goal);
        Assert.Equal(kept, control.RotateAngle);
        Assert.Equal(kept, control.GetHeroRotate());

        control.UpdateProgress();
        Assert.Equal(afterOne, control.m_currentUpdateAngle, 3);
        // One frame has already run, so the count starts at 1. Asking RotateOver before each
        // further step makes the frame number exact: a turn that lands too early fails as well as
        // one that lands late.
        for (int i = 1; i < frames; i++)
        {
            Assert.False(control.RotateOver());
            control.UpdateProgress();
        }

        Assert.Equal(kept, control.m_currentUpdateAngle, 3);
        Assert.True(control.RotateOver());

        // Over: the model is set exactly on the direction's yaw.
        float direction = (kept + 360f) % 360f;
        // The kept goal may be negative, so both angles are compared in the 0 to 360 range: a goal
        // of -30 is expected as 330.
        Assert.Equal(direction, control.GetCurrentAngle(), 1);
        Assert.Equal(direction, ModelYaw(control.Actor!), 1);
    }

    /// <summary>
    /// X is the sine and Z the cosine of the yaw, so 90 gives (1, 0) and 180 gives Z = -1. The
    /// direction follows the goal at once, before any UpdateProgress.
    /// </summary>
    [Fact]
    public void The_goal_direction_is_the_unit_ground_vector_of_the_yaw()
    {
        QbLogicAttackControl control = Hero().AttackController!;

        control.RotateHero(90f);
        Assert.Equal(1f, control.Direction.X, 4);
        Assert.Equal(0f, control.Direction.Z, 4);

        control.SetRotate(180f);
        Assert.Equal(-1f, control.Direction.Z, 4);
        Assert.Equal(180f, control.RotateAngle);
        Assert.Equal(180f, control.m_currentUpdateAngle);
    }

    /// <summary>
    /// Reasons for a turn to stand still: the control's own switch, two states of the actor, and a
    /// turn speed of zero. It is public because a public test method takes it as a parameter.
    /// </summary>
    public enum Hold
    {
        CannotRotate,
        Dizzy,
        Dead,
        NoSpeed,
    }

    [Theory]
    [InlineData(Hold.CannotRotate)]
    [InlineData(Hold.Dizzy)]
    [InlineData(Hold.Dead)]
    [InlineData(Hold.NoSpeed)]
    public void While_held_the_shown_yaw_stays_and_the_turn_is_not_over(Hold hold)
    {
        QbActorBase soldier = room.Spawn(3002, Vector3.Zero);
        // A separate control is put on the monster and driven by hand. Its yaw is set to 0 first,
        // since a monster's control starts at 180 and the goal below is 90.
        var control = new QbLogicAttackControl();
        control.Initialize(soldier);
        control.SetRotate(0f);
        // Every case but NoSpeed gets a working speed, so only the hold under test can explain why
        // the yaw stays.
        soldier.ActorData!.attribute.RotateSpeed.InitValueCount(hold == Hold.NoSpeed ? 0 : Speed);
        switch (hold)
        {
            case Hold.CannotRotate:
                control.SetCanRotate(false);
                break;
            case Hold.Dizzy:
                soldier.ActorData.UpdateDizzy(1);
                break;
            case Hold.Dead:
                // Taking away the full MaxHP kills the monster; no attacker is given.
                soldier.ActorData.ChangeHP(null, -soldier.ActorData.MaxHP, false);
                break;
        }

        control.RotateHero(90f);
        // Twenty frames at 10 degrees would cover 200, more than twice the 90 asked for, so a turn
        // that was merely slow would still show.
        for (int i = 0; i < 20; i++)
        {
            control.UpdateProgress();
        }

        Assert.Equal(0f, control.m_currentUpdateAngle);
        Assert.False(control.RotateOver());
        // Only SetCanRotate changes this flag. A dizzy, dead or speedless actor is held while
        // CanRotate still reads true.
        Assert.Equal(hold != Hold.CannotRotate, control.CanRotate);
    }

    /// <summary>
    /// No UpdateProgress is called and the speed is zero, so the last half degree has to be closed
    /// by RotateHero or RotateOver itself. The 90 degree goal in the NoSpeed case is too far for
    /// that and stays open.
    /// </summary>
    [Fact]
    public void A_goal_within_a_degree_is_already_over_even_without_speed()
    {
        QbActorHero hero = Hero();
        hero.ActorData!.attribute.RotateSpeed.InitValueCount(0);
        QbLogicAttackControl control = hero.AttackController!;

        control.RotateHero(0.5f);

        Assert.True(control.RotateOver());
        Assert.Equal(0.5f, control.m_currentUpdateAngle, 2);
    }

    [Fact]
    public void The_absorb_area_turns_with_the_model()
    {
        QbActorHero hero = Hero();
        QbLogicAttackControl control = hero.AttackController!;
        Assert.NotNull(hero.Coin_Absorb);

        control.RotateHero(60f);
        // 60 degrees at 10 a frame take exactly these six calls.
        for (int i = 0; i < 6; i++)
        {
            control.UpdateProgress();
        }

        Assert.Equal(60f, ModelYaw(hero), 2);
        Assert.Equal(hero.Child!.Transform.LocalRotation, hero.Coin_Absorb!.Transform.LocalRotation);
    }

    /// <summary>
    /// Here nobody calls UpdateProgress by hand, so the hero's own step must drive its control. The
    /// turn needs 9 frames and half a second gives about 30.
    /// </summary>
    [Fact]
    public void The_own_hero_turns_on_its_own_steps()
    {
        QbActorHero hero = Hero();
        hero.AttackController!.RotateHero(90f);

        room.Host.RunFor(0.5f);

        Assert.Equal(90f, hero.AttackController.m_currentUpdateAngle);
        Assert.Equal(90f, hero.EulerAngles.Y, 1);
    }

    /// <summary>
    /// The yaw is the angle of (x, z) measured from +Z toward +X, so (-1, -1) gives 225. Distance
    /// drops out: the stored stick direction is the unit vector, with X about -0.707 in that case.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 90f)]
    [InlineData(0f, -2f, 180f)]
    [InlineData(-1f, -1f, 225f)]
    public void Aiming_turns_the_goal_toward_a_living_target_and_keeps_the_aim_for_the_next_press(float x, float z, float angle)
    {
        QbActorHero hero = Hero();
        QbActorBase target = room.Spawn(3002, new Vector3(x, 0f, z));
        QbLogicAttackControl control = hero.AttackController!;

        control.RotateUpdate(target);

        Assert.Equal(angle, control.RotateAngle, 1);
        Assert.Equal(angle, control.JoyData.angle, 1);
        Assert.Equal(Vector3.Normalize(new Vector3(x, 0f, z)).X, control.JoyData.direction.X, 3);
    }

    /// <summary>
    /// Each refused call would leave its own trace: the dead target lies at yaw 90 and the living
    /// one at 270, so a goal of 0 proves that all three were ignored.
    /// </summary>
    [Fact]
    public void Aiming_does_nothing_while_walking_or_at_a_dead_or_missing_target()
    {
        QbActorHero hero = Hero();
        QbLogicAttackControl control = hero.AttackController!;
        QbActorBase dead = room.Spawn(3002, new Vector3(3f, 0f, 0f));
        dead.ActorData!.ChangeHP(null, -dead.ActorData.MaxHP, false);
        QbActorBase living = room.Spawn(3002, new Vector3(-3f, 0f, 0f));

        control.RotateUpdate(null);
        control.RotateUpdate(dead);
        // The living monster would be a valid target; only the moving flag keeps the hero from
        // aiming at it.
        hero.MoveControl!.SetMovingInternal(true);
        control.RotateUpdate(living);

        Assert.Equal(0f, control.RotateAngle);
    }

    // The muzzle (the foot node, create node 1) set off sideways by s; the target straight ahead at distance d.
    [Theory]
    [InlineData(0f, 2f, 0f)]
    [InlineData(1f, 2f, 330f)]
    [InlineData(-1f, 2f, 30f)]
    [InlineData(1f, 1f, 0f)]
    [InlineData(2f, 1f, 0f)]
    [InlineData(-3f, 1f, 0f)]
    public void The_aim_turns_against_a_side_muzzle_and_aims_straight_when_the_offset_reaches_the_distance(float s, float d, float expected)
    {
        // The equal case matters here: with s = d = 1 the formula still gives 90 - acos(1) = 90
        // degrees, yet straight on is expected, so the limit belongs to the straight side.
        QbActorHero hero = Hero();
        hero.InitWeapon(1001);
        UnitViewControllerBase view = Assert.IsAssignableFrom<UnitViewControllerBase>(hero.Body);
        // A view without this node stops the test with a clear message, since moving the node is
        // what sets the offset.
        GameObject foot = view.FootMask ?? throw new InvalidOperationException("the hero's view has no foot node");
        foot.Transform.Position = new Vector3(s, 0f, 0f);
        QbActorBase target = room.Spawn(3002, new Vector3(0f, 0f, d));

        hero.AttackController!.RotateUpdate(target);

        // s = 1, d = 2: 90 - acos(1/2) = 30 degrees, away from the muzzle's side (a left muzzle turns right); s >= d has no angle: straight on.
        float yaw = hero.AttackController.RotateAngle;
        // With s = 2 and d = 1 the arc cosine of 2 is NaN. This check comes first so that such a
        // yaw is named as the cause of the failure.
        Assert.False(float.IsNaN(yaw));
        Assert.Equal(expected, yaw, 1);
        Assert.Equal(expected, hero.AttackController.JoyData.angle, 1);
    }

    [Theory]
    [InlineData("AttackJoy", true)]
    [InlineData("MoveJoy", false)]
    [InlineData("", false)]
    public void Only_an_attack_press_winds_up_hands_the_weapon_its_target_and_turns(string name, bool acts)
    {
        QbActorHero hero = Hero();
        hero.InitWeapon(1001);
        QbActorBase target = room.Spawn(3002, new Vector3(3f, 0f, 0f));
        // The enemy is only the hero's choice at this point. The weapon's own Target is filled by
        // the press, so it must stay null for the other stick names.
        hero.HatredTarget = target;
        QbLogicAttackControl control = hero.AttackController!;

        control.OnMoveStart(new QbLogicJoystickData { name = name, angle = 90f });

        Assert.Equal(acts ? 90f : 0f, control.RotateAngle);
        Assert.Equal(acts, control.GetAttacking());
        Assert.Equal(acts ? target : null, hero.WeaponLogic!.Target);
    }

    /// <summary>
    /// The control's own JoyData carries the name AttackJoy, so this press passes the name check
    /// and reaches the code that stops the walk.
    /// </summary>
    [Fact]
    public void A_press_ends_a_walk_under_way()
    {
        QbActorHero hero = Hero();
        hero.MoveControl!.MoveStart("Walk");

        hero.AttackController!.OnMoveStart(hero.AttackController.JoyData);

        Assert.False(hero.MoveControl.bMoveing);
    }

    /// <summary>
    /// Bot, monster and own hero share one room and one stick, so a press heard by the wrong
    /// control would change its yaw from its start value.
    /// </summary>
    [Fact]
    public void Only_the_own_hero_hears_the_attack_stick_and_the_joystick_switch_takes_it_away_and_back()
    {
        QbActorHero bot = Hero(npc: true);
        QbActorBase monster = room.Spawn(3002, new Vector3(3f, 0f, 0f));
        QbActorHero hero = Hero();
        QbScrollCircleController stick = new GameObject("stick").AddComponent<QbScrollCircleController>();
        stick.SetJoyType(QbLogicJoystickType.AttackJoy);

        Assert.True(hero.AttackController!.bRegister);
        Assert.False(bot.AttackController!.bRegister);
        Assert.False(monster.AttackController!.bRegister);

        // D held: the stick starts its press toward 90.
        stick.UpdateKeys(a: false, d: true, w: false, s: false);
        Assert.Equal(90f, hero.AttackController.RotateAngle);
        Assert.True(hero.AttackController.GetAttacking());
        Assert.Equal(0f, bot.AttackController.RotateAngle);
        Assert.Equal(180f, monster.AttackController.RotateAngle);
        // Letting go of the keys ends the press, so the next key down starts a new one.
        stick.UpdateKeys(false, false, false, false);

        room.Hub.QbLogicGame.JoyEnable(false);
        Assert.False(hero.AttackController.bRegister);
        // A would turn the hero to 270, so a goal still at 90 shows that the press was not heard.
        // The same key works again once the stick is enabled.
        stick.UpdateKeys(a: true, d: false, w: false, s: false);
        Assert.Equal(90f, hero.AttackController.RotateAngle);
        stick.UpdateKeys(false, false, false, false);

        room.Hub.QbLogicGame.JoyEnable(true);
        Assert.True(hero.AttackController.bRegister);
        stick.UpdateKeys(a: true, d: false, w: false, s: false);
        Assert.Equal(270f, hero.AttackController.RotateAngle);
    }

    /// <summary>
    /// The goal is given as a direction (x, z), and the result stays in 0 to 360. From 10 toward
    /// 270 with step 30 the short way passes zero: 10 - 30 = -20, so 340. From 350 toward 0 only 10
    /// of the 15 are used. 100 - 3.333 = 96.667 is cut to 96.66, not rounded to 96.67.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 10f, 10f)]
    [InlineData(350f, 0f, 1f, 15f, 0f)]
    [InlineData(355f, 1f, 0f, 10f, 5f)]
    [InlineData(10f, -1f, 0f, 30f, 340f)]
    [InlineData(89.95f, 1f, 0f, 10f, 90f)]
    [InlineData(359.95f, 0f, 1f, 5f, 0f)]
    [InlineData(100f, 1f, 0f, 3.333f, 96.66f)]
    public void The_stepping_helper_moves_the_short_way_never_past_the_goal_and_truncates(float current, float x, float z, float step, float expected)
    {
        Assert.Equal(expected, QbLogicAttackControl.GetHeroRotate(current, x, z, step), 3);
    }

    [Fact]
    public void The_ai_control_presses_and_releases_once_in_its_life_and_only_while_the_fight_runs()
    {
        // A hero that holds its own fire carries the AI control beside it, so its wind-ups can be counted.
        QbActorHero hero = Hero();
        hero.AttackController!.AttackLocked = true;
        QbActorBase monster = room.Spawn(3002, new Vector3(0f, 0f, -3f));
        hero.HatredTarget = monster;
        var control = new QbLogicAIHeroAttackControl();
        control.Initialize(hero);
        control.SetRotate(90f);
        int presses = 0;
        // A press shows as the animator entering the wind-up state, so presses are counted there
        // and not in the control.
        hero.AnimatorController!.Controller!.StateChanged += item => presses += item.Name == QbAnimationControllBase.ActionBefore ? 1 : 0;

        // The fight is not running yet, so this call must leave the state at 0 although a target
        // is set.
        control.UpdateProgress();
        Assert.Equal(0, control.attackState);

        room.Hub.QbLogicGame.SetRunning();
        for (int i = 0; i < 180; i++)
        {
            // This control is not the hero's AttackController, so it needs its own call each
            // frame; the host step moves the animation along. The turn from 90 to 180 takes 9 of
            // the 180 frames, which leaves ample time for a second press that must not come.
            control.UpdateProgress();
            room.Host.Step();
        }

        Assert.Equal(2, control.attackState);
        Assert.Equal(1, presses);
        Assert.Equal(180f, control.m_currentUpdateAngle, 1);
    }

    /// <summary>
    /// No press is made here: the state is sent straight to the animator, so GetAttacking must
    /// follow the animation and not a flag left by OnMoveStart.
    /// </summary>
    [Theory]
    [InlineData("ActionBefore", true)]
    [InlineData("ActionAfter", true)]
    [InlineData("Wait", false)]
    [InlineData("Walk", false)]
    public void Attacking_means_winding_up_for_a_shot_or_recovering_from_it(string state, bool attacking)
    {
        QbActorHero hero = Hero();

        hero.AnimatorController!.SendEvent(state, true);

        Assert.Equal(attacking, hero.AttackController!.GetAttacking());
    }
}

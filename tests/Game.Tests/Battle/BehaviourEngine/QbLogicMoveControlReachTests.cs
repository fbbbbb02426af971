/*
 * Checks what a walking actor's move control changes outside the actor's own position: the room
 * state and the room's start time, the attack control's angle, the walk clip, the step sounds and
 * the drawing order. The tests make a hero with Hero or spawn a monster, feed the control joystick
 * records made by Record, and read the result from the part concerned. OnMoveStart and OnMoving
 * stand for the player's stick, AIMoveStart and AIMoving for a pattern. Sounds are collected
 * through a static event, which the constructor joins and Dispose leaves.
 */
using Drevik.Battle.Presentation.Audio;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Presentation;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Core;
using Engine;
using Engine.Rendering;
using Game.Tests.Battle.Actors.Base;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Game.Tests.Battle.BehaviourEngine;

// What the move control reaches beyond the actor: the room's state and chain, the attack control, the view's order and steps.
public sealed class QbLogicMoveControlReachTests : IDisposable
{
    private const string Rows = """
        {"MonsterDrop":{"3002":{"ID":3002,"Radius":1}},
         "Actors":{
          "1001":{"CharID":1001,"TypeID":1,"ModelID":"Hero_Wren","BodyScale":1,"Speed":400,"HP":600,"Cache":1},
          "3002":{"CharID":3002,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":180,"HP":150,"Cache":4}
        }}
        """;

    private readonly ActorRoom room = new(Rows, shippedContent: true);
    /// <summary>
    /// Names of all sounds played since the constructor subscribed, in order.
    /// </summary>
    private readonly List<string> sounds = new();

    public QbLogicMoveControlReachTests()
    {
        UnitModels.Register();
        room.Host.Step();
        Game.Tests.Battle.Presentation.Audio.ShippedSounds.Manager();
        // Joined last, so that nothing played during the set-up gets into the list.
        QbAudioManager.SoundPlayed += OnSound;
    }

    public void Dispose()
    {
        // The event is static and would otherwise keep this instance alive and go on filling its
        // list during later tests.
        QbAudioManager.SoundPlayed -= OnSound;
        // Done while the room still stands, since the hero is reached through the game logic. A
        // test that makes monsters alone has no hero, hence the null checks.
        QbGameLogic.Self?.MoveControl?.RemoveJoyEvent();
        room.Dispose();
    }

    private void OnSound(string name, Vector3 at) => sounds.Add(name);

    /// <summary>
    /// Makes hero 1001 with a MoveSpeed of 400, which the control turns into 4 units a second for a
    /// direction of length 1. SetControl comes before Initialize so that the hero starts up already
    /// knowing whether it is the own hero or a bot.
    /// </summary>
    private QbActorHero Hero(bool self = true, bool npc = false)
    {
        var own = ActorRoom.HeroData(600);
        own.attribute.Execute("MoveSpeed", 400);
        var hero = Assert.IsType<QbActorHero>(QbActorTemplates.Create(1001, Vector3.Zero));
        hero.SetControl(self, npc);
        hero.Initialize(1001, own, 0f, null);
        hero.ActorData!.attribute.RotateSpeed.InitValueCount(180);
        return hero;
    }

    /// <summary>
    /// The angle follows from the direction, with +Z at 0 and +X at 90 degrees. The length stays
    /// 100 even for a zero direction, so the direction alone tells a bare touch from a drag.
    /// </summary>
    private static QbLogicJoystickData Record(Vector3 direction) =>
        new() { name = "MoveJoy", direction = direction, angle = Quorbin.Core.Maths.QbHelper.GetAngle(direction), length = 100f, action = "Walk" };

    private QbLogicRoomState RoomState => room.Hub.QbLogicGame.qbLogicRoomState;

    /// <summary>
    /// Who starts to walk, and by which entry point; the first two are the player's own hero, the
    /// last two are walkers led by a pattern.
    /// </summary>
    public enum Start
    {
        OwnHeroDrag,
        TouchWithoutDirection,
        MonsterPattern,
        BotPattern,
    }

    [Theory]
    [InlineData(Start.OwnHeroDrag, QbLogicRoomState.Runing)]
    [InlineData(Start.TouchWithoutDirection, QbLogicRoomState.Runing)]
    [InlineData(Start.MonsterPattern, QbLogicRoomState.Invalid)]
    [InlineData(Start.BotPattern, QbLogicRoomState.Invalid)]
    public void The_own_heros_first_move_or_touch_sets_the_room_running_and_no_other_walker_does(Start start, QbLogicRoomState state)
    {
        // The own hero is present in every case, so its mere presence cannot be what sets the room
        // running.
        QbActorHero hero = Hero();
        switch (start)
        {
            case Start.OwnHeroDrag:
                hero.MoveControl!.OnMoving(Record(Vector3.UnitZ));
                break;
            case Start.TouchWithoutDirection:
                hero.MoveControl!.OnMoveStart(Record(Vector3.Zero));
                // The touch sets the room running although the hero does not walk yet.
                Assert.False(hero.MoveControl.bMoveing);
                break;
            case Start.MonsterPattern:
                room.Spawn(3002, new Vector3(3f, 0f, 0f)).MoveControl!.AIMoveStart(Record(Vector3.UnitX));
                break;
            case Start.BotPattern:
                Hero(self: false, npc: true).MoveControl!.AIMoveStart(Record(Vector3.UnitX));
                break;
        }

        Assert.Equal(state, RoomState);
    }

    [Fact]
    public void A_drag_while_the_hero_attacks_ends_the_walk_and_the_first_drag_after_the_attack_walks_on()
    {
        QbActorHero hero = Hero();
        QbLogicMoveControl control = hero.MoveControl!;
        control.OnMoving(Record(Vector3.UnitZ));
        Assert.True(control.bMoveing);

        // Puts the hero into its attack without a real shot; the drags that follow meet
        // GetAttacking.
        hero.AnimatorController!.SendEvent("ActionBefore", true);
        control.OnMoving(Record(Vector3.UnitZ));
        Assert.False(control.bMoveing);
        // The finger still counts as down, which lets a later drag start the walk again without a
        // new touch.
        Assert.True(control.bTouchMove);
        Assert.Equal(Vector3.Zero, control.MoveDirection);
        control.OnMoving(Record(Vector3.UnitZ));
        Assert.False(control.bMoveing);

        // The shot's wind-up and recovery play out.
        for (int i = 0; i < 300 && hero.AttackController!.GetAttacking(); i++)
        {
            // Bounded at 300 frames, so an attack that never ends fails the check below and does
            // not hang the test.
            room.Host.Step();
        }

        Assert.False(hero.AttackController!.GetAttacking());
        control.OnMoving(Record(Vector3.UnitZ));
        Assert.True(control.bMoveing);
        Assert.Equal(4f, control.MoveDirection.Z, 4);
    }

    [Fact]
    public void The_first_drag_after_a_touch_without_direction_walks_with_the_touchs_action()
    {
        QbActorHero hero = Hero();
        hero.MoveControl!.OnMoveStart(Record(Vector3.Zero));
        // A touch without direction leaves the hero in its waiting animation.
        Assert.True(hero.AnimatorController!.Controller!.IsCurrentState(QbAnimationControllBase.Wait));

        // The drag's own record names no action: the walk comes from the stored touch.
        hero.MoveControl.OnMoving(Record(Vector3.UnitX) with { action = "" });

        Assert.True(hero.AnimatorController.Controller.IsCurrentState(QbAnimationControllBase.Walk), hero.AnimatorController.Controller._currentState?.Name);
        Assert.Equal(4f, hero.MoveControl.MoveDirection.X, 4);
    }

    [Fact]
    public void A_drag_turns_the_heros_attack_control_toward_the_sticks_angle()
    {
        QbActorHero hero = Hero();

        hero.MoveControl!.OnMoving(Record(Vector3.UnitX));

        Assert.Equal(90f, hero.AttackController!.RotateAngle);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_walker_sent_behind_itself_walks_along_its_old_facing_and_curves_as_it_turns(bool monster)
    {
        // Neither the own hero nor a bot, so the rule is checked on a plain walker of both kinds.
        QbActorBase walker = monster ? room.Spawn(3002, new Vector3(3f, 0f, 0f)) : Hero(self: false, npc: false);
        walker.ActorData!.attribute.RotateSpeed.InitValueCount(180);
        QbLogicMoveControl control = walker.MoveControl!;
        float facing = walker.AttackController!.GetCurrentAngle();
        float speed = walker.ActorData.GetSpeed();
        // 170 degrees and not 180, so that one way round is clearly the shorter. Sine gives X and
        // cosine gives Z, matching the angle's zero at +Z.
        QbLogicJoystickData behind = Record(new Vector3(QbMath.Sin(facing + 170f), 0f, QbMath.Cos(facing + 170f)));

        control.AIMoveStart(behind);
        control.AIMoving(behind);
        // No frame has passed, so the walker has not turned and still heads along its old facing.
        Assert.Equal(facing, control.Moving_angle);
        Assert.Equal(QbMath.Sin(facing) * speed, control.MoveDirection.X, 4);
        Assert.Equal(QbMath.Cos(facing) * speed, control.MoveDirection.Z, 4);

        room.Host.RunFor(0.25f);
        // The direction is worked out again when a record arrives, so a second call is needed to
        // see the turn made in the meantime.
        control.AIMoving(behind);

        // DeltaAngle takes care of the wrap at 360 degrees. The range asks for a turn that has
        // begun but is still short of the full 170.
        float turned = Math.Abs(MathEx.DeltaAngle(facing, control.Moving_angle));
        Assert.InRange(turned, 20f, 160f);
        Assert.Equal(speed, control.MoveDirection.Length(), 3);
        Assert.Equal(QbMath.Sin(control.Moving_angle) * speed, control.MoveDirection.X, 4);
    }

    [Theory]
    [InlineData(0.5f, false, 0.5f)]
    [InlineData(1.004f, false, 1f)]
    [InlineData(1.5f, false, 1.5f)]
    [InlineData(0.5f, true, 1f)]
    public void A_set_move_direction_scales_the_walk_clip_of_a_walker_that_is_not_the_own_hero(float length, bool self, float clip)
    {
        QbActorHero hero = Hero(self, npc: false);
        QbLogicMoveControl control = hero.MoveControl!;
        // _moveDirection is set apart from direction, and its length is what scales the walk.
        QbLogicJoystickData record = Record(Vector3.UnitZ) with { _moveDirection = new Vector3(length, 0f, 0f) };

        control.AIMoveStart(record);
        control.OnMoving(record);

        // The direction takes the exact length, so 1.004 gives 4.016, while the clip for the same
        // row stays at 1. The own hero's clip stays at 1 even at length 0.5.
        Assert.Equal(length * hero.ActorData!.GetSpeed(), control.MoveDirection.X, 4);
        var run = Assert.IsType<QbAnimationControllBase.AnimationItemRun>(hero.AnimatorController!.Controller!.AnimationsStringList[QbAnimationControllBase.Walk]);
        Assert.Equal(clip, run.MoveDirectionMagnitudeMul, 4);
    }

    /// <summary>
    /// Chooses the control under test: Stick is the plain QbLogicMoveControl, Code is
    /// QbLogicMoveControlHeroAi.
    /// </summary>
    public enum Driven
    {
        Stick,
        Code,
    }

    [Theory]
    [InlineData(Driven.Stick, false, 0f)]
    [InlineData(Driven.Code, false, 2f)]
    [InlineData(Driven.Code, true, 2f)]
    public void A_code_driven_hero_takes_the_records_direction_at_its_speed_whether_or_not_it_is_held_or_knocked(Driven driven, bool knocked, float x)
    {
        QbActorHero hero = Hero(self: false, npc: false);
        QbLogicMoveControl control = driven == Driven.Code ? new QbLogicMoveControlHeroAi() : new QbLogicMoveControl();
        control.Initialize(hero);
        // Stored directly, without a start or a drag. The plain control therefore stands still,
        // while the code-driven one takes 0.5 * 4 = 2 from the record.
        control.m_JoyData = Record(new Vector3(0.5f, 0f, 0f));
        if (knocked)
        {
            // Set after the record is stored; the code-driven control moves on at the same 2.
            hero.CurrentState = QbActorState.Hitted;
        }

        control.OnMoveSpeedUpdate();

        Assert.Equal(new Vector3(x, 0f, 0f), control.MoveDirection);
    }

    [Theory]
    [InlineData(0.5f, -1f)]
    [InlineData(0.99f, -1f)]
    [InlineData(1.5f, 0f)]
    public void Moving_within_the_rooms_first_second_moves_its_start_a_second_earlier(float elapsed, float shift)
    {
        QbActorHero hero = Hero();
        // Lets the clock run first, so that a room entered up to 1.5 seconds ago still has a start
        // time above zero.
        room.Host.RunFor(2f);
        float entered = QbLogicUpdater.AliveTime - elapsed;
        var chain = new QbLogicRoomGeneratorBase { mCurrentRoomTime = entered };
        room.Hub.Mode.RoomGenerator = chain;

        // With 0.5 seconds elapsed the start moves back by 1, and the room then counts as 1.5
        // seconds old. At 1.5 elapsed the first second is over and the start stays.
        hero.MoveControl!.OnMoving(Record(Vector3.UnitZ));

        Assert.Equal(entered + shift, chain.GetCurrentRoomTime(), 4);
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 0)]
    public void A_walking_hero_steps_once_per_one_and_a_half_over_its_speed_seconds_but_not_in_a_glory_kill(bool gloryKill, int steps)
    {
        QbActorHero hero = Hero();
        if (gloryKill)
        {
            hero.ActorData!.StartGloryKillExecution();
        }

        // The stick is worked by the held W key, so this test covers the way from the input to the
        // step sound.
        new GameObject("Stick").AddComponent<QbScrollCircleController>();
        room.Host.Input.Hold(Key.W, 60);
        // At speed 4 a step is due every 1.5 / 4 = 0.375 seconds. 59 frames are just under a
        // second, which holds three steps when the first falls at the start of the walk.
        room.Host.Step(59);

        // Checked for the glory kill too: the hero does walk there, so the missing sounds are not
        // due to standing still.
        Assert.True(hero.Position.Z > 1f, "the hero walked to " + hero.Position.Z);
        Assert.Equal(steps, sounds.Count(s => s == hero.Body!.UnitSounds!.walkSound));
    }

    [Fact]
    public void A_monster_walking_makes_no_step_sound()
    {
        QbActorBase monster = room.Spawn(3002, Vector3.Zero);
        monster.MoveControl!.AIMoveStart(Record(Vector3.UnitX));
        monster.MoveControl.AIMoving(Record(Vector3.UnitX));

        room.Host.Step(30);

        // No sound of any name is allowed, not just no walk sound.
        Assert.Empty(sounds);
    }

    [Theory]
    [InlineData(3.2f, false, -4)]
    [InlineData(-5f, false, 3)]
    [InlineData(0f, true, 999)]
    public void A_step_draws_the_body_in_the_order_of_its_depth(float z, bool flyStone, int order)
    {
        QbActorHero hero = Hero();
        UnitViewControllerBase view = hero.Body!;
        view.SetFlyStone(flyStone);
        // Starts 0.01 short of the wanted depth, because the step below covers 4 * 0.0025 = 0.01
        // and ends at z, for example from 3.19 to 3.2.
        hero.SetPosition(new Vector3(0f, 0f, z - 0.01f));
        hero.MoveControl!.OnMoving(Record(Vector3.UnitZ));

        // Moves the hero by hand for a chosen time, so the depth does not depend on the frame
        // length.
        hero.MoveControl.UpdateProgress(0.0025f);

        var renderers = new List<MeshRenderer>();
        view.Body!.GetComponentsInChildren(true, renderers);
        // Assert.All passes on an empty list, so this makes sure there is something to check. The
        // search takes in inactive renderers as well. With the fly stone set, the order is 999
        // whatever the depth.
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.Equal(order, r.SortingOrder));
    }
}

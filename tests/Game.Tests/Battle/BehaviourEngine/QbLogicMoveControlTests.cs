/*
 * Checks how an actor's move control turns joystick records and key presses into motion, and how
 * locking, death, a speed change and a knock-back alter it. xUnit builds the class anew for each
 * test, so each starts with an own hero at the origin and a stick component. Input arrives through
 * the stick's UpdateKeys, or directly as hand-built records given to OnMoveStart and then
 * OnMoving. Input only sets the move vector; the position changes when UpdateProgress is called
 * with a time step.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Session;
using Engine;
using Game.Tests.Battle.Actors.Base;

namespace Game.Tests.Battle.BehaviourEngine;

public sealed class QbLogicMoveControlTests : IDisposable
{
    private readonly ActorRoom room = new();
    private readonly QbActorHero hero;
    private readonly QbScrollCircleController stick;

    public QbLogicMoveControlTests()
    {
        var own = ActorRoom.HeroData(600);
        // MoveSpeed counts in hundredths: with 400 here GetSpeed gives 4, and the distances
        // expected below rest on that.
        own.attribute.Execute("MoveSpeed", 400);
        hero = room.Spawn<QbActorHero>(1001, Vector3.Zero, h => h.SetControl(isSelf: true, isNpc: false), own);
        stick = new GameObject("Stick").AddComponent<QbScrollCircleController>();
    }

    public void Dispose()
    {
        // The hero and the stick are never handed to each other, so the control hears it through a
        // subscription that has to be undone here, while the hero still exists.
        hero.MoveControl?.RemoveJoyEvent();
        room.Dispose();
    }

    private QbLogicMoveControl Control => hero.MoveControl!;

    /// <summary>
    /// The name decides whether the control listens, and only "MoveJoy" is accepted below. The
    /// angle is computed from the direction so that the two cannot disagree.
    /// </summary>
    private static QbLogicJoystickData Record(string name, Vector3 direction, float length = 100f) =>
        new() { name = name, direction = direction, angle = Quorbin.Core.Maths.QbHelper.GetAngle(direction), length = length, action = "Walk" };

    [Fact]
    public void The_own_hero_walks_with_the_keys_and_stops_when_they_are_released()
    {
        var moved = new List<Vector3>();
        Control.PositionChanged += moved.Add;
        Assert.IsType<QbLogicMoveControlHero>(Control);
        Assert.True(Control.bRegister);

        stick.UpdateKeys(false, false, w: true, false);
        Assert.True(Control.bMoveing);
        float speed = hero.ActorData!.GetSpeed();
        Assert.Equal(4f, speed);
        Assert.Equal(0f, Control.MoveDirection.X);
        // One key gives a direction of length 0.45, not 1, so the vector is 0.45 * 4 = 1.8, and
        // the 0.1 s update below moves the hero 0.18.
        Assert.Equal(0.45f * speed, Control.MoveDirection.Z, 4);

        Control.UpdateProgress(0.1f);
        Assert.Equal(0.045f * speed, hero.Position.Z, 4);
        Assert.Equal(hero.Position, Assert.Single(moved));
        // The camera target lags: it is still at the origin after the walking update and takes the
        // hero's position only in the update after the release.
        Assert.Equal(Vector3.Zero, Control.CameraTarget);

        stick.UpdateKeys(false, false, false, false);
        Assert.False(Control.bMoveing);
        Assert.False(Control.bTouchMove);
        Assert.Equal(Vector3.Zero, Control.MoveDirection);
        Vector3 at = hero.Position;
        Control.UpdateProgress(0.1f);
        Assert.Equal(at, hero.Position);
        Assert.Equal(at, Control.CameraTarget);
        // The update made while standing raised no PositionChanged, so the list still holds the
        // single step of the walk.
        Assert.Single(moved);
    }

    [Fact]
    public void Only_the_own_hero_hears_the_stick()
    {
        QbActorBase monster = room.Spawn(3002, new Vector3(4f, 0f, 0f));

        stick.UpdateKeys(false, true, false, false);

        Assert.False(monster.MoveControl!.bRegister);
        Assert.False(monster.MoveControl.bMoveing);
        // The hero's start proves that the key press was delivered, so the monster's stillness
        // comes from its not being registered.
        Assert.True(Control.bMoveing);
    }

    [Fact]
    public void A_touch_without_a_direction_starts_the_move_on_the_first_drag()
    {
        Control.OnMoveStart(Record("MoveJoy", Vector3.Zero));
        Assert.False(Control.bMoveing);

        Control.OnMoving(Record("MoveJoy", new Vector3(1f, 0f, 0f)));

        Assert.True(Control.bMoveing);
        // The vector is the record's direction times the speed, here (1, 0, 0) * 4; the record's
        // length of 100 plays no part.
        Assert.Equal(new Vector3(hero.ActorData!.GetSpeed(), 0f, 0f), Control.MoveDirection);
    }

    [Theory]
    [InlineData("AttackJoy")]
    [InlineData("")]
    [InlineData("movejoy")]
    public void Records_of_another_stick_change_nothing(string name)
    {
        // The last row differs from the accepted name only in case, so the comparison must stay
        // case-sensitive.
        Control.OnMoveStart(Record(name, new Vector3(0f, 0f, 1f)));
        Control.OnMoving(Record(name, new Vector3(0f, 0f, 1f)));

        Assert.False(Control.bMoveing);
        Assert.Equal(Vector3.Zero, Control.MoveDirection);
    }

    [Fact]
    public void Locking_stops_the_walk_and_keeps_stick_and_patterns_from_starting_one()
    {
        QbLogicJoystickData north = Record("MoveJoy", new Vector3(0f, 0f, 1f));
        Control.OnMoveStart(north);
        Control.OnMoving(north);
        Assert.True(Control.bMoveing);

        Control.Lock = true;
        Assert.False(Control.bMoveing);
        Assert.Equal(Vector3.Zero, Control.MoveDirection);

        Control.OnMoveStart(north);
        // Both ways in are tried under the lock, the stick's and the patterns' own start. The same
        // AIMoveStart works after unlocking, so it was the lock that refused it.
        Control.AIMoveStart(north);
        Control.OnMoving(north);
        Assert.False(Control.bMoveing);

        Control.Lock = false;
        Control.AIMoveStart(north);
        Assert.True(Control.bMoveing);
    }

    [Theory]
    [InlineData(true, true, false, false)]
    [InlineData(true, false, true, true)]
    [InlineData(true, true, true, true)]
    [InlineData(false, false, true, false)]
    public void SetMoving_stops_or_restarts_a_move_only_while_the_stick_is_held(bool held, bool moving, bool ask, bool after)
    {
        QbLogicJoystickData east = Record("MoveJoy", new Vector3(1f, 0f, 0f));
        if (held)
        {
            Control.OnMoveStart(east);
            Control.OnMoving(east);
            if (!moving)
            {
                // MoveEnd stops the walk but leaves bTouchMove set, which gives the state of a
                // held stick without a move that the second row needs.
                Control.MoveEnd();
            }
        }

        // With the stick held the move follows the request either way. In the last row nothing is
        // held, so asking for a move starts none.
        Control.SetMoving(ask);

        Assert.Equal(after, Control.bMoveing);
        Assert.Equal(held, Control.bTouchMove);
        if (!after)
        {
            Assert.Equal(Vector3.Zero, Control.MoveDirection);
        }
    }

    [Fact]
    public void A_speed_change_while_walking_changes_the_move_vector_at_once()
    {
        QbLogicJoystickData east = Record("MoveJoy", new Vector3(1f, 0f, 0f));
        Control.OnMoveStart(east);
        Control.OnMoving(east);
        float before = Control.MoveDirection.X;

        // No stick record follows the change, so the control itself must react to the attribute:
        // 100 more is 1 more unit of speed along x.
        hero.ActorData!.attribute.Execute("MoveSpeed", 100);

        Assert.Equal(before + 1f, Control.MoveDirection.X, 4);
    }

    [Fact]
    public void A_dead_hero_does_not_move()
    {
        QbLogicJoystickData east = Record("MoveJoy", new Vector3(1f, 0f, 0f));
        Control.OnMoveStart(east);
        Control.OnMoving(east);
        // This takes exactly the hero's 600 HP. The stick stays held, so only the death keeps the
        // 0.5 s update from moving him 2 units.
        hero.ChangeHPMust(null, -600, isHit: false, rpcSend: false);
        Assert.True(hero.GetIsDead());

        Control.UpdateProgress(0.5f);

        Assert.Equal(Vector3.Zero, hero.Position);
    }

    [Fact]
    public void A_knocked_back_monster_slides_along_its_hit_and_nowhere_once_it_ends()
    {
        QbActorBase monster = room.Spawn(3002, new Vector3(4f, 0f, 0f));
        Assert.True(monster.SetHitted(new QbLogicHittedData()));
        monster.CurrentState = QbActorState.Hitted;
        // The slide is this value times the time step, 2 * 0.25 = 0.5, and runs along z for a
        // default hit, leaving x at 4.
        monster.HittedValue = 2f;

        monster.MoveControl!.UpdateProgress(0.25f);
        Assert.Equal(0.5f, monster.Position.Z, 4);

        monster.CurrentState = QbActorState.Normal;
        monster.MoveControl.ResetRigidBody();
        monster.MoveControl.UpdateProgress(0.25f);
        Assert.Equal(0.5f, monster.Position.Z, 4);
        Assert.Equal(4f, monster.Position.X, 4);
    }

    [Theory]
    [InlineData(100f, 1f)]
    [InlineData(0f, 70f / 170f)]
    [InlineData(270f, 2f)]
    public void The_direction_point_sits_further_out_for_a_longer_stick(float length, float scale)
    {
        // The expected scales fit (70 + length) / 170, so 270 gives 340 / 170 = 2. Depth is also
        // shortened: 0.984 comes out as 0.8, a division by 1.23, while x keeps its 0.6.
        var direction = new Vector3(0.6f, 0f, 0.984f);

        Vector3 at = QbLogicMoveControlHero.DirectionPointPosition(Record("MoveJoy", direction, length));

        Assert.Equal(0.6f * scale, at.X, 4);
        Assert.Equal(0f, at.Y);
        Assert.Equal(0.8f * scale, at.Z, 4);
    }

    [Fact]
    public void A_walk_runs_the_heros_move_start_actions_and_its_release_the_move_end_ones()
    {
        var calls = new List<string>();
        hero.AddMoveStart(new QbActorHero.EventMoveStartData(() => calls.Add("start"), 0f));
        hero.AddMoveEnd(new QbActorHero.EventMoveEndData(() => calls.Add("end"), 0f));

        stick.UpdateKeys(false, false, w: true, false);
        // Repeating the same key state must not count as a second start, so one "start" is
        // expected for the two calls.
        stick.UpdateKeys(false, false, w: true, false);
        stick.UpdateKeys(false, false, false, false);

        Assert.Equal(["start", "end"], calls);
    }
}

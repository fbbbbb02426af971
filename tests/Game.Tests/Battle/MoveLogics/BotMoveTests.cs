/*
 * Tests the bot's move step, which decides between attacking, hiding and walking, by calling
 * Initialize and Update on it directly. Bot builds a hero whose own logic is removed, so nothing
 * but the test drives the step, while Door and Blocker place the scenery the decisions depend on.
 * The room's host advances the time and the step then reacts to it, so the order of host step,
 * scene change and Update matters in the timing tests. The avoidance push is also checked alone,
 * with numbers worked by hand.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Presentation;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Rooms.Paths;
using Drevik.Battle.Weapons;
using Engine;
using Engine.Physics;
using Game.Tests.Battle.BehaviourEngine;
using Quorbin.Core.Constants;
using Quorbin.Core.Timing;

namespace Game.Tests.Battle.MoveLogics;

public sealed class BotMoveTests : IDisposable
{
    private readonly MoveLogicRoom room = new();

    public void Dispose() => room.Dispose();

    [Fact]
    public void A_monster_in_the_line_of_fire_without_danger_at_full_hp_is_handed_to_the_attack_on_the_first_tick()
    {
        MoveLogicRoom.Open(9, 9);
        room.Hero(MoveLogicRoom.Cell(0, 0));
        QbActorHero bot = Bot(MoveLogicRoom.Cell(4, 6));
        ScriptedMonster monster = room.Unit(MoveLogicRoom.Cell(4, 2));
        var step = new QbActorMoveUntillCanHit(bot);

        step.Initialize();
        step.Update();

        Assert.True(step.IsCompleted);
        Assert.Same(monster, bot.HatredTarget);
        // The step ends with NeedDecide as its state, so no walking or hiding state is left set
        // when the attack takes over.
        Assert.Equal(QbActorMoveUntillCanHitState.NeedDecide, step._state);
    }

    // HP 50 % beats a draw in [0.01, 0.7] with the chance 0.49 / 0.69 = 0.71; the other decisions hide (no monster
    // is held for a glory kill).
    [Fact]
    public void At_half_hp_a_bot_attacks_in_about_seven_of_ten_decisions_and_hides_in_the_others()
    {
        MoveLogicRoom.Open(9, 9);
        room.Hero(MoveLogicRoom.Cell(0, 0));
        QbActorHero bot = Bot(MoveLogicRoom.Cell(4, 6));
        room.Unit(MoveLogicRoom.Cell(4, 2));
        bot.ChangeHP(null, -bot.ActorData!.MaxHP / 2, isHit: false, rpcSend: false);
        // Guards the premise of the odds: an odd MaxHP would be halved with rounding and miss
        // exactly 0.5.
        Assert.Equal(0.5f, bot.ActorData.GetHPPercent());
        // A fixed seed makes the 400 draws the same on every run.
        room.Room.Host.Context.Random.InitState(5);

        int attacks = 0;
        var others = new HashSet<QbActorMoveUntillCanHitState>();
        const int decisions = 400;
        for (int i = 0; i < decisions; i++)
        {
            // A new step for each decision, so no state or timer of the last one carries over.
            var step = new QbActorMoveUntillCanHit(bot);
            step.Initialize();
            step.Update();
            if (step.IsCompleted)
            {
                attacks++;
            }
            else
            {
                others.Add(step._state);
            }
        }

        // With a chance of 0.71 and 400 draws the standard deviation is about 0.023, so the range
        // of 0.07 to either side is some three deviations wide.
        Assert.InRange(attacks / (float)decisions, 0.64f, 0.78f);
        // The set must hold exactly TryToHide: another state, or no hiding at all, fails here.
        Assert.Equal([QbActorMoveUntillCanHitState.TryToHide], others);
    }

    [Fact]
    public void In_a_cleared_room_the_bot_walks_to_the_door_completes_within_its_reach_and_at_once_on_later_runs()
    {
        // The stones in columns 3 to 5 of row 2 block the straight way from the bot in (4, 5) to
        // the door in (4, 0), so it has to walk round them.
        MoveLogicRoom.Grid(
            ".........",
            ".........",
            "...SSS...",
            ".........",
            ".........",
            ".........",
            ".........");
        room.Hero(MoveLogicRoom.Cell(0, 6));
        QbActorHero bot = Bot(MoveLogicRoom.Cell(4, 5));
        GameObject door = Door(MoveLogicRoom.Cell(4, 0));
        var step = new QbActorMoveUntillCanHit(bot);

        Assert.True(room.Run(step, 10f));

        Assert.Equal(MoveLogicRoom.CellOf(door.Transform.Position), MoveLogicRoom.CellOf(step._targetPos));
        // The distance is squared, so the reach is about 1.41 units, not 2.
        Assert.True(Vector3.DistanceSquared(bot.Position, step._targetPos) < 2f);
        for (int run = 0; run < 3; run++)
        {
            // Reset comes before Initialize to use the same step again. The bot still stands
            // within reach of the door, so a single Update has to complete it.
            step.Reset();
            step.Initialize();
            step.Update();
            Assert.True(step.IsCompleted);
        }
    }

    // A bot standing on the smoothed position it started from (the world's origin) has not moved: it decides again on
    // the next tick, while one elsewhere walks on toward the door.
    [Theory]
    [InlineData(0, 8, QbActorMoveUntillCanHitState.NeedDecide)]
    [InlineData(2, 6, QbActorMoveUntillCanHitState.GoToTargetUntilHit)]
    public void A_tick_that_has_not_moved_the_bot_forces_a_new_decision(int x, int y, QbActorMoveUntillCanHitState after)
    {
        MoveLogicRoom.Open(9, 9);
        room.Hero(MoveLogicRoom.Cell(0, 0));
        // The first case relies on this cell being the origin; if the room's layout changed, this
        // would fail before the state check could mislead.
        Assert.Equal(Vector3.Zero, MoveLogicRoom.Cell(0, 8));
        QbActorHero bot = Bot(MoveLogicRoom.Cell(x, y));
        Door(MoveLogicRoom.Cell(8, 0));
        var step = new QbActorMoveUntillCanHit(bot);

        step.Initialize();
        step.Update();

        Assert.False(step.IsCompleted);
        Assert.Equal(after, step._state);
    }

    // A stone box stands between the bot and the monster until the test takes it away: at 0.1 s (inside the first
    // 0.2 s of walking round), or on the tick on which the 1 s limit runs out.
    [Fact]
    public void A_line_of_fire_in_the_first_fifth_of_a_second_starts_no_attack_and_after_it_does()
    {
        MoveLogicRoom.Open(11, 9);
        room.Hero(MoveLogicRoom.Cell(0, 0));
        QbActorHero bot = Bot(MoveLogicRoom.Cell(2, 4));
        ScriptedMonster monster = room.Unit(MoveLogicRoom.Cell(8, 4));
        GameObject blocker = Blocker(MoveLogicRoom.Cell(5, 4));
        var step = new QbActorMoveUntillCanHit(bot);
        step.Initialize();
        step.Update();
        // The blocker has to be in place before this first Update, since a free line of fire would
        // complete the step at once.
        Assert.Equal(QbActorMoveUntillCanHitState.GoToTargetUntilCanShoot, step._state);
        // All times below count from the moment the step entered its walking state, not from the
        // start of the test.
        float start = step.stateChangeAt;

        float? completedAt = null;
        room.Tick(step, 2f, () =>
        {
            float walked = QbLogicUpdater.AliveTime - start;
            // Opens the line of fire on the first tick at or after 0.1 s, halfway through the span
            // in which it must be ignored.
            if (walked >= 0.1f && blocker.ActiveSelf)
            {
                blocker.SetActive(false);
            }

            if (!step.IsCompleted && blocker.ActiveSelf == false && walked <= 0.2f)
            {
                Assert.Equal(QbActorMoveUntillCanHitState.GoToTargetUntilCanShoot, step._state);
            }

            // Keeps only the first tick on which the step is seen completed; later ticks leave the
            // value alone.
            completedAt ??= step.IsCompleted ? walked : null;
        });

        Assert.NotNull(completedAt);
        // The line has been open since about 0.1 s, so ending no earlier than 0.2 s shows the
        // delay at work. Two frames of slack put the upper end at about 0.233 s.
        Assert.InRange(completedAt!.Value, 0.2f, 0.2f + (2f / 60f));
        Assert.Same(monster, bot.HatredTarget);
    }

    [Fact]
    public void A_line_of_fire_found_on_the_tick_the_one_second_limit_runs_out_gives_a_new_decision_instead_of_the_attack()
    {
        MoveLogicRoom.Open(11, 9);
        room.Hero(MoveLogicRoom.Cell(0, 0));
        QbActorHero bot = Bot(MoveLogicRoom.Cell(2, 4));
        room.Unit(MoveLogicRoom.Cell(8, 4));
        GameObject blocker = Blocker(MoveLogicRoom.Cell(5, 4));
        var step = new QbActorMoveUntillCanHit(bot);
        step.Initialize();
        step.Update();
        Assert.Equal(QbActorMoveUntillCanHitState.GoToTargetUntilCanShoot, step._state);

        // Up to 120 frames, about 2 s, which leaves room for the 1 s limit; the loop ends after
        // the frame that removes the blocker.
        for (int frame = 0; frame < 120 && blocker.ActiveSelf; frame++)
        {
            room.Room.Host.Step();
            // The time moves first, then the blocker goes, then the step updates, so one Update
            // meets both the expired limit and the open line. Removed a tick earlier, the blocker
            // would let the bot attack.
            if (step._state == QbActorMoveUntillCanHitState.GoToTargetUntilCanShoot && QbLogicUpdater.AliveTime > step.stateChangeAt + 1f)
            {
                blocker.SetActive(false);
            }

            step.Update();
        }

        // Shows that the loop ended because the limit was reached and not because the frames ran
        // out.
        Assert.False(blocker.ActiveSelf);
        Assert.False(step.IsCompleted);
        Assert.Equal(QbActorMoveUntillCanHitState.NeedDecide, step._state);

        // The next decision sees the line of fire.
        room.Room.Host.Step();
        step.Update();
        Assert.True(step.IsCompleted);
    }

    // Pushes worked by hand; the bot stands at the origin. A collider on the bot, or a bullet whose line of travel runs
    // through the bot, has no defined push and gives none.
    [Theory]
    [InlineData(0.5f, 0f, 0f, 0f, 0f, 0.3f, -4f, 0f)]
    [InlineData(0.3f, 0f, 1f, 0f, -1f, 4f, -3.19268f, 0f)]
    [InlineData(0.5f, 0f, 0.2f, 1f, 0f, 4f, 0f, 0f)]
    [InlineData(0f, 0f, 3f, 0f, 0f, 2f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0.3f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, -1f, 4f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, -1f, 4f, 0f, 0f)]
    public void An_avoidance_push_points_away_from_the_colliders_line_and_is_none_where_it_would_divide_by_zero(
        float px, float py, float pz, float dx, float dz, float radius, float ex, float ez)
    {
        // A zero direction is a still collider. Both pushes match 1 / (sideways distance *
        // distance) within the tolerance: 1 / (0.5 * 0.5) = 4, and 1 / (0.3 * 1.044) = 3.193 for
        // the bullet at (0.3, 1). The third row's bullet flies along x away from the bot, and the
        // fourth row's still collider is 3 units off; neither pushes.
        var c = new QbLogicGridHelper.CollideActor(new Vector3(px, py, pz), new Vector3(dx, 0f, dz), 0f, radius, 100f);

        Vector3 push = QbActorMoveUntillCanHit.AvoidancePush(c, Vector3.Zero);

        Assert.Equal(ex, push.X, 0.001f);
        Assert.Equal(0f, push.Y);
        Assert.Equal(ez, push.Z, 0.001f);
    }

    [Fact]
    public void A_bot_standing_on_a_stone_and_on_a_bullets_line_steers_with_finite_numbers()
    {
        MoveLogicRoom.Grid(
            ".......",
            ".......",
            "...S...",
            ".......",
            ".......");
        room.Hero(MoveLogicRoom.Cell(0, 0));
        QbActorHero bot = Bot(MoveLogicRoom.Cell(3, 2));
        Door(MoveLogicRoom.Cell(6, 4));
        QbLogicFindPathManager paths = QbGameLogic.Managers!.PathManager;
        // Makes sure a wall lies exactly on the bot's position, so that the step really meets a
        // distance of zero.
        Assert.Contains(paths.GetWallActors(), w => w.position == bot.Position);
        var step = new QbActorMoveUntillCanHit(bot);

        bool finite = true;
        room.Run(step, 1f, () =>
        {
            // Checked on every tick and gathered with &=, so one infinite or NaN value fails the
            // test even if later ticks are finite again.
            Vector3 d = step.QbLogicMoveData.direction;
            finite &= float.IsFinite(d.X) && float.IsFinite(d.Z) && float.IsFinite(step.QbLogicMoveData.angle)
                && float.IsFinite(step._dirSmooth.X) && float.IsFinite(step._avoidCorrection.X) && float.IsFinite(bot.Position.X);
        });

        Assert.True(finite);
        // Without this, a bot that never steered would pass with finite numbers too.
        Assert.NotEqual(MoveLogicRoom.Cell(3, 2), bot.Position);
    }

    /// <summary>
    /// Makes a computer-controlled hero with 1000 HP and a move speed of 300. The control flags are
    /// set before Initialize, and the position after it, so the bot starts exactly at the given
    /// place. It joins the actor manager last, without its logic.
    /// </summary>
    private static QbActorHero Bot(Vector3 at)
    {
        var own = new QbLogicOwnAttributeData();
        own.attribute.Execute("HPMax", 1000);
        own.attribute.Execute("MoveSpeed", 300);
        var go = new GameObject("bot");
        go.AddComponent<QbLogicHit>();
        QbActorHero bot = go.AddComponent<QbActorHero>();
        bot.SetControl(isSelf: false, isNpc: true);
        bot.Initialize(MoveLogicRoom.ModelledHero, own, 0f, null);

        // The test drives the move step itself.
        bot.RemoveLogic();
        bot.Transform.Position = at;
        QbGameLogic.Managers!.Actor.Add(bot);
        return bot;
    }

    private static GameObject Door(Vector3 at)
    {
        var door = new GameObject("door") { Tag = QbStringConstants.Tags.Map_Door };
        door.Transform.Position = at;
        return door;
    }

    // A stone as the line-of-fire test sees one: a box on the layer bullets stop at.
    private static GameObject Blocker(Vector3 at)
    {
        var blocker = new GameObject("blocker") { Layer = QbLogicLayerHelper.Bullet2Map };
        blocker.Transform.Position = at;
        BoxCollider box = blocker.AddComponent<BoxCollider>();
        // One unit along the line between bot and monster but three across it, so the bot's first
        // steps sideways do not open the line before the test does.
        box.Size = new Vector3(1f, 2f, 3f);
        return blocker;
    }
}

/*
 * Tests a soldier that steers itself like a hero: it walks a timed segment at a random angle,
 * turns at room edges, drifts a little, then stops until its weapon reports an attack start.
 * NewRoom has to run before Walker, because the walker is placed through the map manager that the
 * room provides. Random choices are either pinned with GameRandom.ForceNext or sampled many times
 * and checked against a range. The bAttack flag marks a finished segment, and several tests wait
 * for it because a running segment keeps its start time and length.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Rooms;
using Drevik.Battle.Weapons;
using Engine;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Core.Randomness;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Game.Tests.Battle.Actors.Kinds;

public sealed class SelfWalkingHeroTests
{
    // A room of 11 x 13 cells: the last column is 10, the last row 12.
    private const int Columns = 11;
    private const int Rows = 13;

    private const string WalkerRows =
        """
        {
          "Actors": {
            "w": { "CharID": 1101, "TypeID": 11, "HP": 1000, "Speed": 300, "RotateSpeed": 360 },
            "h": { "CharID": 1001, "TypeID": 1, "HP": 1000, "Speed": 300 }
          }
        }
        """;

    /// <summary>
    /// Looked up on each use, so it is the manager of the room that is set up now; Managers must
    /// exist by then.
    /// </summary>
    private static QbLogicMapCreatorManager Map => QbGameLogic.Managers!.MapCreatorManager;

    /// <summary>
    /// With withRoom false the actors exist but the map is given no size, which is the case the
    /// last test needs.
    /// </summary>
    private static ActorRoom NewRoom(bool withRoom = true)
    {
        var room = new ActorRoom(WalkerRows);
        if (withRoom)
        {
            Map.SetRoom(Columns, Rows, 0f, 0f);
        }

        return room;
    }

    /// <summary>
    /// The default cell (5, 6) touches no edge, so a walker there may take any angle.
    /// </summary>
    private static QbActorHeroLogic Walker(int x = 5, int y = 6)
    {
        QbActorHeroLogic walker = QbActorTemplates.Create<QbActorHeroLogic>(QbActorHeroLogic.TemplateName, QbActorHeroLogic.UnitId, Map.GetWorldPosition(x, y))!;
        walker.Initialize(QbActorHeroLogic.UnitId, null, 0f, null);
        return walker;
    }

    [Fact]
    public void Set_up_it_is_a_registered_soldier_with_its_own_logic_and_a_listened_weapon()
    {
        using ActorRoom room = NewRoom();
        QbActorHeroLogic walker = Walker();

        Assert.Equal(QbActorType.Soldier, walker.Type);
        Assert.Contains(walker, QbGameLogic.Managers!.Actor.GetEntities);
        // These are the last cell indexes, not the counts: 11 columns give 10 and 13 rows give 12.
        Assert.Equal((10, 12), (walker.width, walker.height));
        Assert.Equal(0.5f, walker.ActorData!.HittedInterval);
        Assert.Equal(("MoveJoy", "Walk"), (walker.mJoyData.name, walker.mJoyData.action));
        QbLogicActorHero logic = Assert.IsType<QbLogicActorHero>(walker.MQbLogicActorBase);
        Assert.Same(walker, logic.Actor);
        Assert.NotNull(walker.WeaponLogic?.OnAttackStartEndAction);
        Assert.IsType<QbLogicAIHeroAttackControl>(walker.AttackController);
        Assert.Equal(0f, walker.AttackController!.GetHeroRotate());
        Assert.Same(walker, QbActorHeroLogic.HeroLogic);
    }

    /// <summary>
    /// The same condition is read three times: with no hero to target, with one, and after the
    /// walker's death. The hero is still there at the last reading, so only the death can turn it
    /// false.
    /// </summary>
    [Fact]
    public void Its_logic_holds_only_while_it_lives_and_has_a_target()
    {
        using ActorRoom room = NewRoom();
        QbActorHeroLogic walker = Walker();
        var logic = (QbLogicActorHero)walker.MQbLogicActorBase!;
        bool alone = logic.Conditions();

        room.MakeSelf();
        bool withHero = logic.Conditions();
        // Ten times the max HP makes the hit lethal even if part of it is taken off.
        walker.ChangeHP(null, -10 * walker.ActorData!.MaxHP, isHit: true, rpcSend: false);

        Assert.Equal((false, true, false), (alone, withHero, logic.Conditions()));
    }

    // The cell, and the range every new angle there falls in.
    [Theory]
    [InlineData(0, 0, 90f, 180f)]
    [InlineData(0, 6, 0f, 180f)]
    [InlineData(0, 12, 0f, 90f)]
    [InlineData(10, 0, 180f, 270f)]
    [InlineData(10, 6, 180f, 360f)]
    [InlineData(10, 12, 270f, 360f)]
    [InlineData(5, 12, -90f, 90f)]
    [InlineData(5, 0, 90f, 270f)]
    [InlineData(1, 1, 0f, 360f)]
    [InlineData(5, 6, 0f, 360f)]
    public void New_angles_point_away_from_the_edges_the_cell_touches(int x, int y, float min, float max)
    {
        using ActorRoom room = NewRoom();
        QbActorHeroLogic walker = Walker(x, y);

        // Angle 0 points along +Z and 90 along +X. Column 0 therefore allows 0 to 180, where the
        // sine is positive, and row 0 allows 90 to 270, where the cosine is negative. A corner
        // takes the overlap: (0, 0) gives 90 to 180. The last row is written as -90 to 90 to keep
        // its range in one piece.
        var angles = new List<float>();
        // RandomMove picks a new angle on every call even while the segment runs, so 300 calls
        // sample the range without waiting. That many make a spread below nine tenths of the range
        // very unlikely.
        for (int i = 0; i < 300; i++)
        {
            walker.RandomMove();
            angles.Add(walker.mMoveStartAngle);
        }

        Assert.All(angles, a => Assert.InRange(a, min, max));
        // The whole range is used, not a corner of it.
        Assert.True(angles.Max() - angles.Min() > 0.9f * (max - min), $"angles spread over {angles.Min()}..{angles.Max()}");
    }

    // The segment draw, and the range of the segment's length it gives: above 79 a long one.
    [Theory]
    [InlineData(0, 0.3f, 0.6f)]
    [InlineData(79, 0.3f, 0.6f)]
    [InlineData(80, 0.6f, 1.0f)]
    [InlineData(99, 0.6f, 1.0f)]
    public void A_new_segment_is_long_only_above_draw_79_and_a_running_one_keeps_its_time(int draw, float min, float max)
    {
        using ActorRoom room = NewRoom();
        QbActorHeroLogic walker = Walker();
        // The first segment must be over, or RandomMove would keep its time and length and the
        // pinned draw would decide nothing.
        room.Host.RunUntil(() => walker.bAttack, maxFrames: 120);

        // Pins only the choice between short and long. The length within that choice stays random,
        // which is why it is checked as a range.
        GameRandom.ForceNext(0, 100, draw);
        walker.RandomMove();
        (float start, float length) = (walker.mMoveTime, walker.mNextMoveMaxTime);
        // Called again at once, with the new segment still running, so start and length have to
        // stay as they were.
        walker.RandomMove();

        Assert.Equal(QbLogicUpdater.AliveTime, start);
        Assert.InRange(length, min, max);
        Assert.Equal((start, length), (walker.mMoveTime, walker.mNextMoveMaxTime));
    }

    // From one cell into the next: reaching an edge from inside turns the walker at once (in the edge's range),
    // moving along an edge or inside does not.
    [Theory]
    [InlineData(1, 6, 0, 6, true, 0f, 180f)]
    [InlineData(9, 6, 10, 6, true, 180f, 360f)]
    [InlineData(5, 1, 5, 0, true, 90f, 270f)]
    [InlineData(5, 11, 5, 12, true, -90f, 90f)]
    [InlineData(0, 6, 0, 7, false, 0f, 0f)]
    [InlineData(4, 6, 5, 6, false, 0f, 0f)]
    public void Reaching_an_edge_from_inside_turns_the_walker_within_the_same_segment(int fromX, int fromY, int toX, int toY, bool turns, float min, float max)
    {
        using ActorRoom room = NewRoom();
        QbActorHeroLogic walker = Walker(fromX, fromY);
        // The first check stores the starting cell in mPrevV; the second compares against it to
        // tell whether an edge was just reached. Going from (1, 6) to (0, 6) reaches column 0,
        // while (0, 6) to (0, 7) was on that edge already.
        walker.CheckJoyMove();
        float before = walker.mMoveStartAngle;
        (float start, float length) = (walker.mMoveTime, walker.mNextMoveMaxTime);

        walker.SetPosition(Map.GetWorldPosition(toX, toY));
        // Draws are counted because the angle alone proves little: one chosen at (1, 6) may
        // already lie between 0 and 180, so only a draw shows that the walker really turned.
        int draws = GameRandom.CountDraws(walker.CheckJoyMove);

        Assert.Equal(new Int2(toX, toY), walker.mPrevV);
        Assert.Equal((start, length), (walker.mMoveTime, walker.mNextMoveMaxTime));
        if (turns)
        {
            Assert.True(draws > 0);
            Assert.InRange(walker.mMoveStartAngle, min, max);
        }
        else
        {
            Assert.Equal((0, before), (draws, walker.mMoveStartAngle));
        }
    }

    // The drift draw, and whether a drift follows: above 69 one, else a straight stretch of up to half a second.
    [Theory]
    [InlineData(0, false)]
    [InlineData(69, false)]
    [InlineData(70, true)]
    [InlineData(99, true)]
    public void Three_drifts_in_ten_bend_the_walk_the_rest_go_straight(int draw, bool drifts)
    {
        using ActorRoom room = NewRoom();
        QbActorHeroLogic walker = Walker();
        room.Host.RunUntil(() => walker.bAttack, maxFrames: 120);
        // Longer than the 0.5 s a straight stretch can last, so the current one has run out and
        // RandomJoyAngle chooses anew.
        room.Host.RunFor(0.6f);

        GameRandom.ForceNext(0, 100, draw);
        walker.RandomJoyAngle();

        Assert.Equal(QbLogicUpdater.AliveTime, walker.mJoyTime);
        if (drifts)
        {
            // The size of the drift is not the subject here, so the bounds cover both the weak and
            // the strong kind.
            Assert.InRange(MathF.Abs(walker.mJoyMoveAngle), 0.5f, 4f);
            Assert.InRange(walker.mJoyMoveMaxTime, 0f, 0.2f);
        }
        else
        {
            Assert.Equal(0f, walker.mJoyMoveAngle);
            Assert.InRange(walker.mJoyMoveMaxTime, 0f, 0.5f);
        }
    }

    // The size draw, and the drift's degrees and seconds it gives: above 59 strong and short.
    [Theory]
    [InlineData(59, 0.5f, 1.5f, 0.2f)]
    [InlineData(60, 2f, 4f, 0.15f)]
    public void A_drift_above_draw_59_is_strong_and_short(int draw, float min, float max, float longest)
    {
        using ActorRoom room = NewRoom();

        var signs = new HashSet<float>();
        // The sign is random, so forty passes are taken to see both directions. The draw is pinned
        // anew in each pass, since every call uses one up.
        for (int i = 0; i < 40; i++)
        {
            GameRandom.ForceNext(0, 100, draw);
            QbActorHeroLogic.RandomAngleAndTime(out float angle, out float time);
            Assert.InRange(MathF.Abs(angle), min, max);
            Assert.InRange(time, 0f, longest);
            signs.Add(MathF.Sign(angle));
        }

        // Either way round.
        Assert.Equal([-1f, 1f], signs.Order());
    }

    [Fact]
    public void It_walks_along_its_angle_stops_when_the_segment_ends_and_walks_on_at_the_attack_start_event()
    {
        using ActorRoom room = NewRoom();
        QbActorHeroLogic walker = Walker();

        // The walker's own walk, without the AI tree that wanders and attacks beside it.
        walker.DeInitAI();

        // A walker that is neither steered nor a bot walks where it faces; it starts facing its segment's angle.
        walker.AttackController!.SetRotate(walker.mMoveStartAngle);
        Vector3 start = walker.Position;
        room.Host.Step(3);
        Vector3 step = walker.Position - start;
        float angle = walker.mMoveStartAngle;
        Assert.True(walker.MoveControl!.bMoveing);
        Assert.True(step.Length() > 0.01f);
        // A dot product above 0.95 means the step lies within about 18 degrees of the segment's
        // angle, which leaves room for the small drift.
        Assert.True(Vector3.Dot(Vector3.Normalize(step), new Vector3(MathF.Sin(angle * MathF.PI / 180f), 0f, MathF.Cos(angle * MathF.PI / 180f))) > 0.95f);

        // The segment is over: the walk stops, and without an attack start it stays stopped.
        room.Host.RunUntil(() => walker.bAttack, maxFrames: 90);
        Assert.False(walker.MoveControl.bMoveing);
        Vector3 stopped = walker.Position;
        // One second is as long as the longest segment, so a walker that restarted by itself would
        // have moved by now.
        room.Host.RunFor(1f);
        Assert.Equal(stopped, walker.Position);

        // Raised by hand, because with the AI torn down no attack would start. The handler clears
        // bAttack and opens a new segment at once; the position follows only with the next frames.
        walker.WeaponLogic!.OnAttackStartEndAction!.Invoke();
        Assert.False(walker.bAttack);
        Assert.Equal(QbLogicUpdater.AliveTime, walker.mMoveTime);
        Assert.True(walker.MoveControl.bMoveing);
        room.Host.Step(3);
        Assert.NotEqual(stopped, walker.Position);
    }

    [Fact]
    public void Two_walkers_of_one_row_walk_on_their_own_and_the_last_set_up_is_the_one_named()
    {
        using ActorRoom room = NewRoom();
        QbActorHeroLogic first = Walker(2, 3);
        QbActorHeroLogic second = Walker(8, 9);
        Assert.Same(second, QbActorHeroLogic.HeroLogic);
        Assert.NotSame(first.MQbLogicActorBase, second.MQbLogicActorBase);

        // Both walkers must be stopped first, so that raising the event of one shows whether the
        // other reacts too.
        room.Host.RunUntil(() => first.bAttack && second.bAttack, maxFrames: 120);
        second.WeaponLogic!.OnAttackStartEndAction!.Invoke();

        Assert.True(first.bAttack);
        Assert.False(second.bAttack);
        // The second walker's segment has just begun again, while the first still holds the start
        // time of its finished one.
        Assert.NotEqual(first.mMoveTime, second.mMoveTime);

        // Only the torn-down walker's logic stops; the name is not left on it.
        second.DeInitialize();
        // The name becomes null and does not fall back to the first walker, although that one
        // still lives and answers its own weapon's event below.
        Assert.Null(QbActorHeroLogic.HeroLogic);
        Assert.IsType<QbLogicActorHero>(first.MQbLogicActorBase);
        first.WeaponLogic!.OnAttackStartEndAction!.Invoke();
        Assert.False(first.bAttack);
    }

    [Fact]
    public void Without_a_room_it_walks_any_way_and_says_so_once()
    {
        using ActorRoom room = NewRoom(withRoom: false);
        // Opened before the walker is made, so a warning given during its set-up is caught as
        // well.
        using var log = new FacadeLog();
        QbActorHeroLogic walker = Walker();

        // Ten frames of walking give the warning the chance to repeat; a single entry shows that
        // it is not logged per frame.
        room.Host.Step(10);

        Assert.True(walker.MoveControl!.bMoveing);
        Assert.Single(log.Find(qbLogLevels.WARN, "walks without a room"));
    }
}

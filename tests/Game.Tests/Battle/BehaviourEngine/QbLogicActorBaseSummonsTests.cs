/*
 * Checks how a monster's script summons other actors and splits itself. Summoning is covered from
 * the counting in QbLogicCallData, through the draw of a cell around the parent, to the
 * reservation of that cell in the map; splitting from Divide to the pieces that stand in the room
 * afterwards. The tests share the map creator of the running game, which the constructor sets to
 * an 11 by 11 room, and they compare positions as room cells.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Maps;
using Engine;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using static Drevik.Battle.BehaviourEngine.QbLogicActorBase;

namespace Game.Tests.Battle.BehaviourEngine;

public sealed class QbLogicActorBaseSummonsTests : IDisposable
{
    /// <summary>
    /// Must exist before Map is used, since Map reads the game's managers; field initialisers run
    /// ahead of the constructor body.
    /// </summary>
    private readonly ActorRoom room = new(BehaviourRows.Rows);

    public QbLogicActorBaseSummonsTests() => Map.SetRoom(11, 11, 0f, 10f);

    private static QbLogicMapCreatorManager Map => QbGameLogic.Managers!.MapCreatorManager;

    public void Dispose() => room.Dispose();

    // Limits, counts so far, the units the next summon makes, and whether another may follow those.
    [Theory]
    [InlineData(2, 10, 3, 9, 2, 1, false)]
    [InlineData(2, 10, 5, 4, 1, 2, true)]
    [InlineData(1, 10, 3, 3, 3, 0, false)]
    [InlineData(3, 10, 10, 8, 0, 8, false)]
    [InlineData(2, 4, 9, 0, 0, 2, true)]
    public void The_next_summon_makes_the_per_count_within_the_living_places_and_closes_a_nearly_spent_total_where_it_stands(
        int per, int max, int maxAlive, int made, int alive, int expected, bool canCallAfter)
    {
        var logic = new QbLogicActorBase();
        // The arguments run id, living limit, total limit, per count, then the smallest and
        // largest ring, which is not the order of the test's own parameters.
        logic.InitCallData(new QbLogicCallData(2001, maxAlive, max, per, 1, 2) { CurAllCount = made, CurAliveCount = alive });

        // In the first row one living place is free (3 - 2), so a per count of 2 is cut to 1. In
        // the third row no place is free (3 - 3) and the answer is 0.
        int n = logic.GetCallCount(2001);
        for (int i = 0; i < n; i++)
        {
            // Books one made unit at a time. In the second row two bookings bring the total to 6
            // of 10 and the living to 3 of 5, so another summon may follow.
            logic.AddCallCount(2001);
        }

        Assert.Equal(expected, n);
        Assert.Equal(canCallAfter, logic.GetCanCall(2001));
        // An id that was never registered with InitCallData gives 0 and does not throw.
        Assert.Equal(0, logic.GetCallCount(3016));
    }

    [Fact]
    public void A_standing_summon_takes_a_ring_cell_which_frees_when_it_dies_while_a_moving_one_holds_none()
    {
        ScriptedMonster parent = Place(room.Make<ScriptedMonster>(ActorRoom.Soldier), 5, 5);
        QbLogicActorBase logic = parent.Script;
        // Equal smallest and largest rings leave one distance for each kind, so the two summons
        // cannot land on the same cell.
        logic.InitCallData(ActorRoom.Dummy, alivecount: 3, count: 5, percount: 1, radiusmin: 1, radiusmax: 1);
        logic.InitCallData(ActorRoom.Soldier, alivecount: 3, count: 5, percount: 1, radiusmin: 2, radiusmax: 2);

        logic.Call(new QbLogicStepCall.ActionCallData { ActorId = ActorRoom.Dummy });
        logic.Call(new QbLogicStepCall.ActionCallData { ActorId = ActorRoom.Soldier });

        QbActorMonsterBase stand = Summoned(ActorRoom.Dummy);
        // The parent is a Soldier too and has to be left out for the walker to be the single
        // match.
        QbActorMonsterBase walker = Summoned(ActorRoom.Soldier, except: parent);
        Int2 standCell = Map.GetRoomXY(stand.Position);
        // A ring is a square: its distance is the larger of the two axis offsets, so (6, 4) lies
        // on ring 1 around (5, 5) just as (6, 5) does.
        Assert.Equal(1, Math.Max(Math.Abs(standCell.X - 5), Math.Abs(standCell.Y - 5)));
        Int2 walkerCell = Map.GetRoomXY(walker.Position);
        Assert.Equal(2, Math.Max(Math.Abs(walkerCell.X - 5), Math.Abs(walkerCell.Y - 5)));
        // One reserved cell for two summons shows that the walker took none.
        Assert.Equal([standCell], ReservedCells());
        Assert.Same(parent, ((QbActorCallBase)stand).m_Parent);
        Assert.True(stand.Call);

        // DeadBefore comes ahead of DeInitialize for both summons; after the pair the cell is free
        // again and the living counts are back at 0.
        stand.DeadBefore();
        stand.DeInitialize();
        walker.DeadBefore();
        walker.DeInitialize();

        Assert.Empty(ReservedCells());
        Assert.Equal(0, logic.GetAliveCount(ActorRoom.Dummy, over: false));
        Assert.Equal(0, logic.GetAliveCount(ActorRoom.Soldier, over: false));
    }

    [Fact]
    public void A_summon_place_in_a_full_room_is_given_up_after_twenty_draws_with_one_warning()
    {
        using var log = new FacadeLog();
        // Replaces the constructor's room with one whose cells are all taken, so no draw can
        // succeed.
        Map.SetRoom(LevelsData.Filled(6, 6, 1001), 0f, 5f);
        ScriptedMonster parent = Place(room.Make<ScriptedMonster>(ActorRoom.Soldier), 2, 2);
        var entry = new QbLogicCallData(ActorRoom.Dummy, 3, 5, 1, 1, 2);

        parent.Script.GetRandomCall(ActorRoom.Dummy, entry);

        // Find returns every matching entry, so a warning for each draw would fail here.
        Assert.Single(log.Find(qbLogLevels.WARN, "GetRandomCall: no empty cell for 3016 in 20 draws"));
        Assert.Empty(ReservedCells());
    }

    [Fact]
    public void A_summon_place_is_an_empty_cell_on_the_entrys_rings()
    {
        ScriptedMonster parent = Place(room.Make<ScriptedMonster>(ActorRoom.Soldier), 5, 5);
        var entry = new QbLogicCallData(ActorRoom.Soldier, 3, 5, 1, 2, 3);

        // The cell is drawn at random, so one draw would prove little. Rings 2 and 3 around (5, 5)
        // reach cells 2 to 8 and stay within the room.
        for (int i = 0; i < 20; i++)
        {
            Vector3 place = parent.Script.GetRandomCall(ActorRoom.Soldier, entry);
            Int2 cell = Map.GetRoomXY(place);
            Assert.InRange(Math.Max(Math.Abs(cell.X - 5), Math.Abs(cell.Y - 5)), 2, 3);
            Assert.Equal(0f, place.Y);
        }
    }

    [Fact]
    public void A_split_into_three_leaves_the_battle_and_slides_its_pieces_out_at_minus_180_minus_60_and_60_degrees()
    {
        ScriptedMonster parent = Place(room.Make<ScriptedMonster>(ActorRoom.Dividing), 5, 5);
        // The family id has to exist before the split, because the pieces are compared with it.
        parent.InitDivideID();
        string family = parent.DivideID;

        parent.Script.Divide(ActorRoom.Soldier, 3);
        // The pieces slide out over several frames, so their cells are read only after this wait.
        room.Wait(0.2f);

        // The order of the entities is left open, so the cells are sorted below. The cell's Y runs
        // against the sine: -60 degrees has a sine of about -0.87 and lands at Y 6.
        QbActorBase[] pieces = QbGameLogic.Managers!.Actor.GetEntities.Where(a => a.ClassId == ActorRoom.Soldier).ToArray();
        Assert.DoesNotContain(parent, QbGameLogic.Managers.Actor.GetEntities);
        Assert.Equal(3, pieces.Length);
        Assert.All(pieces, p => Assert.True(p.Divide));
        Assert.All(pieces, p => Assert.Equal(family, p.DivideID));

        // (cos a, sin a) moved one unit from (5, 5): -180 gives (4, 5); -60 gives (6, 6); 60 gives (6, 4).
        Assert.Equal(
            new[] { new Int2(4, 5), new Int2(6, 4), new Int2(6, 6) },
            pieces.Select(p => Map.GetRoomXY(p.Position)).OrderBy(c => c.X).ThenBy(c => c.Y));
    }

    [Fact]
    public void A_split_into_one_makes_its_piece_in_place()
    {
        ScriptedMonster parent = Place(room.Make<ScriptedMonster>(ActorRoom.Dividing), 5, 5);

        parent.Script.Divide(ActorRoom.Soldier, 1);
        room.Wait(0.2f);

        QbActorBase piece = Assert.Single(QbGameLogic.Managers!.Actor.GetEntities, a => a.ClassId == ActorRoom.Soldier);
        // A single piece is not slid out and keeps the parent's own cell.
        Assert.Equal(new Int2(5, 5), Map.GetRoomXY(piece.Position));
    }

    [Fact]
    public void A_monster_killed_while_its_script_splits_it_before_death_leaves_two_pieces_and_no_error()
    {
        // Built by hand because the script must be in place before Initialize starts it.
        var go = new GameObject("splitter");
        go.AddComponent<Drevik.Battle.Presentation.QbLogicHit>();
        ScriptedMonster parent = go.AddComponent<ScriptedMonster>();
        parent.Script = new SplitOnDeath(ActorRoom.Soldier, 2);
        parent.Initialize(ActorRoom.Dividing, null, 0f, null);
        QbGameLogic.Managers!.Actor.Add(parent);
        Place(parent, 5, 5);

        // Far more damage than the monster has health, so this one hit kills it and brings on
        // OnDeadBefore.
        ActorRoom.Data(parent).ChangeHP(null, -100000, false);
        room.Wait(0.5f);

        Assert.Equal(2, QbGameLogic.Managers.Actor.GetEntities.Count(a => a.ClassId == ActorRoom.Soldier && a.Divide));
        Assert.DoesNotContain(parent, QbGameLogic.Managers.Actor.GetEntities);
    }

    private static T Place<T>(T actor, int x, int y)
        where T : QbActorBase
    {
        actor.SetPosition(Map.GetWorldPosition(x, y));
        return actor;
    }

    /// <summary>
    /// Fails unless exactly one actor of the id is left once the exception is taken out.
    /// </summary>
    private static QbActorMonsterBase Summoned(int id, QbActorBase? except = null) =>
        Assert.IsAssignableFrom<QbActorMonsterBase>(Assert.Single(QbGameLogic.Managers!.Actor.GetEntities, a => a.ClassId == id && a != except));

    /// <summary>
    /// A summon's reservation is written to mCallRect but not to findpathRect, so the cells where
    /// the two grids differ are the reserved ones. Walls and other fixed obstacles are equal in
    /// both and drop out.
    /// </summary>
    private static List<Int2> ReservedCells()
    {
        var cells = new List<Int2>();
        int[,] call = Map.mCallRect;
        int[,] path = Map.findpathRect;
        for (int x = 0; x < call.GetLength(0); x++)
        {
            for (int y = 0; y < call.GetLength(1); y++)
            {
                if (call[x, y] != path[x, y])
                {
                    cells.Add(new Int2(x, y));
                }
            }
        }

        return cells;
    }

    /// <summary>
    /// Splits from within the death itself, while the parent is still being taken out of the
    /// battle.
    /// </summary>
    private sealed class SplitOnDeath(int piece, int count) : QbLogicActorBase
    {
        protected override void OnDeadBefore() => Divide(piece, count);
    }
}

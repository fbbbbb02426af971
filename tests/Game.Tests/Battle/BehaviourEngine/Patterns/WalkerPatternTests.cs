/*
 * Ticks movement steps by hand on a monster in a LineRoom that lives as long as the test class
 * instance. The walker tests lay a grid, place the unit and call Initialize, after which endpos
 * can be read as the goal. Host steps and the step's own Update then alternate until it completes
 * or a limit passes. Finished walks are judged by where the unit stands, and the cases without a
 * path or a hero by whether the step completes.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.BehaviourEngine;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Battle.MoveLogics;
using Game.Tests.Battle.Weapons.Bullets.Lines;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

/// <summary>The point walkers 1029, 1030 and 1052, the path walkers 1023 and 1039, and 1032's charge as 1008's with its own look.</summary>
public sealed class WalkerPatternTests : IDisposable
{
    private readonly LineRoom lines = new("""
        { "Actors": {
            "a": { "CharID": 1001, "TypeID": 1, "HP": 1000, "Speed": 300 },
            "b": { "CharID": 2001, "TypeID": 11, "HP": 1000, "Speed": 300, "RotateSpeed": 7200 } },
          "MonsterDrop": { "a": { "ID": 2001, "Radius": 1 } },
          "MapTiles": { "s": { "GoodID": 1001, "GoodsType": 1, "SizeX": 1, "SizeY": 1 } } }
        """);

    private ActorRoom Room => lines.Actors;

    public void Dispose() => lines.Dispose();

    /// <summary>
    /// xUnit's MemberData needs this public and static. Each id is turned into a step by Straight.
    /// </summary>
    public static TheoryData<string> StraightWalkers => ["1029", "1030", "1052"];

    /// <summary>
    /// Any unknown id falls through to 1052, so a new entry in StraightWalkers needs its own arm
    /// here or it would only test 1052 again.
    /// </summary>
    private static QbActorMoveLogicBase Straight(string id, QbActorBase unit, int range) => id switch
    {
        "1029" => new QbActorMove_1029(unit, range),
        "1030" => new QbActorMove_1030(unit, range),
        _ => new QbActorMove_1052(unit, range),
    };

    private ScriptedMonster Unit(Vector3 at)
    {
        ScriptedMonster unit = Room.Make<ScriptedMonster>(ActorRoom.Soldier);
        unit.Transform.Position = at;
        return unit;
    }

    /// <summary>
    /// Initialize must have been called before. The host steps first, so Update sees the new
    /// frame's time; a limit of 5 allows 300 frames, and false means the step was still running
    /// after them.
    /// </summary>
    private bool Tick(QbActorMoveLogicBase step, float limit)
    {
        for (int i = 0; i < (int)(limit * 60f) && !step.IsCompleted; i++)
        {
            Room.Host.Step();
            step.Update();
        }

        return step.IsCompleted;
    }

    [Theory]
    [MemberData(nameof(StraightWalkers))]
    public void A_straight_walker_goes_to_a_cell_within_its_range_on_the_ground_and_ends_within_0_2_of_it(string id)
    {
        MoveLogicRoom.Open(11, 11);
        Room.MakeSelf().Transform.Position = MoveLogicRoom.Cell(0, 0);
        Vector3 from = MoveLogicRoom.Cell(5, 5);
        ScriptedMonster unit = Unit(from);
        var walk = (QbActorMovePointBase)Straight(id, unit, 3);
        walk.Initialize();
        Vector3 goal = walk.endpos;

        Assert.Equal(0f, goal.Y);
        // The upper bound is the diagonal of three cells of 1.23 each way: 3 × 1.23 × 1.414 =
        // 5.22, plus a little for rounding.
        Assert.InRange(Vector3.Distance(from, goal), 0.5f, 3f * 1.23f * MathF.Sqrt(2f) + 0.01f);
        Assert.True(Tick(walk, 5f));
        // Height is dropped because the goal lies at Y 0, and 0.1 is slack on the 0.2 arrival
        // distance.
        Assert.True(Vector3.Distance(unit.Position with { Y = 0f }, goal) <= 0.2f + 0.1f, unit.Position + " against " + goal);
    }

    [Theory]
    [MemberData(nameof(StraightWalkers))]
    public void A_straight_walker_with_no_cell_to_pick_ends_at_its_first_tick_where_it_stands(string id)
    {
        // The grid's single cell holds both the hero and the unit, so there is nowhere else to go.
        MoveLogicRoom.Grid(".");
        Room.MakeSelf().Transform.Position = MoveLogicRoom.Cell(0, 0);
        Vector3 from = MoveLogicRoom.Cell(0, 0);
        ScriptedMonster unit = Unit(from);
        QbActorMoveLogicBase walk = Straight(id, unit, 3);
        walk.Initialize();

        // One frame by hand instead of Tick, so a walk that ended any later would fail.
        Room.Host.Step();
        walk.Update();

        Assert.True(walk.IsCompleted);
        Assert.True(Vector3.Distance(from, unit.Position) < 0.01f, unit.Position.ToString());
    }

    [Fact]
    public void The_path_walker_1023_without_the_own_hero_ends_at_once_and_with_it_walks_its_path_to_the_end()
    {
        MoveLogicRoom.Open(11, 11);
        ScriptedMonster unit = Unit(MoveLogicRoom.Cell(5, 5));
        // This run must come before MakeSelf, as it needs the hero to be missing.
        var alone = new QbActorMove_1023(unit, 3);
        alone.Initialize();
        Assert.True(alone.IsCompleted);

        Room.MakeSelf().Transform.Position = MoveLogicRoom.Cell(0, 0);
        var walk = new QbActorMove_1023(unit, 3);
        walk.Initialize();
        Vector3 goal = walk.endpos;

        Assert.False(walk.IsCompleted);
        Assert.True(Tick(walk, 6f));
        // Compared by cell, so any spot inside the goal's cell passes.
        Assert.Equal(MoveLogicRoom.CellOf(goal), MoveLogicRoom.CellOf(unit.Position));
    }

    [Fact]
    public void The_path_walker_1039_on_an_empty_path_ends_at_its_start_with_the_hero_and_without_it_keeps_going()
    {
        // Without the hero nothing is re-steered and the walk does not end by itself.
        MoveLogicRoom.Open(11, 11);
        ScriptedMonster unit = Unit(MoveLogicRoom.Cell(5, 5));
        var blind = new QbActorMove_1039(unit, 3);
        blind.Initialize();
        Assert.False(Tick(blind, 2f));
        // A walk without a path must not have turned the position into NaN or infinity.
        PatternRoom.AssertFinite(unit.Position);

        // Boxed in by stones: no side cell to walk to.
        MoveLogicRoom.Grid("SSS", "S.S", "SSS");
        // Made only now, since the blind walk above relies on there being no hero.
        Room.MakeSelf().Transform.Position = MoveLogicRoom.Cell(0, 0);
        unit.Transform.Position = MoveLogicRoom.Cell(1, 1);
        var boxed = new QbActorMove_1039(unit, 3);
        boxed.Initialize();
        // No tick has run, so the walk must have ended inside Initialize.
        Assert.True(boxed.IsCompleted);
    }

    [Fact]
    public void The_charge_1032_is_1008s_with_its_own_move_look_and_its_time_in_seconds()
    {
        MoveLogicRoom.Open(11, 11);
        ScriptedMonster unit = Unit(MoveLogicRoom.Cell(5, 5));

        var charge = new QbActorMove_1032(unit, 1f, 1000);

        // Passes for a derived class too, where IsType would demand exactly 1008.
        Assert.IsAssignableFrom<QbActorMove_1008>(charge);
        Assert.Equal(3100015, charge.MoveEffectID);
        // Built with the same arguments, so the differing effect comes from the class and not from
        // the parameters.
        Assert.Equal(3100014, new QbActorMove_1008(unit, 1f, 1000).MoveEffectID);
        Assert.Equal(1f, charge.time);
    }
}

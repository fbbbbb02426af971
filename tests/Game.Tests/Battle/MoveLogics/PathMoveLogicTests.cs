using System.Numerics;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Engine;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Battle.BehaviourEngine;

namespace Game.Tests.Battle.MoveLogics;

// The logics that walk grid paths: a companion to its slot, an npc unit to the hero, the tutorial walk, the bomber.
public sealed class PathMoveLogicTests : IDisposable
{
    // A wall of stone across the middle with a gap at its right end.
    private static readonly string[] Walled =
    [
        "...........",
        "...........",
        "...........",
        "...........",
        "SSSSSSSSS..",
        "...........",
        "...........",
        "...........",
        "...........",
    ];

    private readonly MoveLogicRoom room = new();

    public void Dispose() => room.Dispose();

    private static bool OnStone(Vector3 position)
    {
        Int2 cell = MoveLogicRoom.CellOf(position);
        return MoveLogicRoom.Map.findpathRect[cell.X, cell.Y] != 0;
    }

    // The quick-turning unit, and one at 4.5 units a second turning 360° a second, which would circle a way point
    // for ever if it walked along its facing.
    [Theory]
    [InlineData(ActorRoom.Soldier)]
    [InlineData(MoveLogicRoom.FastSlowTurning)]
    public void A_ground_companion_walks_round_the_wall_to_its_owner_and_ends_within_its_drawn_range(int id)
    {
        MoveLogicRoom.Grid(Walled);
        QbActorHero owner = room.Hero(MoveLogicRoom.Cell(2, 1));
        ScriptedMonster companion = room.Unit(MoveLogicRoom.Cell(2, 7), owner, id);
        var walk = new QbActorMoveLogicBabyGround(companion, 0, 1.1f, 2f);
        bool crossed = false;

        Assert.True(room.Run(walk, 20f, () => crossed |= OnStone(companion.Position)));

        Assert.False(crossed);
        Assert.InRange(walk.randomrange, 1.6f, 2f);
        Assert.True(Vector3.Distance(companion.Position, owner.Position) < walk.randomrange + 0.1f);
        Assert.False(companion.MoveControl!.bMoveing);
    }

    // The companion's distance from its owner, and whether the owner is there at all.
    [Theory]
    [InlineData(1f, true)]
    [InlineData(6f, false)]
    public void A_ground_companion_near_its_owner_or_without_one_ends_at_its_start_without_moving(float distance, bool owned)
    {
        MoveLogicRoom.Open(11, 11);
        QbActorHero owner = room.Hero(MoveLogicRoom.Cell(5, 5));
        ScriptedMonster companion = room.Unit(owner.Position + new Vector3(distance, 0f, 0f), owned ? owner : null);
        Vector3 from = companion.Position;
        var walk = new QbActorMoveLogicBabyGround(companion, 0, 1.1f, 2f);

        walk.Initialize();

        Assert.True(walk.IsCompleted);
        Assert.False(companion.MoveControl!.bMoveing);
        room.Room.Host.Step();
        Assert.Equal(from, companion.Position);
    }

    [Fact]
    public void An_npc_unit_walks_round_the_wall_toward_the_hero_until_it_is_near_enough()
    {
        MoveLogicRoom.Grid(Walled);
        QbActorHero hero = room.Hero(MoveLogicRoom.Cell(2, 1));
        ScriptedMonster npc = room.Unit(MoveLogicRoom.Cell(2, 7));
        var walk = new QbActorMoveLogicNpcMoveLogicToParent(npc, hero, 3f, 9f, 1f);

        Assert.True(room.Run(walk, 30f));

        Assert.InRange(Vector3.DistanceSquared(npc.Position, hero.Position), 0f, 9.01f);
        Assert.False(npc.MoveControl!.bMoveing);
    }

    [Fact]
    public void An_npc_unit_already_within_the_drawn_distance_of_the_hero_ends_at_its_start()
    {
        MoveLogicRoom.Open(11, 11);
        QbActorHero hero = room.Hero(MoveLogicRoom.Cell(5, 5));
        ScriptedMonster npc = room.Unit(hero.Position + new Vector3(1.5f, 0f, 0f));
        var walk = new QbActorMoveLogicNpcMoveLogicToParent(npc, hero, 3f, 9f, 1f);

        walk.Initialize();

        Assert.True(walk.IsCompleted);
        Assert.False(npc.MoveControl!.bMoveing);
    }

    [Fact]
    public void The_tutorial_walk_waits_its_delay_then_walks_round_the_wall_and_calls_back_once()
    {
        MoveLogicRoom.Grid(Walled);
        ScriptedMonster unit = room.Unit(MoveLogicRoom.Cell(2, 7));
        Vector3 from = unit.Position;
        Vector3 target = MoveLogicRoom.Cell(2, 1);
        var walk = new QbActorMoveToPosTutorV2(unit);
        int called = 0;
        walk.SetParams(target, 0.5f, () => called++, false, 1f);

        Assert.False(room.Run(walk, 0.4f));
        Assert.False(walk.Started);
        Assert.Equal(from, unit.Position);

        bool crossed = false;
        Assert.True(room.Tick(walk, 30f, () => crossed |= OnStone(unit.Position)));

        Assert.Equal(1, called);
        Assert.False(crossed);
        // A re-plan from inside the target's cell finds no path left: the walk ends anywhere in that cell.
        Assert.Equal(new Int2(2, 1), MoveLogicRoom.CellOf(unit.Position));
        Assert.False(unit.MoveControl!.bMoveing);
        room.Room.Wait(1f);
        Assert.Equal(1, called);
    }

    [Fact]
    public void A_tutorial_walk_ended_during_its_delay_never_moves_nor_calls_back_even_when_started_again()
    {
        MoveLogicRoom.Open(11, 11);
        ScriptedMonster unit = room.Unit(MoveLogicRoom.Cell(2, 5));
        Vector3 from = unit.Position;
        var walk = new QbActorMoveToPosTutorV2(unit);
        int called = 0;
        walk.SetParams(MoveLogicRoom.Cell(8, 5), 0.5f, () => called++, false, 1f);

        room.Run(walk, 0.2f);
        walk.ForceComplete();
        room.Room.Wait(1f);

        Assert.Equal(0, called);
        Assert.False(walk.Started);
        Assert.Equal(from, unit.Position);
        Assert.False(unit.MoveControl!.bMoveing);

        // A second run's own delay starts it; the first run's, fired meanwhile, did not.
        walk.Reset();
        room.Run(walk, 0.2f);
        walk.ForceComplete();
        walk.Reset();
        walk.Initialize();
        room.Tick(walk, 0.4f);
        Assert.False(walk.Started);
        Assert.True(room.Tick(walk, 20f));
        Assert.Equal(1, called);
    }

    [Fact]
    public void A_tutorial_walk_to_its_own_cell_ends_after_its_delay_calls_back_and_leaves_the_unit_standing()
    {
        MoveLogicRoom.Open(11, 11);
        ScriptedMonster unit = room.Unit(MoveLogicRoom.Cell(5, 5));
        var walk = new QbActorMoveToPosTutorV2(unit);
        int called = 0;
        walk.SetParams(MoveLogicRoom.Cell(5, 5) + new Vector3(0.3f, 0f, 0f), 0.2f, () => called++, false, 1f);

        Assert.True(room.Run(walk, 1f));

        Assert.Equal(1, called);
        Assert.Empty(walk.FindPath);
        Assert.False(unit.MoveControl!.bMoveing);
    }

    [Fact]
    public void A_bomber_runs_out_of_a_blast_and_plans_again_only_when_an_untested_next_cell_is_in_a_blast()
    {
        MoveLogicRoom.Open(11, 11);
        room.Hero(MoveLogicRoom.Cell(10, 10));
        ScriptedMonster bomber = room.Unit(MoveLogicRoom.Cell(5, 5));
        MoveLogicRoom.Map.Bomberman_Use(bomber.Position, 2);
        var run = new QbActorMoveLogicBomberman(bomber, 3);

        run.Initialize();

        // Out of the cross of length 2 the nearest safe cells are the diagonal ones: two straight steps, the first
        // still in the blast but tested by the plan itself.
        List<Drevik.Battle.Rooms.Paths.QbLogicGridHelper.NodeItem> first = run.findpath!.ToList();
        IReadOnlyList<Drevik.Battle.Rooms.Paths.QbLogicGridHelper.NodeItem> planned = run.findpath!;
        Assert.Equal(2, first.Count);
        Assert.Equal(new Int2(first[0].x, first[0].y), run.checkpos);
        Assert.True(MoveLogicRoom.Map.Bomberman_is_danger(first[0]));
        Assert.False(MoveLogicRoom.Map.Bomberman_is_danger(first[1]));

        // A new bomb on the second cell: seen once that cell comes first.
        MoveLogicRoom.Map.Bomberman_Use(MoveLogicRoom.Cell(first[1].x, first[1].y), 1);
        int leftWhenPlanned = -1;
        room.Tick(run, 5f, () =>
        {
            if (leftWhenPlanned < 0 && !ReferenceEquals(planned, run.findpath))
            {
                leftWhenPlanned = planned.Count;
            }
        });

        Assert.Equal(1, leftWhenPlanned);
        Assert.True(run.IsCompleted);
        Assert.False(MoveLogicRoom.Map.Bomberman_is_danger(MoveLogicRoom.CellOf(bomber.Position)));
        Assert.False(bomber.MoveControl!.bMoveing);
    }

    // Held on its cell (here put back each frame, as a body against a pool edge is), the bomber gives its run up after
    // half a second without ground gained, still in the blast, instead of walking on the spot for good.
    [Fact]
    public void A_held_bomber_gives_its_run_up_after_half_a_second()
    {
        MoveLogicRoom.Open(11, 11);
        room.Hero(MoveLogicRoom.Cell(10, 10));
        ScriptedMonster bomber = room.Unit(MoveLogicRoom.Cell(5, 5));
        Vector3 start = bomber.Position;
        MoveLogicRoom.Map.Bomberman_Use(start, 2);
        var run = new QbActorMoveLogicBomberman(bomber, 3);
        int frames = 0;

        Assert.True(room.Run(run, 5f, () =>
        {
            bomber.SetPosition(start);
            frames++;
        }));

        Assert.InRange(frames, (int)(QbActorMovePointBase.StallTime * 60f) - 1, (int)(QbActorMovePointBase.StallTime * 60f) + 2);
        Assert.True(MoveLogicRoom.Map.Bomberman_is_danger(MoveLogicRoom.CellOf(bomber.Position)));
        Assert.False(bomber.MoveControl!.bMoveing);
    }

    [Fact]
    public void A_bomber_without_an_own_hero_ends_at_its_start()
    {
        MoveLogicRoom.Open(11, 11);
        ScriptedMonster bomber = room.Unit(MoveLogicRoom.Cell(5, 5));
        MoveLogicRoom.Map.Bomberman_Use(bomber.Position, 2);
        var run = new QbActorMoveLogicBomberman(bomber, 3);

        run.Initialize();

        Assert.True(run.IsCompleted);
        Assert.Null(run.findpath);
        Assert.False(bomber.MoveControl!.bMoveing);
    }
}

/*
 * Checks a chase that ends once the unit is within range of the hero with no stone between them.
 * The arrival test needs two views of the same wall: the character grid, which the path is planned
 * on, and box colliders, which the line test hits. The other tests use open rooms wide enough to
 * keep the unit walking, so they can watch its speed, its planning times and an early end.
 * Callbacks given to room.Run sample the step's state while it runs.
 */
using System.Numerics;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Weapons;
using Engine;
using Engine.Physics;
using Game.Tests.Battle.MoveLogics;
using Quorbin.Core.Timing;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

public sealed class MovePattern1022Tests : IDisposable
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

    // The wall's stones as the line test sees them: boxes on the stone layer.
    private static void StoneBoxes(int row, int count)
    {
        // Covers columns 0 to count - 1 of one row, so count must match the run of S in the grid
        // row.
        for (int x = 0; x < count; x++)
        {
            var stone = new GameObject("stone") { Layer = QbLogicLayerHelper.Stone };
            stone.Transform.Position = MoveLogicRoom.Cell(x, row);
            stone.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1.23f);
        }
    }

    private static bool LineClear(Vector3 from, Vector3 to)
    {
        Vector3 d = to - from;
        int mask = (1 << QbLogicLayerHelper.Stone) | (1 << QbLogicLayerHelper.Waters);
        // The ray is cut at the length of d, so a stone beyond the target doesn't count. The two
        // points must differ, as a zero vector can't be normalized.
        return !Physics.Raycast(from, Vector3.Normalize(d), out _, d.Length(), mask);
    }

    [Fact]
    public void A_hero_near_but_behind_a_stone_is_walked_round_and_the_step_ends_a_moment_after_the_line_clears()
    {
        MoveLogicRoom.Grid(Walled);
        // Nine boxes on row 4 match the nine S there; without them the grid would block the path
        // but the line of sight would be open.
        StoneBoxes(4, 9);
        QbActorHero hero = room.Hero(MoveLogicRoom.Cell(2, 3));
        ScriptedMonster unit = room.Unit(MoveLogicRoom.Cell(2, 7));
        var chase = new QbActorMove_1022(unit, 6f);
        // Guards the setup: the unit begins within the range of 6, so only the stone can hold back
        // the arrival.
        Assert.True(Vector3.Distance(unit.Position, hero.Position) < 6f);
        float nearAt = -1f;
        Vector3 nearFrom = default;

        bool ended = room.Run(chase, 12f, () =>
        {
            // Latches the first tick with bNear set; later ticks must not overwrite the time or
            // place of arrival.
            if (chase.bNear && nearAt < 0f)
            {
                nearAt = QbLogicUpdater.AliveTime;
                nearFrom = unit.Position;
            }
        });

        Assert.True(ended);
        Assert.True(nearAt > 0.5f, "arrived at once behind the stone");
        Assert.True(LineClear(nearFrom, hero.Position), "arrived with a stone in the line");
        Assert.True(Vector3.Distance(nearFrom, hero.Position) < 6f);
        // The step goes on for NearDelay after arriving. The small allowance below is for float
        // rounding, the 1.5 frames above for tick length.
        Assert.InRange(QbLogicUpdater.AliveTime - nearAt, QbActorMove_1022.NearDelay - 0.001f, QbActorMove_1022.NearDelay + (1.5f / 60f));
        Assert.False(unit.MoveControl!.bMoveing);
    }

    [Fact]
    public void The_walk_speeds_up_by_0_3_a_second_to_twice_and_plans_anew_every_half_to_seven_tenths_of_a_second()
    {
        MoveLogicRoom.Open(40, 9);
        room.Hero(MoveLogicRoom.Cell(39, 4));
        ScriptedMonster unit = room.Unit(MoveLogicRoom.Cell(0, 4));
        var chase = new QbActorMove_1022(unit, 3.3f);
        var plans = new List<float>();
        var factors = new List<(float Walked, float Length)>();

        bool ended = room.Run(chase, 4f, () =>
        {
            // findTime changes with each new plan, so storing only changed values leaves one entry
            // per plan.
            if (plans.Count == 0 || plans[^1] != chase.findTime)
            {
                plans.Add(chase.findTime);
            }

            factors.Add((chase.movetime, chase.QbLogicMoveData._moveDirection.Length()));
        });

        Assert.False(ended);
        Assert.InRange(chase.findDelay, QbActorMove_1022.FindDelayMin, QbActorMove_1022.FindDelayMax);
        Assert.True(plans.Count >= 5, "planned " + plans.Count + " times in 4 s");
        for (int i = 1; i < plans.Count; i++)
        {
            // Each gap is held against findDelay itself, not the whole allowed range, so the step
            // must keep one delay for the run.
            Assert.InRange(plans[i] - plans[i - 1], chase.findDelay, chase.findDelay + (1.5f / 60f));
        }

        (float Walked, float Length) at2 = factors.First(f => f.Walked >= 2f);
        // After 2 s of walking the factor is 1 + 2 × 0.3 = 1.6. The sampled tick may lie slightly
        // past 2 s, hence the formula with its own time first.
        Assert.Equal(1f + (at2.Walked * 0.3f), at2.Length, 0.01f);
        Assert.Equal(1.6f, at2.Length, 0.02f);
        // The cap of 2 is reached after 1 / 0.3 = 3.33 s, so samples from 3.34 s on must sit on
        // it.
        Assert.All(factors.Where(f => f.Walked >= 3.34f), f => Assert.Equal(2f, f.Length, 0.001f));
        Assert.All(factors, f => Assert.True(f.Length <= 2.0001f));
    }

    // Only the arrival ends the controller's move: an early end leaves the unit walking.
    [Fact]
    public void An_early_end_leaves_the_move_running()
    {
        MoveLogicRoom.Open(20, 9);
        room.Hero(MoveLogicRoom.Cell(19, 4));
        ScriptedMonster unit = room.Unit(MoveLogicRoom.Cell(0, 4));
        var chase = new QbActorMove_1022(unit, 3.3f);

        Assert.False(room.Run(chase, 0.5f));
        Assert.True(unit.MoveControl!.bMoveing);
        // Ends the step from outside, before any arrival.
        chase.OnDizzy(true);

        Assert.True(chase.IsCompleted);
        Assert.True(unit.MoveControl.bMoveing);
    }
}

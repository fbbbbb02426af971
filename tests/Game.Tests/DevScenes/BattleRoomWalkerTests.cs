/*
 * Exercises the room's walker, a hero-type actor that walks, stops to attack and walks on. The
 * first test places, resumes and replaces it with N and Shift+N; the other two set ShowWalker, so
 * that the room does the placing itself. Of those, one removes the AI to watch the plain walk, and
 * the other keeps it to watch its random choice between walking and attacking. Both sample 600
 * frames, ten seconds, and judge the totals afterwards.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using System.Numerics;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Actors.Steps;
using Drevik.Battle.BehaviourEngine;
using Engine;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomWalkerTests
{
    [Fact]
    public void N_places_a_walker_that_walks_off_its_cell_Shift_N_lets_it_walk_on_and_a_second_N_replaces_it()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<HeroRoom>());

        rig.Host.Input.Tap(Key.N);
        rig.Host.Step(2);
        QbActorHeroLogic first = Assert.IsType<QbActorHeroLogic>(rig.Subject<HeroRoom>().Walker);
        Assert.Equal(QbActorType.Soldier, first.Type);
        Assert.NotNull(first.Body);
        Assert.Contains(rig.Scene.PanelLines, l => l.StartsWith("Walker: cell (5, 8)", StringComparison.Ordinal));
        rig.Host.Step(20);
        // CellToWorld gives the spot the walker was placed on, so any difference after twenty
        // frames means that it has set off.
        Assert.NotEqual(BattleRoomWorld.CellToWorld(HeroRoom.WalkerCell.X, HeroRoom.WalkerCell.Y), first.Position);

        // Nothing fires yet: Shift+N stands in for the weapon's attack start and the walker walks on.
        rig.Host.RunUntil(() => first.bAttack, maxFrames: 90);
        rig.Host.Input.Hold(Key.LeftShift, 3);
        rig.Host.Input.Tap(Key.N);
        rig.Host.Step(4);
        Assert.Same(first, rig.Subject<HeroRoom>().Walker);
        Assert.False(first.bAttack);
        Assert.True(first.MoveControl!.bMoveing);

        // Shift has to be up again by now, or this tap would let the first walker walk on instead
        // of replacing it.
        rig.Host.Input.Tap(Key.N);
        rig.Host.Step(2);

        QbActorHeroLogic second = Assert.IsType<QbActorHeroLogic>(rig.Subject<HeroRoom>().Walker);
        Assert.NotSame(first, second);
        Assert.False(first.IsAlive());
        // Being dead is not enough: the replaced walker must also have left the actor manager's
        // list, or walkers would pile up with each press.
        Assert.Single(QbGameLogic.Managers!.Actor.GetEntities.OfType<QbActorHeroLogic>());
    }

    [Fact]
    public void The_walker_scene_places_the_walker_and_lets_it_walk_on_after_each_stop()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<HeroRoom>());
        rig.Subject<HeroRoom>().ShowWalker = true;
        rig.Host.Step(2);
        QbActorHeroLogic walker = Assert.IsType<QbActorHeroLogic>(rig.Subject<HeroRoom>().Walker);

        // The walker's own walk, without the AI tree that wanders and attacks beside it.
        walker.DeInitAI();
        int stops = 0;
        bool wasStopped = false;
        for (int i = 0; i < 600; i++)
        {
            rig.Host.Step();
            // Counts the moment bAttack turns on, not the frames it stays on: a stop lasting 12
            // frames adds one.
            if (walker.bAttack && !wasStopped)
            {
                stops++;
            }

            wasStopped = walker.bAttack;
        }

        // bAttack must clear before another stop can count, so three stops also prove that the
        // walker was released at least twice.
        Assert.True(stops >= 3, stops + " stops in ten seconds");
    }

    [Fact]
    public void With_its_tree_the_walker_wanders_in_short_walks_and_attacks_for_ten_seconds()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<HeroRoom>());
        rig.Subject<HeroRoom>().ShowWalker = true;
        rig.Host.Step(2);
        QbActorHeroLogic walker = Assert.IsType<QbActorHeroLogic>(rig.Subject<HeroRoom>().Walker);
        QbLogicActorHero tree = Assert.IsType<QbLogicActorHero>(walker.MQbLogicActorBase);
        // The tree must hold a single random chooser, whose first item is the walk and second the
        // attack; the tallies below depend on that order.
        var choose = Assert.IsType<QbLogicActorBase.QbLogicStepChooseRandom>(Assert.Single(tree.StepsList));

        int walks = 0;
        int attacks = 0;
        QbActorLogicStepBase.QbLogicStepBase? was = null;
        Vector3 start = walker.Position;
        float farthest = 0f;
        for (int i = 0; i < 600; i++)
        {
            rig.Host.Step();
            QbActorLogicStepBase.QbLogicStepBase? now = choose.Current;
            // A step counts when it differs from the previous frame's. The same item picked twice
            // running adds one unless a frame without a current step lies between, so both totals
            // are lower bounds.
            if (now is not null && now != was)
            {
                walks += now == choose.Items[0] ? 1 : 0;
                attacks += now == choose.Items[1] ? 1 : 0;
            }

            was = now;
            // Keeps the greatest straight-line distance from the start, because short walks may
            // well end near where they began.
            farthest = MathF.Max(farthest, Vector3.Distance(start, walker.Position));
        }

        Assert.True(walks > 0 && attacks > 0, walks + " walks, " + attacks + " attacks");
        Assert.True(farthest > 0.5f);
    }
}

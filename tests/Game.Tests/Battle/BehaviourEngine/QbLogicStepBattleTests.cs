/*
 * Checks the step queue that runs waits and delegates for an actor, both when it runs to its end
 * and when it is stopped early. Init ties the queue to a monster, steps are added after that, and
 * the room's frames advance them until DeInitialize.
 */
using Drevik.Battle.BehaviourEngine;
using Engine;
using Game.Tests.Battle.Actors.Data;

namespace Game.Tests.Battle.BehaviourEngine;

public sealed class QbLogicStepBattleTests : IDisposable
{
    private readonly ActorRoom room = new(BehaviourRows.Rows);

    public void Dispose() => room.Dispose();

    // A stun in the middle of the wait adds its length; the queue's steps run one a tick, in order.
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(1f, 3f)]
    public void A_wait_counts_the_actors_alive_time_so_a_stun_in_between_delays_it(float stun, float expected)
    {
        ScriptedMonster monster = room.Make<ScriptedMonster>(ActorRoom.Soldier);
        var steps = new QbLogicStepBattle();
        var done = new List<float>();
        float start = Time.ScaledTime;
        steps.Init(monster);
        steps.AddStepWait(2f);
        steps.AddStepDelegate(() => done.Add(Time.ScaledTime - start));

        room.Wait(0.5f);
        if (stun > 0f)
        {
            // UpdateDizzy is raised by one and lowered by one around the stun. Stunned from 0.5 s
            // to 1.5 s, the monster still owes 1.5 s of its wait, so the delegate runs at 3 s.
            ActorRoom.Data(monster).UpdateDizzy(1);
            room.Wait(stun);
            ActorRoom.Data(monster).UpdateDizzy(-1);
        }

        for (int i = 0; i < 300 && done.Count == 0; i++)
        {
            room.Host.Step();
        }

        float at = Assert.Single(done);
        Assert.InRange(at, expected, expected + 0.1f);
        Assert.Equal(0, steps.GetStepsCount());
        steps.DeInitialize();
    }

    [Fact]
    public void Stopping_empties_the_queue_and_no_step_runs_after()
    {
        ScriptedMonster monster = room.Make<ScriptedMonster>(ActorRoom.Soldier);
        var steps = new QbLogicStepBattle();
        int ran = 0;
        steps.Init(monster);
        steps.AddStepWaitDelegate(0.1f, () => ran++);

        steps.DeInitialize();
        // This is five times the queued wait, so a step that survived the stop would have run by
        // now.
        room.Wait(0.5f);

        Assert.Equal(0, ran);
        Assert.Empty(steps.StepsList);
    }
}

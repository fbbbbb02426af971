using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;
using Engine.Hosting;
using static Drevik.Battle.Actors.Steps.QbActorLogicStepBase;

namespace Game.Tests.Battle.BehaviourEngine;

public sealed class QbLogicActorBaseTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public QbLogicActorBaseTests() => host.Step();

    public void Dispose()
    {
        QbGameLogic.ResetPause();
        host.Dispose();
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void RemoveMove_stops_only_a_running_movement_pattern(bool moving, bool stopped)
    {
        var logic = new QbLogicActorBase();
        QbLogicStepBase step = moving ? new Walk() : new QbLogicStepWait { TimeToWait = 5f };
        logic.AddStep(step);
        step.Initialize();

        logic.RemoveMove();

        Assert.Equal(stopped, step.IsCompleted);
    }

    [Fact]
    public void A_summoned_unit_leaving_frees_one_living_place_of_its_id_and_other_ids_are_untouched()
    {
        var logic = new QbLogicActorBase();
        logic.InitCallData(3002, alivecount: 2, count: 5, percount: 1, radiusmin: 1, radiusmax: 3);
        logic.AddCallCount(3002);
        logic.AddCallCount(3002);
        Assert.False(logic.GetCanCall(3002));

        logic.RemoveCall(new QbLogicActorCallDataRemove(3002, new Vector3(1f, 0f, 2f)));
        logic.RemoveCall(new QbLogicActorCallDataRemove(3016, Vector3.Zero));

        Assert.Equal(1, logic.GetAliveCount(3002, over: false));
        Assert.True(logic.GetCanCall(3002));
        Assert.False(logic.GetCanCall(3016));
        Assert.False(logic.GetCanCall("3002"));

        // New limits keep the counts made so far.
        logic.InitCallData(3002, alivecount: 1, count: 5, percount: 1, radiusmin: 1, radiusmax: 3);
        Assert.Equal(1, logic.GetAliveCount(3002, over: false));
        Assert.False(logic.GetCanCall(3002));
    }

    [Fact]
    public void A_stopped_logic_force_completes_its_current_step_runs_its_clean_up_and_ticks_no_more()
    {
        var logic = new Script();
        var walk = new Walk();
        logic.AddStep(walk);
        logic.Initialize(ignoreTimeScale: false);
        host.Step();
        Assert.Equal(1, walk.Ticks);

        logic.DeInitialize();
        host.Step();

        Assert.True(walk.Forced);
        Assert.Equal(1, walk.Ticks);
        Assert.Equal(1, logic.CleanUps);
        Assert.Equal(0, logic.GetStepsCount());
    }

    private sealed class Script : QbLogicActorBase
    {
        public int CleanUps { get; private set; }

        protected override void OnStepDeInitialize() => CleanUps++;
    }

    private sealed class Walk : QbActorMoveLogicBase
    {
        public int Ticks { get; private set; }

        public bool Forced { get; private set; }

        protected override void OnUpdate() => Ticks++;

        protected override void OnForceComplete() => Forced = true;
    }
}

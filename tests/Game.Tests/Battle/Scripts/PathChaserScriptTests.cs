/*
 * Spawns monster 2033 from a small set of rows and checks the steps its script has built, without
 * running them. The row's qbid leads to the script class, whose single top-level sequence holds a
 * stop, a wait, a walk and then the dashes.
 */
using System.Numerics;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Actors.Steps;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Scripts;
using Game.Tests.Battle.Actors.Base;
using static Drevik.Battle.BehaviourEngine.QbLogicActorBase;

namespace Game.Tests.Battle.Scripts;

public sealed class PathChaserScriptTests : IDisposable
{
    private const string Rows = """
        {"MonsterDrop":{"2033":{"ID":2033,"Radius":1}},
         "Actors":{"2033":{"CharID":2033,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":220,"HP":200,"Cache":4,"WeaponID":0,"qbid":3600053}}}
        """;

    private readonly ActorRoom room = new(Rows);

    public void Dispose() => room.Dispose();

    // Elite or not, and the dashes of 400 ms (each followed by its 400 ms rest) after the opening wait and the walk.
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void The_chaser_stops_waits_walks_the_path_for_up_to_1_5_s_then_dashes_once_or_as_an_elite_three_times(bool elite, int dashes)
    {
        // The elite value has to be set before the script builds its steps, because the number of
        // dashes depends on it.
        QbActorMonsterBase chaser = room.Spawn<QbActorMonsterBase>(2033, Vector3.Zero, m => m.SetEliteValue(elite));

        var script = Assert.IsType<QbLogicActor_3600053>(chaser.MQbLogicActorBase);
        QbLogicStepSequence pass = Assert.IsType<QbLogicStepSequence>(Assert.Single(script.StepsList));
        Assert.IsType<QbActorLogicStepBase.QbLogicStepDelegate>(pass.Items[0]);
        Assert.Equal(1.1f, Assert.IsType<QbActorLogicStepBase.QbLogicStepWait>(pass.Items[1]).TimeToWait, 4);
        QbActorMove_1011 walk = Assert.IsType<QbActorMove_1011>(pass.Items[2]);
        // The walk time varies from spawn to spawn, so only its range can be checked.
        Assert.InRange(walk.updatetime, 0.6f, 1.4999f);
        QbActorMove_1014[] dashSteps = pass.Items.OfType<QbActorMove_1014>().ToArray();
        Assert.Equal(dashes, dashSteps.Length);
        Assert.All(dashSteps, d => Assert.Equal(0.4f, d.time, 4));
        // Three opening steps, then a dash and a rest for each round: 5 in all, or 9 for an elite.
        Assert.Equal(3 + (2 * dashes), pass.Items.Count);
    }
}

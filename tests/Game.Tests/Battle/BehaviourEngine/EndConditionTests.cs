/*
 * Checks what ends a condition or a movement pattern: a time limit, a stun, a missing unit, or
 * removal from the monster's script. The scripted cases add a Walk to a monster, step the room's
 * host so that it starts, then end it and read the walk and the monster's state. Time passes only
 * through host steps, so Run turns seconds into frames.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.BehaviourEngine;
using Drevik.Online;
using Game.Tests.Battle.Actors.Data;
using Quorbin.Core.Di;

namespace Game.Tests.Battle.BehaviourEngine;

public sealed class EndConditionTests : IDisposable
{
    private readonly ActorRoom room = new(BehaviourRows.Rows);

    public void Dispose() => room.Dispose();

    // A limit, battle time run before a pause, paused real time, battle time run after it, and whether it is over.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, true)]
    [InlineData(0.5f, 0f, 1f, 0f, false)]
    [InlineData(0.5f, 0.3f, 1f, 0.25f, true)]
    [InlineData(0.5f, 0.3f, 0f, 0.1f, false)]
    public void A_time_limit_counts_battle_time_from_when_it_was_made_and_none_of_a_pause(float limit, float before, float paused, float after, bool over)
    {
        // The limit is passed in whole milliseconds, 0.5 s as 500, and is made before the first
        // Run so that all of its time counts.
        QbCondTime cond = QbActorMoveLogicBase.GetConditionTime((int)(limit * 1000f));
        Run(before);
        if (paused > 0f)
        {
            QbGameLogic.SetPause(true);
            Run(paused);
            QbGameLogic.SetPause(false);
        }

        // With a limit of 0.5, 0.3 + 0.25 = 0.55 is over and 0.3 + 0.1 = 0.4 is not; the paused
        // second adds nothing.
        Run(after);

        Assert.Equal(over, cond.IsEnd());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_stun_completes_a_running_pattern_and_ends_its_walk_while_the_end_of_a_stun_changes_nothing(bool stunned, bool completed)
    {
        ScriptedMonster monster = room.Make<ScriptedMonster>(ActorRoom.Soldier);
        var walk = new Walk(monster);
        monster.Script.AddStep(walk);
        // The walk has to be moving first, or its stop could not be seen.
        room.Host.Step();
        Assert.True(monster.MoveControl!.bMoveing);

        if (stunned)
        {
            // The start of a stun goes in through the unit's data, its end is raised on the
            // monster itself.
            ActorRoom.Data(monster).UpdateDizzy(1);
        }
        else
        {
            monster.RaiseDizzy(false);
        }

        Assert.Equal(completed, walk.IsCompleted);
        Assert.Equal(!completed, monster.MoveControl.bMoveing);
    }

    [Fact]
    public void A_pattern_whose_unit_is_gone_completes_at_its_start_without_starting()
    {
        var walk = new Walk(null);

        walk.Initialize();
        walk.Update();

        Assert.True(walk.IsCompleted);
        Assert.Equal(0, walk.Ticks);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_completed_pattern_lets_go_of_the_units_target_only_in_a_realtime_room(bool inRoom, bool cleared)
    {
        if (inRoom)
        {
            var photon = new PhotonManager();
            photon.EnterRoom([1], withRealPlayer: false);
            // The holder is static and is replaced before the monster is made.
            ContainerHolder.Container = new ZarnContainer().RegisterInstance(photon, LifeTime.Global);
        }

        ScriptedMonster monster = room.Make<ScriptedMonster>(ActorRoom.Soldier);
        QbActorBase target = room.Make(ActorRoom.Dummy);
        monster.HatredTarget = target;
        var walk = new Walk(monster);
        monster.Script.AddStep(walk);
        room.Host.Step();

        monster.Script.RemoveMove();

        // Without a hero in the registry a monster that lost its target finds none.
        Assert.True(walk.IsCompleted);
        Assert.Equal(cleared ? null : target, monster.HatredTarget);
    }

    private void Run(float seconds)
    {
        // Sixty steps to a second: 0.25 gives 15. Rounding keeps a product just under a whole
        // number from losing a frame.
        for (int i = 0; i < (int)MathF.Round(seconds * 60f); i++)
        {
            room.Host.Step();
        }
    }
}

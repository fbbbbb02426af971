/*
 * Runs the back-off-and-charge move QbActorMove_1005 frame by frame and checks that it leaves the
 * unit as it found it. A unit at the origin gets a hero eight units along Z as its hatred target,
 * room.Run drives the move for a set time, and a callback watches the walk clip and the collider
 * while it runs. The test then ends the move by time, by loss of the target, by stun or by force,
 * and compares clip, speed and collider with the values read beforehand. Two more tests cover a
 * start without a target and the walk speed in each phase.
 */
using System.Numerics;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Presentation;
using Engine;
using Game.Tests.Battle.Actors.Data;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

public sealed class MovePattern1005Tests : IDisposable
{
    private readonly PatternRoom room = new();

    public void Dispose() => room.Dispose();

    /// <summary>
    /// The second half of a name is the phase in which the run is cut: 0.5 s falls in the back-off,
    /// 1.5 s in the charge. Time runs for 3 s, long enough for the move to finish by itself. The
    /// enum has to be public because a public test method takes it as a parameter.
    /// </summary>
    public enum End
    {
        Time,
        TargetLostBacking,
        TargetLostCharging,
        StunBacking,
        ForcedCharging,
    }

    // Whatever ends the run, the counted collider switch, the walk's clip and its speed are as they were.
    [Theory]
    [InlineData(End.Time, 3f, true)]
    [InlineData(End.TargetLostBacking, 0.5f, false)]
    [InlineData(End.TargetLostCharging, 1.5f, true)]
    [InlineData(End.StunBacking, 0.5f, false)]
    [InlineData(End.ForcedCharging, 1.5f, true)]
    public void Every_end_gives_back_the_colliders_and_the_walk_as_the_run_found_them(End end, float after, bool charged)
    {
        QbActorHero hero = room.Hero(new Vector3(0f, 0f, 8f));
        ScriptedMonster monster = room.Monster(Vector3.Zero);
        PatternRoom.WithBody(monster);
        monster.HatredTarget = hero;
        QbAnimationControllBase body = monster.AnimatorController!.Controller!;
        float speed = body.GetAnimationSpeed("Walk");
        string clip = body.GetAnimationClipName("Walk");
        var charge = new QbActorMove_1005(monster);
        bool sawAbility = false;
        bool sawColliderOn = false;

        room.Run(monster, charge, after, () =>
        {
            // The swapped clip is gone again once the move ends, so it has to be caught during the
            // run; without this flag the final clip check would also pass for a move that never
            // touched the clip.
            sawAbility |= body.GetAnimationClipName("Walk") == "Ability";
            sawColliderOn |= charge.Charging && monster.GetColliderEnable();
        });
        Assert.True(sawAbility);
        // The 3 s run is already complete here, so completion counts as having charged. For the
        // 0.5 s rows this asserts that the move is neither charging nor finished, which proves the
        // cut really falls in the back-off.
        Assert.Equal(charged, charge.Charging || charge.IsCompleted);
        switch (end)
        {
            case End.TargetLostBacking:
            case End.TargetLostCharging:
                // The host step after the destruction is what ends the move: nothing calls the
                // move directly between here and the completion check.
                EngineObject.DestroyImmediate(hero.GameObject);
                room.Actors.Host.Step();
                break;
            case End.StunBacking:
                // The stun goes up by one for a single step and down by one again, so the unit's
                // stun count balances and only the move's own reaction is left to check.
                ActorRoom.Data(monster).UpdateDizzy(1);
                room.Actors.Host.Step();
                ActorRoom.Data(monster).UpdateDizzy(-1);
                break;
            case End.ForcedCharging:
                // No host step follows, so a forced end must complete the move and give everything
                // back within the call itself.
                charge.ForceComplete();
                break;
        }

        Assert.True(charge.IsCompleted);
        Assert.Equal(charged, sawColliderOn);
        Assert.Equal(speed, body.GetAnimationSpeed("Walk"), 4);
        Assert.Equal(clip, body.GetAnimationClipName("Walk"));
        Assert.False(monster.MoveControl!.bMoveing);

        // The count is back at one: a single switch-off turns the colliders off, a switch-on turns them back.
        Assert.True(monster.GetColliderEnable());
        monster.SetCollider(false);
        Assert.False(monster.GetColliderEnable());
        monster.SetCollider(true);
        Assert.True(float.IsFinite(monster.Position.X) && float.IsFinite(monster.Position.Z));
    }

    [Fact]
    public void Without_a_target_the_run_ends_at_its_start_and_changes_nothing()
    {
        ScriptedMonster monster = room.Monster(Vector3.Zero);
        var charge = new QbActorMove_1005(monster);

        Assert.True(room.Run(monster, charge, 0.1f));

        Assert.False(charge.Charging);
        Assert.True(monster.GetColliderEnable());
        Assert.Equal(Vector3.Zero, monster.Position);
    }

    // The back-off walks at 0.3 of the speed and its clip plays that much slower; the charge that follows walks along
    // the record at full length, so its clip plays at the walk's own speed again.
    [Fact]
    public void The_charge_plays_the_walk_at_its_own_speed_after_the_slowed_back_off()
    {
        QbActorHero hero = room.Hero(new Vector3(0f, 0f, 8f));
        ScriptedMonster monster = room.Monster(Vector3.Zero, body: true);
        monster.HatredTarget = hero;
        QbAnimationControllBase body = monster.AnimatorController!.Controller!;
        float speed = body.GetAnimationSpeed("Walk");
        var charge = new QbActorMove_1005(monster);
        float backing = 0f;

        // 1.5 s stops in mid-charge, so the speed checked below was restored by the charge's start
        // and not by the end of the move.
        room.Run(monster, charge, 1.5f, () =>
        {
            if (!charge.Charging)
            {
                // Overwritten on each back-off frame, so it keeps the last value from before the
                // charge.
                backing = body.GetAnimationSpeed("Walk");
            }
        });

        Assert.True(charge.Charging);
        // The 0.5 comes off before the factor is applied: a walk speed of 1 would give (1 - 0.5) *
        // 0.3 = 0.15.
        Assert.Equal((speed - 0.5f) * 0.3f, backing, 4);
        Assert.Equal(speed, body.GetAnimationSpeed("Walk"), 4);
    }
}

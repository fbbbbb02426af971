/*
 * Checks that three charge patterns complete when their unit has no hatred target. One theory
 * covers both ways of getting there: a unit that starts with none must be complete straight after
 * Initialize, and one whose target is destroyed under way must be complete after the next host
 * step and Update. Both paths share the closing checks, that the unit is no longer moving and that
 * its "Ability" clip plays at the speed read before the charge was built.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.BehaviourEngine;
using Engine;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

public sealed class ChargeWithoutTargetTests : IDisposable
{
    private readonly ChargeRoom room = new();

    public void Dispose() => room.Dispose();

    private static QbActorMoveLogicBase Make(int id, QbActorBase unit) => id switch
    {
        1028 => new QbActorMove_1028(unit),
        1042 => new QbActorMove_1042(unit, 2),
        1043 => new QbActorMove_1043(unit, 2000),
        _ => throw new ArgumentOutOfRangeException(nameof(id)),
    };

    // No enemy is left for the unit: the charges that aim at one end at once, at the start or on the tick it goes.
    [Theory]
    [InlineData(1028, false)]
    [InlineData(1028, true)]
    [InlineData(1042, false)]
    [InlineData(1042, true)]
    [InlineData(1043, false)]
    [InlineData(1043, true)]
    public void A_charge_without_a_target_ends_at_once_and_gives_back_what_it_took(int id, bool loseOnTheWay)
    {
        ScriptedMonster monster = room.Monster(Vector3.Zero);
        QbActorBase? target = loseOnTheWay ? room.Target(new Vector3(0f, 0f, 8f)) : null;
        monster.HatredTarget = target;
        float speed = monster.AnimatorController!.Controller!.GetAnimationSpeed("Ability");
        QbActorMoveLogicBase charge = Make(id, monster);

        charge.Initialize();
        Assert.Equal(!loseOnTheWay, charge.IsCompleted);
        if (loseOnTheWay)
        {
            // One frame with the target alive shows the charge under way, so the completion below
            // can only follow from the loss.
            room.Actors.Host.Step();
            charge.Update();
            Assert.False(charge.IsCompleted);
            EngineObject.Destroy(target!.GameObject);
            room.Actors.Host.Step();
            charge.Update();
            Assert.True(charge.IsCompleted);
        }

        Assert.False(monster.MoveControl!.bMoveing);
        Assert.Equal(speed, monster.AnimatorController!.Controller!.GetAnimationSpeed("Ability"), 5);
        if (charge is QbActorMove_1028 rebound)
        {
            Assert.Null(rebound.mCollision);
        }
    }
}

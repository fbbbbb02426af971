using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The wandering shooter: a wander, then a shot; an elite fires its heavier shot half the time.</summary>
public class QbLogicActor_3600104 : QbLogicActorBase
{
    public const int EliteAttackId = 1101;
    public const int AttackWeight = 10;

    protected override void OnLogicActorInitialize()
    {
        AddStep(new QbActorMove_1002(Actor, 1000, 1000));
        AddStep(Attack());
    }

    // Chosen once, as the tree is built: the elite flag does not change during a life.
    private QbLogicStepBase Attack()
    {
        if (!IsEliteActor)
        {
            return GetStepAttack("", ConfigWeaponId, rotate: true, shouldCheckDanger: false);
        }

        var choice = new QbLogicStepChooseRandom { Actor = Actor };
        choice.AddStep(AttackWeight, GetStepAttack("", ConfigWeaponId, rotate: true, shouldCheckDanger: false));
        choice.AddStep(AttackWeight, GetStepAttack("", EliteAttackId, rotate: true, shouldCheckDanger: false));
        return choice;
    }
}

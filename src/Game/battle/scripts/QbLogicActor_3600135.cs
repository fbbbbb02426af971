using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The double shooter: it hops three cells, or fires an aimed shot and one straight on; an elite may also fire its
/// heavy shot and rest almost a second.
/// </summary>
public class QbLogicActor_3600135 : QbLogicActorBase
{
    public const int MoveWeight = 15;
    public const int AttackWeight = 10;
    public const int EliteWeight = 10;
    public const int EliteAttackId = 1099;

    protected override void OnLogicActorInitialize()
    {
        var move = new QbLogicStepSequence { Actor = Actor };
        move.AddStep(new QbActorMove_1052(Actor, 3));

        var attack = new QbLogicStepSequence { Actor = Actor };
        attack.AddStep(GetStepAttack("", ConfigWeaponId, rotate: true, shouldCheckDanger: false));
        attack.AddStep(GetStepAttack("", ConfigWeaponId, rotate: false, shouldCheckDanger: false));
        attack.AddStep(GetStepWaitRandom("", 400, 600));

        var choice = new QbLogicStepChooseRandom { Actor = Actor, StepConditionBase = IsActorAlive };
        choice.AddStep(MoveWeight, move);
        choice.AddStep(AttackWeight, attack);
        if (IsEliteActor)
        {
            var heavy = new QbLogicStepSequence { Actor = Actor };
            heavy.AddStep(GetStepAttack("", EliteAttackId, rotate: true, shouldCheckDanger: false));
            heavy.AddStep(GetStepWaitRandom("", 900, 900));
            choice.AddStep(EliteWeight, heavy);
        }

        AddStep(choice);
    }
}

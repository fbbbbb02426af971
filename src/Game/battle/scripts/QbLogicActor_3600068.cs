using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The burrower: it digs to a spot two cells away, then fires and waits.</summary>
public class QbLogicActor_3600068 : QbLogicActorBase
{
    public const int BurrowRange = 2;

    protected override void OnLogicActorInitialize()
    {
        AddStep(new QbActorMove_1027(Actor, BurrowRange));
        var attack = new QbLogicStepSequence { Actor = Actor };
        attack.AddStep(GetStepAttack("", ConfigWeaponId, rotate: true, shouldCheckDanger: false));
        attack.AddStep(GetStepWaitRandom("", 300, 600));
        AddStep(attack);
    }
}

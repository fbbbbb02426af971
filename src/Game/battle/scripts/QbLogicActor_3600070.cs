using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The hopping gunner: it hops, then fires; an elite fires its weapon or its ray by a fair choice, any other its weapon with a longer rest.</summary>
public class QbLogicActor_3600070 : QbLogicActorBase
{
    public const int HopRange = 3;
    public const int RayId = 1100;

    protected override void OnLogicActorInitialize()
    {
        AddStep(new QbActorMove_1052(Actor, HopRange));
        if (!IsEliteActor)
        {
            AddStep(GetStepAttackWait(ConfigWeaponId, 1500, 1500));
            return;
        }

        var choice = new QbLogicStepChooseRandom { Actor = Actor };
        choice.AddStep(10, GetStepAttackWait(ConfigWeaponId, 1000, 1000));
        choice.AddStep(10, GetStepAttackWait(RayId, 1000, 1000));
        AddStep(choice);
    }
}

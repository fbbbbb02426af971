using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The drifter: it drifts about for 0.5 to 1.5 s, then fires and waits half a second.</summary>
public class QbLogicActor_3600074 : QbLogicActorBase
{
    protected override void OnLogicActorInitialize()
    {
        AddStep(new QbActorMove_1018(Actor, 500, 1500));
        AddStep(GetStepAttackWait(ConfigWeaponId, 500, 500));
    }
}

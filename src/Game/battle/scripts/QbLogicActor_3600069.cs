using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The far walker: it walks the grid path until within six of a clear line to its target, then fires and waits a second.</summary>
public class QbLogicActor_3600069 : QbLogicActorBase
{
    public const float NearPos = 6f;

    protected override void OnLogicActorInitialize()
    {
        AddStep(new QbActorMove_1022(Actor, NearPos));
        AddStep(GetStepAttackWait(ConfigWeaponId, 1000, 1000));
    }
}

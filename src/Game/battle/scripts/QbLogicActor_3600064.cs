using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The walker: it walks the grid path round stones until it is near its target with a clear line, then fires and
/// waits. An elite stops farther off, waits less and walks faster.
/// </summary>
public class QbLogicActor_3600064 : QbLogicActorBase
{
    public const string EliteSpeedAttribute = "MoveSpeed%";
    public const long EliteSpeedValue = 3500;

    protected override void OnInitializeOnce()
    {
        base.OnInitializeOnce();
        if (IsEliteActor)
        {
            Actor?.ActorData?.ExcuteAttributes(EliteSpeedAttribute, EliteSpeedValue);
        }
    }

    protected override void OnLogicActorInitialize()
    {
        int wait = IsEliteActor ? 300 : 1000;
        AddStep(new QbActorMove_1022(Actor, IsEliteActor ? 4.5f : 3.3f));
        AddStep(GetStepAttackWait(ConfigWeaponId, wait, wait));
    }
}

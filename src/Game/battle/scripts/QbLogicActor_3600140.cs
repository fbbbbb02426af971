using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The path walker: it walks the grid path to near its target and fires; an elite walks faster, stops farther off and rests less.</summary>
public class QbLogicActor_3600140 : QbLogicActorBase
{
    public const string EliteSpeedAttribute = "MoveSpeed%";
    public const long EliteSpeedValue = 7000;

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
        int wait = IsEliteActor ? 400 : 1000;
        AddStep(new QbActorMove_1022(Actor, IsEliteActor ? 4.2f : 3.3f));
        AddStep(GetStepAttackWait(ConfigWeaponId, wait, wait));
    }
}

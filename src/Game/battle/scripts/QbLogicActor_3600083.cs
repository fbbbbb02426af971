using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The spitting worm: it fires and burrows, coming up four cells away; an elite fires its weapon and then the spit
/// (1098) back to back, any other fires once and waits 1 s.
/// </summary>
public class QbLogicActor_3600083 : QbLogicActorWormUnitBase
{
    public const int Spit = 1098;
    public const int BurrowRange = 4;
    public const int NormalWait = 1000;

    protected override void OnLogicActorInitialize()
    {
        if (IsEliteActor)
        {
            AddStep(GetStepAttackWait(ConfigWeaponId, 0, 0));
            AddStep(GetStepAttackWait(Spit, 0, 0));
        }
        else
        {
            AddStep(GetStepAttackWait(ConfigWeaponId, NormalWait, NormalWait));
        }

        AddStep(new QbActorMove_1026(Actor, BurrowRange));
    }
}

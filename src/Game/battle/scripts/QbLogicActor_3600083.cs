using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The spitting worm: it fires (an elite its weapon and its acid at once), then burrows four cells away.</summary>
public class QbLogicActor_3600083 : QbLogicActorWormUnitBase
{
    public const int EliteAcidId = 1098;
    public const int BurrowRange = 4;

    protected override void OnLogicActorInitialize()
    {
        if (IsEliteActor)
        {
            AddStep(GetStepAttacks(ConfigWeaponId, 0, 0));
            AddStep(GetStepAttacks(EliteAcidId, 0, 0));
        }
        else
        {
            AddStep(GetStepAttacks(ConfigWeaponId, 1000, 1000));
        }

        AddStep(new QbActorMove_1026(Actor, BurrowRange));
    }
}

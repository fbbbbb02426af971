using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The worm: it fires and waits, then burrows and comes up four cells away; its tree is built anew each pass.</summary>
public class QbLogicActor_3600067 : QbLogicActorWormUnitBase
{
    public const int BurrowRange = 4;

    protected override void OnLogicActorInitialize()
    {
        ShouldReRandom = true;
        AddStep(GetStepAttacks(ConfigWeaponId, 400, 700));
        AddStep(new QbActorMove_1026(Actor, BurrowRange));
    }
}

using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The border warner: four hops, a 0.5 s pause, then its special attack along its facing; an elite carries the
/// attack skill (1100014).
/// </summary>
public class QbLogicActor_3600082 : QbLogicActorBase
{
    public const int Hops = 4;
    public const int EliteSkill = 1100014;

    protected override void OnInitializeOnce()
    {
        base.OnInitializeOnce();
        if (IsEliteActor)
        {
            Actor?.AddSkill(EliteSkill);
        }
    }

    protected override void OnLogicActorInitialize()
    {
        for (int i = 0; i < Hops; i++)
        {
            AddStep(new QbActorMove_1034(Actor));
        }

        AddStep(GetStepWait("", 500));
        AddStep(GetStepAttackSpecial("", ConfigWeaponId, rotate: false));
    }
}

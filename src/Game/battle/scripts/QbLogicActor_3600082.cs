using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The stalker: four short moves, a pause, then its weapon's own attack along its facing; an elite carries its attack skill.</summary>
public class QbLogicActor_3600082 : QbLogicActorBase
{
    public const int Moves = 4;
    public const int EliteSkillId = 1100014;

    protected override void OnInitializeOnce()
    {
        base.OnInitializeOnce();
        if (IsEliteActor)
        {
            Actor?.AddSkill(EliteSkillId);
        }
    }

    protected override void OnLogicActorInitialize()
    {
        for (int i = 0; i < Moves; i++)
        {
            AddStep(new QbActorMove_1034(Actor));
        }

        AddStep(GetStepWait("", 500));
        AddStep(GetStepAttackSpecial("", ConfigWeaponId, rotate: false));
    }
}

using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The stepper: four short grid steps, often toward the hero, then a second's rest; an elite carries skill 1100014
/// from its start.
/// </summary>
public class QbLogicActor_3600143 : QbLogicActorBase
{
    public const int Steps = 4;
    public const int Rest = 1000;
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
        for (int i = 0; i < Steps; i++)
        {
            AddStep(new QbActorMove_1034(Actor));
        }

        AddStep(GetStepWait("", Rest));
    }
}

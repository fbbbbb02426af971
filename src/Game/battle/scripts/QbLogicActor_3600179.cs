using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The stepping ray: four grid steps, a short pause, its special ray along its facing; it splits in two as it dies.</summary>
public class QbLogicActor_3600179 : QbLogicActorBase
{
    public const int ON_DEAT_DIVIDE_COUNT = 2;
    public const int ON_DEATH_DIVIDE_CHILD_ID = 3061;
    public const int Steps = 4;
    public const int RayAttackId = 5038;

    protected override void OnLogicActorInitialize()
    {
        for (int i = 0; i < Steps; i++)
        {
            AddStep(new QbActorMove_1034(Actor));
        }

        AddStep(GetStepWait("", 500));
        AddStep(GetStepAttackSpecial("", RayAttackId, rotate: false));
    }

    protected override void OnDeadBefore() => Divide(ON_DEATH_DIVIDE_CHILD_ID, ON_DEAT_DIVIDE_COUNT);
}

using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The wandering shooter: a wander, a shot at the hero, another wander and a short random rest.</summary>
public class QbLogicActor_3600144 : QbLogicActorBase
{
    public const int WanderMin = 500;
    public const int WanderMax = 1000;

    protected override void OnLogicActorInitialize()
    {
        AddStep(new QbActorMove_1002(Actor, WanderMin, WanderMax));
        AddStep(GetStepAttack("", ConfigWeaponId, rotate: true, shouldCheckDanger: false));
        AddStep(new QbActorMove_1002(Actor, WanderMin, WanderMax));
        AddStep(GetStepWaitRandom("", 500, 1000));
    }
}

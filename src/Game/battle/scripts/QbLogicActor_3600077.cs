using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The blink gunner: it vanishes and lands near its target, waits, fires and waits a moment.</summary>
public class QbLogicActor_3600077 : QbLogicActorBase
{
    /// <summary>The farthest its blink takes it.</summary>
    public float moveMaxDis { get; } = 4f;

    protected override void OnLogicActorInitialize()
    {
        AddStep(new QbActorMove_1033(Actor, moveMaxDis, 1, true));
        AddStep(GetStepWait("", 400));
        AddStep(GetStepAttack("", ConfigWeaponId, rotate: true, shouldCheckDanger: false));
        AddStep(GetStepWait("", 100));
    }
}

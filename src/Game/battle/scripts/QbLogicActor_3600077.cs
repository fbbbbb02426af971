using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The blinker: it vanishes and lands a cell from the hero, waits 0.4 s, fires and waits 0.1 s.</summary>
public class QbLogicActor_3600077 : QbLogicActorBase
{
    /// <summary>The farthest the blink may take it.</summary>
    public float moveMaxDis { get; } = 4f;

    protected override void OnLogicActorInitialize()
    {
        AddStep(new QbActorMove_1033(Actor, moveMaxDis, 1, true));
        AddStep(GetStepWait("", 400));
        AddStep(GetStepAttack("", ConfigWeaponId, rotate: true, shouldCheckDanger: false));
        AddStep(GetStepWait("", 100));
    }
}

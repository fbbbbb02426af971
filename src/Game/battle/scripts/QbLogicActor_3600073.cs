using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The stepping shooter: it steps within three cells of its target and fires, again and again.</summary>
public class QbLogicActor_3600073 : QbLogicActorBase
{
    public const int Range = 3;

    protected override void OnLogicActorInitialize()
    {
        AddStep(new QbActorMove_1052(Actor, Range));
        AddStep(GetStepAttack("", ConfigWeaponId, rotate: true, shouldCheckDanger: false));
    }
}

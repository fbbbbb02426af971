using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>A hopping shooter: it hops up to four cells and fires; an elite fires its heavier bullet (chosen once).</summary>
public class QbLogicActor_3600093 : QbLogicActorBase
{
    public const int HopRange = 4;
    public const int EliteBulletId = 1096;

    /// <summary>The attack id of its shot, chosen as the actor starts.</summary>
    public int bulletid { get; private set; }

    protected override void OnInitializeOnce()
    {
        base.OnInitializeOnce();
        bulletid = IsEliteActor ? EliteBulletId : ConfigWeaponId;
    }

    protected override void OnLogicActorInitialize()
    {
        AddStep(new QbActorMove_1052(Actor, HopRange));
        AddStep(GetStepAttack("", bulletid, rotate: true, shouldCheckDanger: false));
    }
}
